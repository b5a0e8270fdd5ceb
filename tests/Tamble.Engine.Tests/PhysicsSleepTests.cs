/*
 * Checks when a resting body falls asleep and what wakes it. A Field builds the shared scene of
 * terrain, deck and piece, then runs for a second, so a test begins with the piece settled on the
 * deck. The tests then leave it alone, disturb it or push it, and look at isSleeping and the
 * position afterwards. The piece's origin is at the bottom of its box, so its y when at rest
 * equals the height of the surface under it.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

/// <summary>A piece that lies still sleeps and costs nothing, until it is touched, picked up or its ground changes.</summary>
[Collection(WorldCollection.Name)]
public class PhysicsSleepTests
{
    /// <summary>
    /// Layer numbers, used both for the objects and as indices into the layer matrix.
    /// </summary>
    private const int Player = 3, Lying = 8, Holder = 13;

    /// <summary>A terrain at 0, a deck (walkable box, top at 1) in the middle, and a lying piece on the deck.</summary>
    private sealed class Field
    {
        public readonly Runner host = Runner.ForTests();
        public readonly Terrain terrain;
        public readonly BoxCollider deck;
        public readonly Rigidbody piece;

        public Field()
        {
            var m = host.world.physics.layerMatrix;
            // After this only the three pairs set below can touch. Holder gets no entry, so an
            // object on that layer contacts nothing.
            m.SetAll(ContactKind.None);
            m.Set(Player, 0, ContactKind.Solid);
            m.Set(Lying, 0, ContactKind.Solid);
            m.Set(Player, Lying, ContactKind.Both);
            var ground = new SceneObject("ground");
            ground.transform.position = new Vector3(-20, 0, -20);
            terrain = ground.Add(new Terrain { heights = new float[2, 2], size = new Vector3(40, 1, 40) });
            var d = new SceneObject("deck");
            d.transform.position = new Vector3(0, 0.5f, 0);
            deck = d.Add(new BoxCollider { size = new Vector3(6, 1, 6) });
            var p = new SceneObject("piece") { layer = Lying };
            // Starts 0.3 above the deck's top, so the piece really lands before it comes to rest.
            p.transform.position = new Vector3(0, 1.3f, 0);
            piece = p.Add(new Rigidbody { mass = 40f });
            // The centre is raised by half the height, which puts the underside at the object's
            // origin.
            p.Add(new BoxCollider { center = new Vector3(0, 0.2f, 0), size = new Vector3(0.4f, 0.4f, 0.4f) });
            // Gives the piece time to land and fall asleep; the tests rely on this and mostly
            // assert it first.
            host.RunFor(1f);
        }

        /// <summary>
        /// The capsule's centre is half its height above the origin, so the given position is that
        /// of the feet. Rotation is frozen to keep it upright, and the velocity is set once, not
        /// renewed at each step.
        /// </summary>
        public Rigidbody Walker(Vector3 at, Vector3 velocity)
        {
            var o = new SceneObject("player") { layer = Player };
            o.transform.position = at;
            var body = o.Add(new Rigidbody { constraints = RigidbodyConstraints.FreezeRotation });
            o.Add(new CapsuleCollider { radius = 0.35f, height = 1.6f, center = new Vector3(0, 0.8f, 0) });
            body.velocity = velocity;
            return body;
        }
    }

    [Fact]
    public void A_piece_at_rest_sleeps_and_is_not_simulated()
    {
        var f = new Field();
        Assert.True(f.piece.isSleeping);
        // The piece is the only body in the scene, so with it asleep the count has to be zero.
        Assert.Equal(0, f.host.world.physics.awakeCount);
        Assert.Equal(1f, f.piece.position.Y, 3);
        // A long rest: never woken to look again.
        for (int i = 0; i < 200; i++)
        {
            f.host.Step();
            Assert.True(f.piece.isSleeping);
        }
    }

    // How the piece is disturbed, and where it ends up lying (y of its origin).
    [Theory]
    [InlineData("the player walks into it", 1f)]
    [InlineData("it is picked up and dropped off the deck", 0f)]
    [InlineData("it is made kinematic and free again", 1f)]
    [InlineData("the deck under it is switched off", 0f)]
    [InlineData("the deck under it is moved away", 0f)]
    [InlineData("the deck under it is destroyed", 0f)]
    [InlineData("the ground under it is raised", 0.5f)]
    public void A_sleeping_piece_wakes_when_disturbed(string disturbance, float restY)
    {
        var f = new Field();
        Assert.True(f.piece.isSleeping);
        bool woke = false;
        var before = f.piece.position;
        switch (disturbance)
        {
            case "the player walks into it":
                // The gap from the capsule's front at -1.65 to the piece's face at -0.2 is 1.45 m,
                // about half a second at 3 m/s, well within the 120 steps below.
                f.Walker(new Vector3(-2f, 1f, 0f), new Vector3(3f, 0f, 0f));
                break;
            case "it is picked up and dropped off the deck":
            {
                // Carried under a holder the way the game does, then let go beside the deck.
                var holder = new SceneObject("holder") { layer = Holder };
                holder.transform.position = new Vector3(0, 2, 0);
                f.piece.isKinematic = true;
                // The world position is kept, so the piece hangs 1 m below the holder and follows
                // it to x = 8, beyond the deck's edge at 3. Released there, it drops from y 1 to
                // the terrain.
                f.piece.transform.SetParent(holder.transform, true);
                f.host.Step();
                holder.transform.position = new Vector3(8, 2, 0);
                f.host.Step();
                f.piece.transform.SetParent(null, true);
                // Freed only after it is detached, so that it does not become a simulated body
                // while still under the holder.
                f.piece.isKinematic = false;
                break;
            }
            case "it is made kinematic and free again":
                f.piece.isKinematic = true;
                f.host.Step();
                f.piece.isKinematic = false;
                break;
            case "the deck under it is switched off": f.deck.enabled = false; break;
            // The deck now spans x 7 to 13, leaving only the terrain under the piece.
            case "the deck under it is moved away": f.deck.transform.position = new Vector3(10, 0.5f, 0); break;
            case "the deck under it is destroyed": f.deck.sceneObject.Destroy(); break;
            case "the ground under it is raised":
                f.deck.enabled = false;
                // The piece first has to settle and sleep on the terrain itself, so that it is the
                // change of heights that disturbs a sleeping body. With a vertical size of 1,
                // samples of 0.5 raise the ground to y 0.5.
                f.host.RunFor(1f);
                Assert.True(f.piece.isSleeping);
                Assert.Equal(0f, f.piece.position.Y, 2);
                f.terrain.heights = new float[,] { { 0.5f, 0.5f }, { 0.5f, 0.5f } };
                break;
        }
        // Read before the first step because the disturbance itself may wake the piece; the loop
        // then collects any wake-up seen after a step.
        woke = !f.piece.isSleeping;
        for (int i = 0; i < 120; i++)
        {
            f.host.Step();
            woke |= !f.piece.isSleeping;
        }
        // Woken and asleep again within one step shows only in where it lies.
        Assert.True(woke || f.piece.position != before, "the piece never woke");
        f.host.RunFor(2f);
        Assert.True(f.piece.isSleeping, "the piece did not fall asleep again");
        Assert.Equal(restY, f.piece.position.Y, 2);
    }

    /// <summary>
    /// At 2 m/s the piece would cover 0.4 m in 0.2 s, so requiring more than 0.2 leaves room for
    /// losses but not for a force ignored during sleep.
    /// </summary>
    [Fact]
    public void A_force_on_a_sleeping_piece_moves_it()
    {
        var f = new Field();
        f.piece.AddForce(new Vector3(2f, 0f, 0f), ForceMode.VelocityChange);
        f.host.RunFor(0.2f);
        Assert.True(f.piece.position.X > 0.2f);
    }
}
