/*
 * Runs PoolSystem and LifeTimeSystem under one MasterSystem and checks how copies of a template
 * are handed out, switched off, reused and timed out. Spawn takes the two steps in order:
 * onSpawnEntityFromPool supplies an active copy, then onSpawnedEntity registers it with the entity
 * store. Raising onRemovedEntity unregisters the copy and switches it off, and an inactive copy is
 * what the pool hands out next. A life that runs out during master.OnUpdate ends through that same
 * event, which the removed list records.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public class PoolAndLifeTimeTests
{
    private readonly Runner host = Runner.ForTests();
    private readonly MasterSystem master;
    private readonly List<Entity> removed = new();

    public PoolAndLifeTimeTests()
    {
        master = new MasterSystem(new GameStat(), [new PoolSystem(), new LifeTimeSystem()]);
        master.gameEvent.onRemovedEntity += removed.Add;
    }

    private GameEvent Events => master.gameEvent;

    /// <summary>
    /// Each call makes a separate template, even under the same name; the pool goes by the template
    /// object, not by what it is called.
    /// </summary>
    private static EntityComponent DollarStackTemplate(float lifetime = 3f, bool enabled = true)
        => Template.Create("DollarStack", () =>
        {
            var obj = new SceneObject("DollarStack");
            obj.transform.position = new Vector3(1, 2, 3);
            var holder = obj.Add(new EntityComponent());
            holder.components.Add(new MoveComponent());
            holder.components.Add(new LifeTimeComponent { lifetime = lifetime, enabled = enabled });
            return holder;
        });

    private Entity Spawn(EntityComponent template)
    {
        var entity = master.gameFunction.onSpawnEntityFromPool(template);
        Events.onSpawnedEntity!(entity);
        return entity;
    }

    [Fact]
    public void Copies_made_alongside_are_named_after_the_template_and_stand_at_its_pose_at_the_root()
    {
        var template = DollarStackTemplate();
        // Made outside the pool, just to learn what name a plain copy gets. The pool's first copy
        // must match it, and later ones add _1 and _2.
        var plainCopy = Template.Instantiate(template);

        var first = Spawn(template);
        var second = Spawn(template);
        var third = Spawn(template);

        Assert.Equal(plainCopy.sceneObject.name, first.sceneObject.name);
        Assert.Equal("DollarStack_1", second.sceneObject.name);
        Assert.Equal("DollarStack_2", third.sceneObject.name);
        Assert.All(new[] { first, second, third }, e =>
        {
            Assert.True(e.sceneObject.activeSelf);
            Assert.Null(e.transform.parent);
            Assert.Equal(new Vector3(1, 2, 3), e.transform.position);
        });
        Assert.Equal(3, master.entityManager.GetEntityNumbers<MoveGroup>());
    }

    [Fact]
    public void A_removed_copy_comes_back_with_the_state_it_had()
    {
        var template = DollarStackTemplate();
        var first = Spawn(template);
        // Moves the copy away from the template's pose and changes its lifetime, because reuse
        // does not reset either: whoever spawns a copy has to set what it needs.
        first.transform.position = new Vector3(7, 0, 7);
        first.GetComponent<LifeTimeComponent>()!.lifetime = 9f;

        Events.onRemovedEntity!(first);
        Assert.False(first.sceneObject.activeSelf);
        Assert.Equal(0, master.entityManager.GetEntityNumbers<MoveGroup>());

        var again = Spawn(template);
        Assert.Same(first, again);
        Assert.True(again.sceneObject.activeSelf);
        Assert.Equal(new Vector3(7, 0, 7), again.transform.position);
        Assert.Equal(9f, again.GetComponent<LifeTimeComponent>()!.lifetime);
        Assert.Equal(1, master.entityManager.GetEntityNumbers<MoveGroup>());
    }

    [Fact]
    public void Templates_pool_apart_and_a_copy_switched_off_by_other_means_counts_free()
    {
        var stacks = DollarStackTemplate();
        var effects = DollarStackTemplate();
        var stack = Spawn(stacks);
        var effect = Spawn(effects);
        Assert.NotSame(stack, effect);

        stack.sceneObject.SetActive(false); // e.g. the menu switching the field off
        // The only free copy belongs to the other template and effect is still active, so the pool
        // has to make a new one here.
        var otherTemplate = master.gameFunction.onSpawnEntityFromPool(effects);
        var handedOut = master.gameFunction.onSpawnEntityFromPool(stacks);

        Assert.NotSame(stack, otherTemplate);
        Assert.NotSame(effect, otherTemplate);
        Assert.Same(stack, handedOut);
        Assert.True(stack.sceneObject.activeSelf);
        Assert.Equal(2, master.entityManager.GetEntityNumbers<MoveGroup>()); // the free copy was never unregistered
    }

    [Fact]
    public void A_removed_scene_entity_that_no_pool_holds_stays_off()
    {
        var holder = new SceneObject("Tree").AddComponent<EntityComponent>();
        var tree = holder.ToEntity();
        Events.onSpawnedEntity!(tree);

        Events.onRemovedEntity!(tree);
        // Gives the systems a frame in which they could wrongly switch the tree back on.
        master.OnUpdate(1f);

        Assert.False(tree.sceneObject.activeSelf);
    }

    // Frame in which the removal is raised (counted from 1), or 0 when it never comes.
    [Theory]
    [InlineData(0f, true, 0.5f, 1)]
    [InlineData(3f, true, 0.5f, 6)]
    [InlineData(1f, true, 0.25f, 4)]
    [InlineData(3f, false, 0.5f, 0)]
    public void A_limited_life_ends_in_the_frame_its_count_reaches_the_lifetime(float lifetime, bool enabled, float dt, int removalFrame)
    {
        var template = DollarStackTemplate(lifetime, enabled);

        for (int round = 0; round < 2; round++) // the second round reuses the copy: its count starts again
        {
            var entity = Spawn(template);
            // Drops the removal recorded in the round before, which would otherwise pass for one
            // in this round's first frame.
            removed.Clear();
            int frame = 0;
            // A lifetime of 3 at 0.5 a frame is reached in frame 6, since 6 x 0.5 = 3. A lifetime
            // of 0 ends in frame 1. Going on to 20 frames shows that a removal is not raised
            // twice.
            for (int i = 1; i <= 20; i++)
            {
                master.OnUpdate(dt);
                if (removed.Count > 0 && frame == 0) frame = i;
            }
            Assert.Equal(removalFrame, frame);
            // A disabled lifetime never ends by itself, so the copy is removed by hand; the next
            // round then finds it free and the checks below hold for this row too.
            if (removalFrame == 0) Events.onRemovedEntity!(entity);
            Assert.Single(removed, entity);
            Assert.False(entity.sceneObject.activeSelf);
        }
        // One copy in the pool after two rounds proves that the second round reused the first
        // one's.
        Assert.Single(master.systems.OfType<PoolSystem>().Single().pool[template]);
    }
}
