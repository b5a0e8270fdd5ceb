/*
 * Checks where fish shadows appear and swim once a lake is cleaned, using a water object with two
 * box colliders under a turned, unevenly scaled parent. Points are taken back into a box's own
 * frame to be judged, so the same check holds at any yaw. One test draws swim points directly, one
 * raises the clean event and steps whole frames, and one moves a single fish by hand through the
 * movement system. The game starts where a test first reads it, and the base class ends it.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests.Environment;

/// <summary>Fish shadows come into clean water, one lot per box of the water, stay inside their own box and turn at their own rate.</summary>
[Collection(SharedState.Collection)]
public class FishShadowTests : StageTest
{
    /// <summary>A water object with two boxes: one as authored, one turned and on a scaled parent.</summary>
    private static SceneObject Water(float yaw, out BoxCollider straight, out BoxCollider turned)
    {
        var parent = new SceneObject("Lake");
        parent.transform.SetPositionAndRotation(new Vector3(3f, 0.6f, -6f), MathEx.Euler(0f, yaw, 0f));
        parent.transform.localScale = new Vector3(1.5f, 1f, 0.8f);
        var water = new SceneObject("FishWater", parent.transform);
        water.transform.localPosition = new Vector3(1f, 0f, 2f);
        // Both boxes sit on one object, so they share its yaw and scale and differ only in centre
        // and size. In local X they span -3.5 to -0.5 and 1.5 to 3.5, and that gap keeps a point
        // in one from passing as a point in the other.
        straight = water.Add(new BoxCollider { center = new Vector3(-2f, 0f, 0f), size = new Vector3(3f, 0.4f, 5f), isTrigger = true, enabled = false });
        turned = water.Add(new BoxCollider { center = new Vector3(2.5f, 0f, 1f), size = new Vector3(2f, 0.4f, 6f), isTrigger = true, enabled = false });
        return water;
    }

    /// <summary>Whether a world point lies in the box's own frame within its size (and the swim depth below its middle).</summary>
    private static bool Inside(BoxCollider box, Vector3 p, float slack = 1e-3f)
    {
        // The inverse undoes yaw and scale together, so slack counts in local units: 1 along X is
        // 1.5 in the world here. Height is not compared.
        Assert.True(Matrix4x4.Invert(box.transform.localToWorldMatrix, out var inverse));
        var local = Vector3.Transform(p, inverse) - box.center;
        return MathF.Abs(local.X) <= box.size.X / 2f + slack && MathF.Abs(local.Z) <= box.size.Z / 2f + slack;
    }

    private List<FishShadowComponent> Fish()
    {
        var list = new List<FishShadowComponent>();
        foreach (var g in game.entities.Each<FishShadowGroup>()) list.Add(g.data1);
        return list;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(117f)]
    public void Swim_points_lie_inside_the_box_they_are_drawn_for_turned_or_not(float yaw)
    {
        // Reading the property is what starts the game; this test needs nothing else from it.
        _ = game;
        var water = Water(yaw, out var straight, out var turned);
        foreach (var box in new[] { straight, turned })
        {
            for (int i = 0; i < 2000; i++)
            {
                var p = FishShadowMovementSystem.GetRandomShadowPosition(box);
                Assert.True(Inside(box, p), $"{p} lies outside {box.sceneObject.name}'s box at yaw {yaw}");
                Assert.Equal(box.transform.TransformPoint(box.center).Y + FishShadowMovementSystem.height, p.Y, 3);
            }
        }
        water.Destroy();
    }

    [Fact]
    public void Clean_water_with_two_boxes_gets_two_fish_in_each_and_each_keeps_to_its_own()
    {
        var water = Water(30f, out var straight, out var turned);
        game.events.onCleanDungLakeArea!(water, 2);

        var fish = Fish();
        // The count passed to the event is per box: 2 boxes of 2 make 4.
        Assert.Equal(4, fish.Count);
        Assert.Equal(2, fish.Count(f => f.targetCollider == straight));
        Assert.Equal(2, fish.Count(f => f.targetCollider == turned));
        Assert.All(fish, f => Assert.Equal(f.movementSpeed * 2f, f.animator!.GetFloat("Speed")));
        // They swim from point to point, each staying in its box (its arcs may bulge past the edge by their turning circle).
        for (int frame = 0; frame < 1200; frame++)
        {
            game.Step();
            foreach (var f in fish)
            {
                var box = (BoxCollider)f.targetCollider!;
                Assert.True(Inside(box, f.targetPosition), "a swim point left its box");
                // Speed over turn rate in radians is the radius of the tightest arc: at speed 1
                // and 90 degrees a second, about 0.64. Twice that, the circle's full width, is the
                // slack below.
                float reach = f.movementSpeed / (f.rotationSpeed * MathEx.Deg2Rad);
                Assert.True(Inside(box, f.owner!.transform.position, 2f * reach), $"a fish swam {f.owner.transform.position} out of its box");
            }
        }
    }

    [Fact]
    public void A_fish_whose_point_lies_behind_it_turns_at_its_rate_while_swimming_on()
    {
        var water = Water(0f, out var straight, out _);
        game.events.onCleanDungLakeArea!(water, 1);
        var fish = Fish().First(f => f.targetCollider == straight);
        var t = fish.owner!.transform;
        t.rotation = Quaternion.Identity;
        var start = t.position;
        // Straight behind means a half turn, far more than one short step allows, so the rate
        // limit decides the angle. Either turning side passes, since only the size of the angle is
        // compared.
        fish.targetPosition = start - MathEx.Forward * 3f;

        var system = game.System<FishShadowMovementSystem>();
        const float dt = 0.1f;
        system.Iterate(fish, dt);

        Assert.Equal(fish.rotationSpeed * dt, MathEx.Angle(Quaternion.Identity, t.rotation), 2);
        Assert.Equal(fish.movementSpeed * dt, Vector3.Distance(start, t.position), 3);
    }
}
