/*
 * Compares the clean areas built into a stage with those its island layout lists. The per-island
 * test finds each listed area by name under the stage's effect-area root, then checks its
 * component, its trigger and the garbage lying inside; the other test gathers the listed kinds
 * over the whole stage table. Both get their islands from IslandSurvey.
 */
using Tamble.Content.Art;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests.Art;

/// <summary>The islands' clean areas: two kinds or more on every island, every kind somewhere, each area built with its kind round garbage of its own.</summary>
[Collection(SharedState.Collection)]
public sealed class CleanAreaContentTests
{
    [Theory]
    [MemberData(nameof(IslandTests.Stages), MemberType = typeof(IslandTests))]
    public void Every_area_has_its_kind_and_encloses_garbage_and_every_island_shows_two_kinds(string name)
    {
        var survey = IslandSurvey.Of(name);
        var root = survey.stage.effectAreaObjectsRoot!;
        var kinds = new HashSet<Type>();
        // The counts are compared first because the lookup by name below would not notice an extra
        // built area.
        Assert.Equal(survey.island.cleanAreas.Count, root.childCount);
        foreach (var spot in survey.island.cleanAreas)
        {
            var area = root.Find(spot.name)!.sceneObject.GetComponent<EntityComponent>()!.components.OfType<CleanEffectAreaComponent>().Single();
            var kind = area.attribute?.item;
            Assert.True(kind != null, $"{name}: {spot.name} was built without its kind");
            // The enum value and the item's class must share one name, so renaming either alone
            // fails here.
            Assert.Equal(spot.kind.ToString(), kind!.GetType().Name);
            kinds.Add(kind.GetType());
            var trigger = Assert.IsType<CapsuleCollider>(area.collider);
            Assert.True(trigger.isTrigger);
            Assert.True(trigger.radius >= spot.area.radius, $"{name}: {spot.name}'s trigger does not reach round its garbage");
            int inside = survey.Pieces().Count(p => spot.area.Contains(p.piece.position));
            Assert.True(inside >= 5, $"{name}: only {inside} pieces lie in {spot.name}");
        }
        Assert.True(kinds.Count >= 2, $"{name} shows only {string.Join(", ", kinds.Select(k => k.Name))}");
    }

    [Fact]
    public void Every_kind_appears_on_some_island()
    {
        var kinds = StageTable.Rows.SelectMany(row => IslandSurvey.Of(row.name).island.cleanAreas.Select(a => a.kind)).ToHashSet();
        // A kind newly added to the enum fails here until some island uses it.
        Assert.Equal(Enum.GetValues<CleanAreaKind>().ToHashSet(), kinds);
    }
}
