/*
 * Checks that the spawned player is wired as the systems expect, and that its body and poser
 * behave when it walks into a wall. The first test inspects the player of a started game without
 * stepping it further: groups, shared references, colliders, and animator states and parameters.
 * The second drives it by finger and reads the resulting position, tilt and pose weights.
 */
using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Movement;

[Collection(SharedState.Collection)]
public class PlayerTemplateTests
{
    [Fact]
    public void The_player_copy_carries_its_records_body_colliders_and_an_animator_with_every_driven_name()
    {
        using var game = new TestGame();
        var obj = game.player.sceneObject;

        Assert.Equal(GameTags.StickMan, obj.tag);
        Assert.Equal(GameLayers.Player, obj.layer);
        Assert.NotNull(obj.GetComponent<EntityComponent>());
        Assert.Equal(1, game.Count<PlayerGroup>());
        Assert.Equal(1, game.Count<MovePlayerGroup>());
        Assert.Equal(1, game.Count<HumanGroup>());
        // The camera follows the player; the furnace and the shredder only for the tutorial's focus.
        Assert.NotNull(game.player.GetComponent<CameraFollowerComponent>());
        Assert.Equal(3, game.Count<CameraFollowerGroup>());

        var human = game.player.GetComponent<HumanComponent>()!;
        // Identity matters here: the move component has to drive the very body on the player's
        // object, or its velocity would move nothing.
        Assert.Same(game.body, obj.GetComponent<Rigidbody>());
        Assert.Equal(RigidbodyConstraints.FreezeRotation, game.body.constraints & RigidbodyConstraints.FreezeRotation);
        var solid = Assert.IsType<CapsuleCollider>(human.colldier);
        Assert.False(solid.isTrigger);
        Assert.Same(obj, solid.sceneObject);
        var colliders = new List<Collider>();
        obj.GetComponents(colliders);
        // The trigger exists beside the solid capsule checked above, so the player can both be
        // blocked and notice contacts.
        Assert.Contains(colliders, c => c.isTrigger);
        Assert.Same(obj.GetComponent<ColliderTriggerListener>(), human.listener);
        // Both records must share one listener, since a second one would split the contacts
        // between them.
        Assert.Same(human.listener, game.player.GetComponent<BuggageHolderComponent>()!.listener);
        // The worn skin's model stands in for the template's own, whose body renderer is let go.
        Assert.Null(human.renderer);
        Assert.NotNull(obj.transform.Find(PlayerTemplate.ModelName)?.sceneObject.GetComponent<Animator>());
        Assert.NotNull(obj.transform.Find(PlayerTemplate.HolderName));
        Assert.NotNull(obj.GetComponentInChildren<CharacterPoser>());

        var controller = human.animator!.runtimeAnimatorController!;
        foreach (var state in new[]
        {
            HumanRenderingSystem.STATEHASH_FALLING, HumanRenderingSystem.STATEHASH_FALLIMPACTING,
            HumanRenderingSystem.STATEHASH_IDLE_AND_MOVE, HumanRenderingSystem.STATEHASH_STOCKING_AND_STOCKMOVE,
            HumanRenderingSystem.STATEHASH_JOYFULJUMP, HumanRenderingSystem.STATEHASH_CRAFT,
        })
            Assert.NotNull(controller.FindState(state));
        // The type is checked along with the name, because a parameter is set through the call for
        // its own type.
        Assert.True(human.animator.HasParameter(HumanRenderingSystem.PARAMETERHASH_MOVESPEED, AnimatorParameterType.Float));
        Assert.True(human.animator.HasParameter(HumanRenderingSystem.PARAMETERHASH_ISHOLDBUGGAGE, AnimatorParameterType.Bool));
        Assert.True(human.animator.HasParameter(HumanRenderingSystem.PARAMETERHASH_ISCRAFTING, AnimatorParameterType.Bool));
    }

    [Fact]
    public void Walking_into_a_wall_keeps_the_player_upright_on_the_ground_and_the_poser_strides_and_carries()
    {
        using var game = new TestGame(new() { data = TestGame.OnFoot });
        var wall = new SceneObject("Wall");
        // The near face is at z = 2.5 and the base at y = 0; the width of 4 keeps the slightly
        // slanted drag from leading past the edge.
        wall.transform.position = new Vector3(0f, 1.5f, 3f);
        wall.Add(new BoxCollider { size = new Vector3(4f, 3f, 1f) });
        var poser = game.player.sceneObject.GetComponentInChildren<CharacterPoser>()!;

        game.Press(100f, 100f);
        game.Step(1);
        game.MoveTo(130f, 300f);
        game.RunFor(2f);

        var p = game.player.transform.position;
        // The player's centre must stop short of the face at 2.5, yet have come at least 1.5
        // towards it.
        Assert.InRange(p.Z, 1.5f, 2.5f);
        Assert.Equal(0f, p.Y, 2);
        var up = game.player.transform.up;
        // An up component of 0.999 allows a tilt of about 2.6 degrees.
        Assert.True(up.Y > 0.999f, $"tipped, up is {up}");
        // The finger is still down, so the stride must go on although the wall blocks the way.
        Assert.True(poser.moveWeight > 0.8f, $"stride weight {poser.moveWeight}");

        // The piece goes straight into the holder's list, so the carry pose must follow from the
        // list's content, with no pickup taking place.
        game.player.GetComponent<BuggageHolderComponent>()!.stockingBuggages.Add(new BuggageComponent());
        game.RunFor(0.5f);
        Assert.True(poser.carryWeight > 0.9f, $"carry weight {poser.carryWeight}");
    }
}
