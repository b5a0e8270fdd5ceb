using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Movement;

public class PlayerTemplateTests
{
    [Fact]
    public void The_player_copy_carries_its_records_body_colliders_and_an_animator_with_every_driven_name()
    {
        using var rig = new FieldRig();
        var obj = rig.player.sceneObject;

        Assert.Equal(GameTags.StickMan, obj.tag);
        Assert.Equal(GameLayers.Player, obj.layer);
        Assert.NotNull(obj.GetComponent<EntityComponent>());
        Assert.Equal(1, rig.master.entityManager.GetEntityNumbers<PlayerGroup>());
        Assert.Equal(1, rig.master.entityManager.GetEntityNumbers<MovePlayerGroup>());
        Assert.Equal(1, rig.master.entityManager.GetEntityNumbers<HumanGroup>());
        Assert.Equal(1, rig.master.entityManager.GetEntityNumbers<CameraFollowerGroup>());

        var human = rig.player.GetComponent<HumanComponent>()!;
        Assert.Same(rig.body, obj.GetComponent<Rigidbody>());
        Assert.Equal(RigidbodyConstraints.FreezeRotation, rig.body.constraints & RigidbodyConstraints.FreezeRotation);
        var solid = Assert.IsType<CapsuleCollider>(human.colldier);
        Assert.False(solid.isTrigger);
        Assert.Same(obj, solid.sceneObject);
        var colliders = new List<Collider>();
        obj.GetComponents(colliders);
        Assert.Contains(colliders, c => c.isTrigger);
        Assert.Same(obj.GetComponent<ColliderTriggerListener>(), human.listener);
        Assert.Same(human.listener, rig.player.GetComponent<BuggageHolderComponent>()!.listener);
        Assert.NotNull(human.renderer);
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
        Assert.True(human.animator.HasParameter(HumanRenderingSystem.PARAMETERHASH_MOVESPEED, AnimatorParameterType.Float));
        Assert.True(human.animator.HasParameter(HumanRenderingSystem.PARAMETERHASH_ISHOLDBUGGAGE, AnimatorParameterType.Bool));
        Assert.True(human.animator.HasParameter(HumanRenderingSystem.PARAMETERHASH_ISCRAFTING, AnimatorParameterType.Bool));
    }

    [Fact]
    public void Walking_into_a_wall_keeps_the_player_upright_on_the_ground_and_the_poser_strides_and_carries()
    {
        using var rig = new FieldRig();
        var wall = new SceneObject("Wall");
        wall.transform.position = new Vector3(0f, 1.5f, 3f);
        wall.Add(new BoxCollider { size = new Vector3(4f, 3f, 1f) });
        var poser = rig.player.sceneObject.GetComponentInChildren<CharacterPoser>()!;

        rig.finger.Press(100f, 100f);
        rig.Frames(1);
        rig.finger.MoveTo(130f, 300f);
        rig.host.RunFor(2f);

        var p = rig.player.transform.position;
        Assert.InRange(p.Z, 1.5f, 2.5f);
        Assert.Equal(0f, p.Y, 2);
        var up = rig.player.transform.up;
        Assert.True(up.Y > 0.999f, $"tipped, up is {up}");
        Assert.True(poser.moveWeight > 0.8f, $"stride weight {poser.moveWeight}");

        rig.player.GetComponent<BuggageHolderComponent>()!.stockingBuggages.Add(new BuggageComponent());
        rig.host.RunFor(0.5f);
        Assert.True(poser.carryWeight > 0.9f, $"carry weight {poser.carryWeight}");
    }
}
