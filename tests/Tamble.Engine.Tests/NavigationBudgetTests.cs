/*
 * Checks when agents get their paths: inside SetDestination for a new or far destination, or from
 * a queue when many follow a target that moved a little. Field builds a walled surface and Agents
 * fills one side of it with walkers; the tests then send them off and read waitingPlans, the
 * number still queued in the world's navigation. Field must run before Agents, since it creates
 * the host whose world the objects join.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

/// <summary>Re-targets toward moving targets share a per-frame budget; a fresh destination is planned in the call.</summary>
[Collection(WorldCollection.Name)]
public class NavigationBudgetTests
{
    private static (Runner host, NavSurface surface) Field()
    {
        var host = Runner.ForTests();
        var o = new SceneObject("surface");
        var surface = o.Add(new NavSurface { areaMin = Vector3.Zero, areaMax = new Vector3(40, 0, 40), cellSize = 0.5f, agentRadius = 0.25f, blockerLayers = 1 << 8 });
        var w = new SceneObject("wall") { layer = 8 };
        // The wall covers x 19.5 to 20.5 and z 0 to 30, so the only way across is the strip from z
        // 30 to 40.
        w.transform.position = new Vector3(20, 1, 15);
        w.Add(new BoxCollider { size = new Vector3(1, 2, 30) });
        surface.BuildNow();
        return (host, surface);
    }

    private static List<NavAgent> Agents(int count)
    {
        var list = new List<NavAgent>();
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("agent");
            // Rows of ten, 1.5 m apart: agent 37 stands at x 2 + 7 * 1.5 = 12.5 and z 2 + 3 * 1.5
            // = 6.5. A hundred agents end at 15.5 on both axes, short of the wall.
            o.transform.position = new Vector3(2 + i % 10 * 1.5f, 0, 2 + i / 10 * 1.5f);
            list.Add(o.Add(new NavAgent { speed = 3f, acceleration = 100f }));
        }
        return list;
    }

    [Fact]
    public void A_fresh_destination_is_planned_at_once_around_the_wall()
    {
        var (host, _) = Field();
        var agents = Agents(100);
        host.Step();
        // All at once, as a state change sends them: every one has its path and distance now.
        foreach (var a in agents)
        {
            Assert.True(a.SetDestination(new Vector3(30, 0, 5)));
            Assert.True(a.hasPath);
            float straight = Vector2.Distance(new Vector2(a.transform.position.X, a.transform.position.Z), new Vector2(30, 5));
            Assert.True(a.remainingDistance > straight + 0.5f, "the path goes round the wall");
        }
        Assert.Equal(0, host.world.navigation.waitingPlans);
    }

    [Fact]
    public void Re_targets_wait_for_the_budget_and_report_the_straight_line_meanwhile()
    {
        var (host, _) = Field();
        var nav = host.world.navigation;
        var agents = Agents(100);
        host.Step();
        foreach (var a in agents) a.SetDestination(new Vector3(30, 0, 5));
        host.Step();

        // The target moves a little: every agent follows it in the same frame.
        var target = new Vector3(30, 0, 6.5f);
        foreach (var a in agents) a.SetDestination(target);
        // The first plansPerFrame agents are planned inside their calls and the rest queue, so the
        // last agent in the list is surely a waiting one.
        Assert.Equal(100 - nav.plansPerFrame, nav.waitingPlans);
        var waiting = agents[^1];
        var p = waiting.transform.position;
        Assert.Equal(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(target.X, target.Z)), waiting.remainingDistance, 3);
        Assert.Equal(target.Z, waiting.destination.Z, 3);

        // Frame by frame the budget plans the rest, oldest first; none waits for ever.
        int frames = 0;
        // The cap of 100 frames makes a queue that never drains fail the test instead of hanging
        // it.
        while (nav.waitingPlans > 0 && frames < 100)
        {
            int before = nav.waitingPlans;
            host.Step();
            Assert.True(before - nav.waitingPlans <= nav.plansPerFrame);
            frames++;
        }
        Assert.Equal(0, nav.waitingPlans);
        // Integer division drops a remainder that still needs a frame, hence the + 1: with a
        // budget of 8, 92 wait, 92 / 8 gives 11, and the last 4 take a twelfth.
        Assert.InRange(frames, (100 - nav.plansPerFrame) / nav.plansPerFrame, (100 - nav.plansPerFrame) / nav.plansPerFrame + 1);
        foreach (var a in agents)
        {
            Assert.True(a.hasPath);
            Assert.Equal(target.Z, a.pathCorners[^1].Z, 2);
        }
    }

    [Fact]
    public void A_far_new_destination_is_not_a_re_target()
    {
        var (host, _) = Field();
        var nav = host.world.navigation;
        var agents = Agents(30);
        host.Step();
        foreach (var a in agents) a.SetDestination(new Vector3(30, 0, 5));
        // This goal lies about 35 m from the first, against 1.5 m in the test above, so it is
        // planned in the call even though each agent already has a path.
        foreach (var a in agents) a.SetDestination(new Vector3(5, 0, 30));
        Assert.Equal(0, nav.waitingPlans);
        foreach (var a in agents) Assert.Equal(30f, a.pathCorners[^1].Z, 2);
    }
}
