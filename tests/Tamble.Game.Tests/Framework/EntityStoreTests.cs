/*
 * Drives an EntityManager through the spawn and remove delegates of a GameEvent, then checks which
 * entities each view holds, at which index, and what queries and walks over them answer. The
 * constructor builds the store on the event object before any test raises an event, because the
 * raises assume a handler is already there. Entities come from Make, which assembles a scene
 * object with its records, or from Mover, which keeps one entity per name so that a test can
 * remove or register the very same object again. Chunk opens the storage behind a view, so indexes
 * and free entries can be compared directly.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public class EntityStoreTests
{
    private readonly Runner host = Runner.ForTests();
    private readonly GameEvent gameEvent = new();
    private readonly EntityManager store;
    private readonly Dictionary<string, Entity> named = new();

    public EntityStoreTests() => store = new EntityManager(gameEvent);

    private static Entity Make(string name, Vector3 position = default, params IComponent[] records)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        var holder = obj.Add(new EntityComponent());
        // The records go into the holder before ToEntity, the call that ties them to the entity.
        holder.components.AddRange(records);
        return holder.ToEntity();
    }

    private Entity Mover(string name, Vector3 position = default)
    {
        // The position counts only on the first call for a name; later calls return the cached
        // entity wherever it stands.
        if (!named.TryGetValue(name, out var e)) named[name] = e = Make(name, position, new MoveComponent());
        return e;
    }

    /// <summary>
    /// The slot found for a view type indexes the store's chunks and also an entity's groupIds, so
    /// both sides of a registration can be compared.
    /// </summary>
    private ComponentChunk Chunk(Type view) => store.componentChunks[ECSDefinition.GetComponentGroupIDSlot(view)];

    /// <summary>
    /// Record names separated by spaces, the view to look in, and whether the entity belongs there.
    /// The row with five records expects no PlayerGroup membership because PlayerInputCompoennt is
    /// missing, however many other records are present.
    /// </summary>
    public static TheoryData<string, Type, bool> Membership => new()
    {
        { "Move", typeof(MoveGroup), true },
        { "Buggage", typeof(BuggageGroup), true },
        { "Move", typeof(BuggageGroup), false },
        { "PlayerInputCompoennt", typeof(PlayerGroup), true },
        { "CameraFollower Human Move Porter BuggageHolder", typeof(PlayerGroup), false },
        { "Human Move BuggageHolder", typeof(HumanGroup), true },
        { "LifeTime", typeof(LifeTimeGroup), true },
        { "SpawnSound", typeof(MoveGroup), false },
    };

    [Theory]
    [MemberData(nameof(Membership))]
    public void An_entity_is_a_member_exactly_when_it_has_the_views_first_type(string kinds, Type view, bool member)
    {
        var records = kinds.Split(' ').Select(k =>
        {
            // Names must match a type's name letter for letter, with or without the ending
            // Component. First throws when nothing matches, so a misspelt row fails instead of
            // testing an entity with fewer records.
            var type = ECSDefinition.entityIdTable.Keys.First(t => t.Name == k || t.Name == k + "Component");
            return (IComponent)Activator.CreateInstance(type)!;
        }).ToArray();
        var entity = Make("e", default, records);

        gameEvent.onSpawnedEntity!(entity);

        Assert.Equal(member ? 1 : 0, Chunk(view).GetEntityNumbers());
    }

    [Fact]
    public void A_member_without_the_other_types_has_them_null_and_registering_refreshes_slots()
    {
        var piece = Make("piece", default, new BuggageComponent());
        gameEvent.onSpawnedEntity!(piece);
        var entry = (BuggageGroup)Chunk(typeof(BuggageGroup)).groups[0];
        Assert.Same(piece.GetComponent<BuggageComponent>(), entry.data1);
        Assert.Null(entry.data2);

        // Removal frees index 0 but leaves its entry object in the list. The next registration
        // takes that same object, so data2, null for the first entity, has to be filled again from
        // the second.
        gameEvent.onRemovedEntity!(piece);
        var moving = Make("moving", default, new BuggageComponent(), new MoveComponent());
        gameEvent.onSpawnedEntity!(moving);
        Assert.Same(entry, Chunk(typeof(BuggageGroup)).groups[0]);
        Assert.Same(moving.GetComponent<MoveComponent>(), entry.data2);
    }

    // "+a" registers mover a, "-a" removes it, "~x" removes x that the view never registered.
    // Expected: "name:index" for each active member, n = member count, free = listed free indexes.
    [Theory]
    [InlineData("+a +b +c -b +d", "a:0 c:2 d:1", 3, 0)]
    [InlineData("+a +b +c -a -c +d +e", "b:1 d:2 e:0", 3, 0)]
    [InlineData("+a +b -b -b", "a:0", 1, 1)]
    [InlineData("+a +b -b +c -b", "a:0 c:1", 2, 0)]
    [InlineData("+a +b ~x", "a:0 b:1", 2, 0)]
    [InlineData("+a -a ~x +b", "b:0", 1, 0)]
    public void Freed_indexes_are_reused_last_first_and_stray_removals_touch_no_other_entry(string ops, string expected, int members, int free)
    {
        // Traced for "+a +b +c -a -c +d +e": a, b and c take 0, 1 and 2; the removals free 0 and
        // then 2; d takes 2, the last one freed, and e takes 0.
        foreach (var op in ops.Split(' '))
        {
            // A repeated name gives the same entity, so in "+a +b -b +c -b" the second removal
            // comes from an entity whose old index 1 now belongs to c, which must stay. For "~x"
            // the entity is created here and goes straight to removal.
            var e = Mover(op[1..]);
            if (op[0] == '+') gameEvent.onSpawnedEntity!(e);
            else gameEvent.onRemovedEntity!(e);
        }

        var chunk = Chunk(typeof(MoveGroup));
        int slot = ECSDefinition.GetComponentGroupIDSlot(typeof(MoveGroup));
        foreach (var pair in expected.Split(' '))
        {
            var parts = pair.Split(':');
            var e = named[parts[0]];
            int index = int.Parse(parts[1]);
            // The link is checked both ways: the entity knows its index, and the entry at that
            // index points back to it.
            Assert.Equal(index, e.groupIds[slot]);
            Assert.Same(e, chunk.groups[index].entity);
            Assert.True(chunk.groups[index].isActivated, $"{parts[0]} should be active");
        }
        Assert.Equal(members, chunk.GetEntityNumbers());
        // After "+a +b -b -b" one index is free, not two: listing index 1 twice would later hand
        // it to two entities.
        Assert.Equal(free, chunk.bannedIndex.Count);
    }

    // Positions are x coordinates; the query point is the origin.
    [Theory]
    [InlineData("1 -1", "a", 1f, "a b")]
    [InlineData("2 1", "b", 1f, "b")]
    [InlineData("2 1", "b", 0.99f, "")]
    [InlineData("3 -2 2", "b", 2f, "b c")]
    public void Nearest_ties_go_to_the_lowest_index_and_the_distance_boundary_counts(string xs, string closest, float distance, string within)
    {
        var names = "abc";
        var positions = xs.Split(' ').Select(float.Parse).ToArray();
        for (int i = 0; i < positions.Length; i++)
            gameEvent.onSpawnedEntity!(Mover(names[i].ToString(), new Vector3(positions[i], 0f, 0f)));

        // With "1 -1" both movers are at distance 1, and a wins because it has index 0.
        Assert.Same(named[closest], store.GetClosestEntityToPoint<MoveGroup>(Vector3.Zero));
        var near = store.GetEntitiesCloseToPoint<MoveGroup>(Vector3.Zero, distance).Select(e => e.sceneObject.name);
        // Joining the names checks index order as well as membership. For "2 1", b stands exactly
        // 1 away: distance 1 includes it, 0.99 does not.
        Assert.Equal(within, string.Join(" ", near));
    }

    [Fact]
    public void A_walk_does_not_see_entries_appended_during_it_skips_ones_freed_ahead_and_sees_reused_ones()
    {
        gameEvent.onSpawnedEntity!(Mover("a"));
        gameEvent.onSpawnedEntity!(Mover("b"));
        gameEvent.onSpawnedEntity!(Mover("c"));
        var visited = new List<string>();
        store.Foreach<MoveGroup>(g =>
        {
            visited.Add(g.entity.sceneObject.name);
            // Index 1 is freed while the walk is still at index 0, so b must be passed over when
            // the walk gets there.
            if (g.entity == named["a"]) gameEvent.onRemovedEntity!(named["b"]);
        });
        Assert.Equal("a c", string.Join(" ", visited));

        visited.Clear();
        // At this point a is at index 0, c at index 2 and index 1 is free.
        foreach (var g in store.Each<MoveGroup>())
        {
            visited.Add(g.entity.sceneObject.name);
            if (g.entity != named["a"]) continue;
            gameEvent.onSpawnedEntity!(Mover("d")); // takes b's freed index 1, ahead of the walk
            gameEvent.onSpawnedEntity!(Mover("e")); // appended at index 3
        }
        // Index 3 did not exist when the walk began, so e is missed, while d is seen in the reused
        // index 1.
        Assert.Equal("a d c", string.Join(" ", visited));

        visited.Clear();
        // This overload hands the list to the callback as an argument. Being a new walk, it
        // reaches e too.
        store.Foreach<MoveGroup, List<string>>((g, list) => list.Add(g.entity.sceneObject.name), visited);
        Assert.Equal("a d c e", string.Join(" ", visited));
    }

    [Fact]
    public void An_empty_view_answers_nothing()
    {
        Assert.Null(store.GetFirst<MoveGroup>());
        Assert.Null(store.GetClosestEntityToPoint<MoveGroup>(Vector3.Zero));
        Assert.Empty(store.GetEntitiesCloseToPoint<MoveGroup>(Vector3.Zero, 100f));
        Assert.Equal(0, store.GetEntityNumbers<MoveGroup>());
        int calls = 0;
        store.Foreach<MoveGroup>(_ => calls++);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void ToEntity_twice_answers_the_same_entity_with_each_record_once_and_its_own_bit()
    {
        var sound = new SpawnSoundComponent();
        var obj = new SceneObject("sound");
        var holder = obj.Add(new EntityComponent { components = { sound } });

        var first = holder.ToEntity();
        Assert.Same(first, holder.ToEntity());
        Assert.Same(first, sound.owner);
        Assert.Equal(28, ECSDefinition.GetComponentId<SpawnSoundComponent>());
        Assert.True(first.HasComponents(1UL << 28));
        // All bits of the mask must be present, so adding bit 27 makes the answer false although
        // bit 28 matches.
        Assert.False(first.HasComponents((1UL << 28) | (1UL << 27)));
        // An empty list of types asks for nothing, so it is satisfied.
        Assert.True(first.HasComponents(Array.Empty<Type>()));
        Assert.False(first.HasComponents(typeof(SpawnSoundComponent), typeof(MoveComponent)));
    }

    [Fact]
    public void Teardown_clears_both_lists_so_the_next_registration_appends()
    {
        gameEvent.onSpawnedEntity!(Mover("a"));
        gameEvent.onSpawnedEntity!(Mover("b"));
        // Leaves index 0 on the free list and b in the entry list, so teardown has something to
        // clear in both.
        gameEvent.onRemovedEntity!(named["a"]);

        store.OnTeardown();
        gameEvent.onSpawnedEntity!(Mover("c"));

        // A surviving b would make this 2, and a surviving free index 0 would point into an entry
        // list that is now empty.
        Assert.Equal(1, store.GetEntityNumbers<MoveGroup>());
        Assert.Same(named["c"], store.GetFirst<MoveGroup>());
    }
}
