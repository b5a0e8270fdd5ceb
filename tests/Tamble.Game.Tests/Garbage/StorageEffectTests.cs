/*
 * Checks what the shredder and the furnace do to a piece put into them, from the throw to its
 * disappearance. The timing and debris tests let the player carry a piece to the shredder, while
 * the others call `OnPutBuggage` on the facility's effect and choose the putter and the event hub.
 * In both cases the call returns while the effect is still to come, so the tests advance the game
 * with `RunFor` and look at chosen moments.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Garbage;

[Collection(SharedState.Collection)]
public class StorageEffectTests : StageTest
{
    /// <summary>
    /// Builds a kind in which the attribute, mass and thrown rotation can vary. Leaving `thrown`
    /// out gives the identity rotation, which the shredder treats as having none.
    /// </summary>
    private static BuggageType Kind(BuggageAttribute attribute, float mass = 40f, Quaternion? thrown = null) => new()
    {
        name = "Test",
        attribute = attribute,
        mesh = GarbageModels.TinCan.mesh,
        material = ArtCache.VertexColoured,
        baseColor = Color.Hex("#123456"),
        colliderScale = new Vector3(0.3f, 0.3f, 0.3f),
        colliderCenter = new Vector3(0f, 0.15f, 0f),
        rendererRotation = Quaternion.Identity,
        rendererScale = Vector3.One,
        holdingTowerInterval = 0.3f,
        shredderThrownRot = thrown ?? Quaternion.Identity,
        mass = mass,
    };

    /// <summary>
    /// Adds the piece to the stage before `game` is used, then lets the player stand on it long
    /// enough to pick it up.
    /// </summary>
    private BuggageComponent PieceReadyToRelease(BuggageType kind)
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(2f, 0f, 0f), kind);
        var piece = game.pieces[0];
        game.WalkTo(new Vector3(2f, 0f, 0f), 1.1f);
        return piece;
    }

    /// <summary>
    /// With no stay at the door, the seconds that a test runs afterwards count from the arrival.
    /// </summary>
    private void ReleaseAtShredder() => game.WalkTo(TestIsland.ShredderDoor, 0f);

    // The throw takes 1 s, then the piece sinks and breaks up over 4 s.
    [Theory]
    [InlineData(0.5f, 0f, true)]
    [InlineData(3f, 0.5f, true)]
    [InlineData(4.5f, 0.875f, true)]
    [InlineData(5.1f, 1f, false)]
    public void A_shredded_piece_breaks_up_from_0_to_1_over_four_seconds_after_its_throw(float seconds, float brokenPower, bool stillThere)
    {
        var piece = PieceReadyToRelease(Kind(GarbageCategories.Scrap.attribute));
        ReleaseAtShredder();

        game.RunFor(seconds);

        // The expected value is (seconds - 1) / 4, held between 0 and 1: 3 s gives 0.5 and 4.5 s
        // gives 0.875. The tolerance of 0.03 allows for about 0.12 s of walking and stepping.
        Assert.InRange(piece.renderer!.propertyBlock.GetFloat("_BrokenPower"), brokenPower - 0.03f, brokenPower + 0.03f);
        Assert.Equal(stillThere, piece.owner!.sceneObject.activeSelf);
        if (!stillThere)
        {
            // Sunk by its thrown-down offset plus one below the inlet (2.1 up on the shredder).
            Assert.Equal(2.1f - 1f, piece.owner.transform.position.Y, 2);
            // The piece stays a child of the inlet even after it is switched off.
            Assert.Same(game.shredder.transform.Find("Shredder/Inlet"), piece.owner.transform.parent);
        }
    }

    [Theory]
    [InlineData(90f, 3)]
    [InlineData(59f, 1)]
    [InlineData(10f, 0)]
    public void Shredder_debris_bursts_in_the_piece_colour_with_a_thirtieth_of_its_mass(float mass, int burst)
    {
        var debris = new List<GarbageBreakEffect>();
        stage.Piece(GarbageModels.TinCan, new Vector3(2f, 0f, 0f), Kind(GarbageCategories.Scrap.attribute, mass));
        // Other entities are spawned too, so those with a break effect are picked out. The handler
        // goes in before the walk, to be in place when the shredder starts.
        game.events.onSpawnedEntity += e =>
        {
            var effect = e.sceneObject.GetComponent<GarbageBreakEffect>();
            if (effect != null) debris.Add(effect);
        };
        var piece = game.pieces[0];
        game.WalkTo(new Vector3(2f, 0f, 0f), 1.1f);
        ReleaseAtShredder();

        // One second of throw and four of breaking up, with a little to spare.
        game.RunFor(5.2f);

        // `Assert.All` passes on an empty list, so without this check a shredder that made no
        // debris would pass.
        Assert.NotEmpty(debris);
        Assert.All(debris, d =>
        {
            // The mass is divided by 30 and the fraction dropped: 90 gives 3, 59 gives 1 and 10
            // gives 0. Even with a count of 0 the particles are expected to be playing.
            Assert.Equal(burst, d.particle1!.bursts[0].count);
            Assert.Equal(burst, d.particle2!.bursts[0].count);
            Assert.Equal(piece.buggageType!.baseColor, d.particle1.startColor);
            Assert.True(d.particle1.isPlaying);
        });
    }

    /// <summary>
    /// Looked up anew at each use from the current game's facility; the cast fails if the furnace
    /// has been given another kind of effect.
    /// </summary>
    private StorageFunc_Furnace Furnace => (StorageFunc_Furnace)game.furnace.GetComponent<StorageComponent>()!.storageEffectFunc.item!;
    private StorageFunc_Shredder Shredder => (StorageFunc_Shredder)game.shredder.GetComponent<StorageComponent>()!.storageEffectFunc.item!;

    [Theory]
    [InlineData("player", 1)]
    [InlineData("worker", 0)]
    [InlineData("nobody", 0)]
    public void The_furnace_roars_only_for_the_player_then_bursts_into_flame_and_the_piece_is_gone(string putter, int sounds)
    {
        stage.Piece(GarbageModels.NewspaperBundle, new Vector3(3f, 0f, 3f));
        var piece = game.pieces[0];
        var worker = game.AddFollower(GarbageCategories.Fire.attribute, new Vector3(-5f, 0f, -5f));
        var heard = new List<AudioClip>();
        game.events.onPlaySound += (clip, _) => heard.Add(clip);
        var spawned = new List<Entity>();
        // Hooked after the follower has been added, so the list holds what is spawned from here
        // on.
        game.events.onSpawnedEntity += spawned.Add;
        // The putter is the one thing that changes between the cases. Null stands for a piece that
        // nobody put in.
        var by = putter switch
        {
            "player" => game.holder,
            "worker" => worker.owner!.GetComponent<BuggageHolderComponent>(),
            _ => null,
        };

        Furnace.OnPutBuggage(game.furnace, piece, by, game.events, game.functions);
        // The checks at 0.9 and 1.1 seconds close in on the end of the throw: the piece is there
        // just before it and gone just after.
        game.RunFor(0.9f);
        Assert.True(piece.owner!.sceneObject.activeSelf);
        game.RunFor(0.2f);

        Assert.False(piece.owner.sceneObject.activeSelf);
        // Other clips may be played as well, so the fire sound alone is counted.
        Assert.Equal(sounds, heard.Count(c => c == game.sounds.baggageInFireSE!));
        var flame = Assert.Single(spawned);
        Assert.Equal("FireBurst", flame.sceneObject.name);
        Assert.Equal(Furnace.inletArea!.transform.position, flame.transform.position);
    }

    [Fact]
    public void A_thrown_piece_lands_with_its_kind_rotation_or_a_random_one_when_the_kind_has_none()
    {
        var turned = MathEx.Euler(0f, 90f, 0f);
        stage.Piece(GarbageModels.TinCan, new Vector3(3f, 0f, 3f), Kind(GarbageCategories.Scrap.attribute, thrown: turned))
            .Piece(GarbageModels.TinCan, new Vector3(5f, 0f, 3f), Kind(GarbageCategories.Scrap.attribute));
        var (given, unset) = (game.pieces[0], game.pieces[1]);

        Shredder.OnPutBuggage(game.shredder, given, null, game.events, game.functions);
        Shredder.OnPutBuggage(game.shredder, unset, null, game.events, game.functions);
        // Stops just after the one-second throw, before the shredder has had time to do much more
        // to the pieces.
        game.RunFor(1.02f);

        Assert.True(MathEx.Angle(turned, given.owner!.transform.rotation) < 0.5f);
        // A random rotation cannot be foreseen, so the test asks for a clear difference from the
        // identity rotation the kind was given.
        Assert.True(MathEx.Angle(Quaternion.Identity, unset.owner!.transform.rotation) > 1f);
        Assert.False(given.collider!.enabled);
        Assert.False(given.trigger!.enabled);
    }

    [Fact]
    public void An_effect_acts_on_the_hubs_of_each_call_not_on_those_of_an_earlier_scene()
    {
        stage.Piece(GarbageModels.NewspaperBundle, new Vector3(3f, 0f, 3f)).Piece(GarbageModels.NewspaperBundle, new Vector3(5f, 0f, 3f));
        var (first, second) = (game.pieces[0], game.pieces[1]);
        var oldScene = new GameEvent();
        int oldRoutines = 0;
        // This hub has a counter where a running game would take up the tween, so whatever is sent
        // to it is counted but not played.
        oldScene.onTweenActivate = (_, _) => oldRoutines++;

        // The old hub comes first on purpose: an effect that kept the hubs of its first call would
        // send the second piece there too.
        Furnace.OnPutBuggage(game.furnace, first, null, oldScene, new GameFunction());
        Furnace.OnPutBuggage(game.furnace, second, null, game.events, game.functions);
        game.RunFor(1.1f);

        // One routine reached the old hub, from the first call. The first piece stays active
        // because nothing plays that routine, while the second is finished by the running game.
        Assert.Equal(1, oldRoutines);
        Assert.False(second.owner!.sceneObject.activeSelf);
        Assert.True(first.owner!.sceneObject.activeSelf);
    }
}
