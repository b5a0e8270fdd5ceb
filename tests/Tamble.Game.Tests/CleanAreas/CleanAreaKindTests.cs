/*
 * Checks that island areas turn clean once their garbage is handed away, and that they come back
 * clean after a restart. HandAway switches the pieces off and raises the game's event for them;
 * the test then runs the game so the change can play out, adds the pieces' ids to the save, calls
 * Save() and only then restarts. Describe turns what an area shows into one line of text, which
 * the table test compares letter for letter with its expected strings. Other tests follow a flower
 * bed's growth at start and a house that waits for a clean beach.
 */
using System.Globalization;
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests.CleanAreas;

/// <summary>
/// Each kind on the island that has it, read as the player would see it: dirty at the start, after
/// its garbage is handed to holders and its show has played, and after a restart with that garbage
/// collected (restored without the show). Water kinds are read through their renderers' values.
/// </summary>
[Collection(SharedState.Collection)]
public class CleanAreaKindTests
{
    /// <summary>Island (play position), area, and what it shows dirty, cleaned live and restored.</summary>
    public static readonly TheoryData<int, string, string, string, string> Kinds = new()
    {
        { 0, "DirtyBeach", "sea murk 4.2; smoke on; corals none; fish 0", "sea murk 0.0; smoke off; corals all at height 2.0; fish 3", "sea murk 0.0; smoke off; corals all at height 1.0; fish 3" },
        { 1, "Lake", "water 7D7A45DB to 525A2EF0; smoke on; fish 0", "water 5BD8EA80 to 1C8FD2C7; smoke off; fish 4", "water 5BD8EA80 to 1C8FD2C7; smoke off; fish 4" },
        { 2, "Waterfall", "pool 9A7B52DB to 5E4A30F0; fall 9A7B52DB; rainbow 0.00; rate 150; splash off; fish 0",
            "pool 8BE6F48C to 2A9FD8CC; fall 8BE6F48C; rainbow 0.20; rate 500; splash on; fish 4",
            "pool 8BE6F48C to 2A9FD8CC; fall 8BE6F48C; rainbow 0.00; rate 500; splash on; fish 4" },
        { 4, "BlossomTree", "tree 0.65; blossom off; petals off; dead leaves on; dirt on", "tree 1.30; blossom 2.0; petals on; dead leaves off; dirt off", "tree 0.65; blossom 2.0; petals on; dead leaves off; dirt off" },
        { 0, "FlowerBed", "bed off; trigger on; dirt on; butterflies 0", "bed 1.0; trigger off; dirt off; butterflies 1", "bed 1.0; trigger off; dirt off; butterflies 1" },
        { 3, "ShellBeach", "shells none; trigger on; dirt on", "shells all at height 2.0; trigger off; dirt off", "shells all at height 1.0; trigger off; dirt off" },
    };

    /// <summary>
    /// The live and restored strings differ where the show leaves its mark: corals and shells stand
    /// at 2.0 live but 1.0 restored, the tree at 1.30 against 0.65, and the rainbow at 0.20 against
    /// 0.00. A restored area that matched the live string would mean the show had played again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_turns_from_dirty_to_clean_live_and_comes_back_clean_after_a_restart(int level, string areaName, string dirty, string live, string restored)
    {
        using var game = new TestGame(new() { stages = TestStage.Islands(), save = new SaveData { level = level, savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION } });
        var area = TestArea.Of(game, areaName);
        Assert.Equal(dirty, Describe(game, area));

        var ids = HandAway(game, area);
        // With no pieces to hand over, nothing would trigger the change, so an empty list is
        // reported here and not as a puzzling mismatch below.
        Assert.NotEmpty(ids);
        game.RunFor(12f);
        Assert.Equal(live, Describe(game, area));

        // The same pieces collected: a restart restores the area at once.
        game.save.collectedGarbageIDs!.AddRange(ids);
        // The ids must be in the save before this call, and this call must come before the
        // restart, for the second game to start with them.
        Singleton.instance!.Save();
        using var again = game.Restart();
        again.RunFor(1.5f); // flower beds grow again at every start
        Assert.Equal(restored, Describe(again, TestArea.Of(again, areaName)));
    }

    /// <summary>
    /// In both cases the bed starts with its garbage already collected. They differ in whether the
    /// rest of the island is clean too, which decides between the menu and the field.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flower_bed_that_shows_its_growth_shows_it_again_at_a_start_but_not_under_the_menu_of_a_clean_island(bool islandClean)
    {
        const int level = 4;
        List<int> ids;
        // A first game serves only to learn the piece ids: all garbage for a clean island, or just
        // the bed's pieces otherwise. The collection expressions fill the list at once, so the ids
        // outlive this game, which is disposed before the second one is built.
        using (var fresh = new TestGame(new() { stages = TestStage.Islands(), save = new SaveData { level = level, savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION } }))
            ids = islandClean
                ? [.. fresh.stat.garbageList.Select(p => p.GetComponent<EntityComponent>()!.owner!.GetComponent<BuggageComponent>()!.idOnStage)]
                : [.. TestArea.Of(fresh, "NorthFlowerBed").groundingEntities.Select(p => p.GetComponent<EntityComponent>()!.owner!.GetComponent<BuggageComponent>()!.idOnStage)];
        var save = new SaveData { level = level, savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION, collectedGarbageIDs = ids };
        // Six stage records are written, and only the one at index 4, the level being played, is
        // marked clean with a clear count of 1.
        if (islandClean) save.stageSaveDataList = [.. Enumerable.Range(0, 6).Select(i => new StageSaveData { isCleanStage = i == level, stageClearCount = i == level ? 1 : 0 })];
        var focused = new List<string>();
        // The listener is handed over with the setup so that it can catch a focus raised early in
        // the start; subscribing after construction could miss it.
        using var game = new TestGame(new() { stages = TestStage.Islands(), save = save, pipeline = g => g.events.onFocusCamera += (f, _, _, _) => focused.Add(f.owner!.sceneObject.name) });
        game.RunFor(6f);

        var bed = TestArea.KindOf<FlowerArea>(game, "NorthFlowerBed");
        Assert.True(bed.cleanAreaObjectsRoot_Random!.sceneObject.activeSelf, "the bed grows at every start");
        Assert.True(bed.cleanAreaObjectRoot_Unique!.sceneObject.activeSelf);
        // The list comparison also checks the count: on a dirty island the bed must be focused
        // exactly once.
        Assert.Equal(islandClean ? [] : ["NorthFlowerBed"], focused);
        Assert.Equal(islandClean, game.canvases.menuUI!.sceneObject.activeInHierarchy);
        // Under the menu the player stays put; on the field the focus has given play back.
        var before = game.player.transform.position;
        game.Press(270f, 300f);
        game.Step();
        game.MoveTo(270f, 450f);
        game.RunFor(1f);
        game.Lift();
        // The same drag serves both cases: more than one unit of movement is required on the field
        // and ruled out under the menu.
        Assert.Equal(!islandClean, Vector3.Distance(before, game.player.transform.position) > 1f);
    }

    [Fact]
    public void Cleaning_the_beach_opens_the_house_that_waited_for_it_and_after_a_restart_it_is_open_at_once()
    {
        using var game = new TestGame(new() { stages = TestStage.Islands(), save = new SaveData { level = 3, savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION } });
        var holder = game.Facility(Tamble.Content.Scene.StageTemplates.HouseName("IslandFour", 1));
        var house = holder.GetComponent<PicmanSpawnerComponent>()!;
        var beach = TestArea.Of(game, "DirtyBeach");
        Assert.False(house.isActive);
        // Assert.Single also proves that the beach is the only area the house waits for, so
        // cleaning it alone must be enough to open the house.
        Assert.Same(beach.owner!.sceneObject, Assert.Single(house.cleanRequireAreaList).sceneObject);
        Assert.True(house.tutorialObject!.activeSelf, "the arrow points at the beach");

        var ids = HandAway(game, beach);
        Assert.True(game.RunUntil(() => house.isActive, 1800), "the house never opened");
        Assert.Empty(house.cleanRequireAreaList);
        // The house becomes active before the camera scene is over, so the return of play is
        // waited for separately.
        Assert.True(game.RunUntil(() => game.stat.playable, 1800), "the camera never came back");
        // Single throws unless exactly one stored record bears the house's name. The record is
        // read before the explicit Save() below, and an opened house is expected at level 0.
        Assert.Equal(0, game.Stored().GetProperty("houseObjectUpgradeStatuses").EnumerateArray()
            .Single(r => r.GetProperty("identifyName").GetString() == holder.sceneObject.name).GetProperty("upgradeStatuses")[0].GetProperty("level").GetInt32());

        game.save.collectedGarbageIDs!.AddRange(ids);
        Singleton.instance!.Save();
        using var again = game.Restart();
        var reopened = again.Facility(Tamble.Content.Scene.StageTemplates.HouseName("IslandFour", 1)).GetComponent<PicmanSpawnerComponent>()!;
        // Checked with no frame run after the restart, so the house must open during start-up and
        // not through a later scene.
        Assert.True(reopened.isActive);
        Assert.False(reopened.tutorialObject!.activeSelf);
    }

    /// <summary>The area's garbage handed to holders, as if carried away; answers the pieces' ids.</summary>
    private static List<int> HandAway(TestGame game, CleanEffectAreaComponent area)
    {
        var ids = new List<int>();
        // ToList walks a copy, because handing a piece over may change the area's own list, and
        // changing a list while it is being enumerated throws.
        foreach (var piece in area.groundingEntities.ToList())
        {
            var buggage = piece.GetComponent<EntityComponent>()!.owner!.GetComponent<BuggageComponent>()!;
            ids.Add(buggage.idOnStage);
            // The piece is switched off before the event is raised, so handlers already find it
            // gone from the field.
            piece.SetActive(false);
            game.events.onHolderHandedBuggage!(buggage);
        }
        return ids;
    }

    /// <summary>What the area shows, in the table's words.</summary>
    private static string Describe(TestGame game, CleanEffectAreaComponent area)
    {
        // Fish are counted across the whole game, not under this area, unlike the butterflies
        // further down.
        int fish = game.Count<FishShadowGroup>();
        // A missing attribute or an unlisted kind falls through to "no kind", which matches no row
        // of the table and so fails the comparison.
        switch (area.attribute?.item)
        {
            case DungBeachArea beach:
                var sea = beach.beachRenderers[0];
                // Single numbers come back from the renderer in the X part of a vector.
                return $"sea murk {F1(sea.waterRenderer!.Value(DungBeachArea.PROPERTY_ALPHAPOWER, Vector4.Zero).X)}; smoke {On(sea.smokeEffect!.sceneObject)}; corals {Grown(beach.coralsRoots)}; fish {fish}";
            case DungLakeArea lake:
                var water = lake.lakeRenderers[0];
                return $"water {Gradient(water.waterRenderer!)}; smoke {On(water.smokeEffect!.sceneObject)}; fish {fish}";
            case WaterFallArea fall:
                var pool = fall.lakeRenderers[0].waterRenderer!;
                return $"pool {Gradient(pool)}; fall {Hex(fall.waterFallRenderer!.Value(DungLakeArea.PROPERTY_SHALLOW, Vector4.Zero))}; "
                    + $"rainbow {fall.rainbowRenderer!.Value(WaterFallArea.PROPERTY_RAINBOWALPHA, Vector4.Zero).X.ToString("F2", CultureInfo.InvariantCulture)}; "
                    + $"rate {fall.waterFall!.rateOverTime.ToString(CultureInfo.InvariantCulture)}; splash {On(fall.cleanEffects[0])}; fish {fish}";
            case CherryBlossum tree:
                // The tree's scale needs two decimals: 0.65 at one decimal would lose the digit
                // that makes 1.30 its exact double.
                return $"tree {tree.tree!.localScale.X.ToString("F2", CultureInfo.InvariantCulture)}; blossom {Scale(tree.blossum!)}; petals {On(tree.petal!.sceneObject)}; "
                    + $"dead leaves {On(tree._oldTree!)}; dirt {On(area.dungParticle!.sceneObject)}";
            case FlowerArea flowers:
                int butterflies = area.owner!.sceneObject.GetComponentsInChildren<Tamble.Content.Gameplay.ButterflyFlight>().Count;
                return $"bed {Scale(flowers.cleanAreaObjectsRoot_Random!)}; trigger {On(area.collider!.enabled)}; dirt {On(area.dungParticle!.sceneObject)}; butterflies {butterflies}";
            case ShellBeachArea shells:
                return $"shells {Grown(shells.shellsRoots)}; trigger {On(area.collider!.enabled)}; dirt {On(area.dungParticle!.sceneObject)}";
            default:
                return "no kind";
        }
    }

    /// <summary>
    /// Reads the object's own switch, so an object under an inactive parent still counts as "on".
    /// </summary>
    private static string On(SceneObject obj) => On(obj.activeSelf);
    private static string On(bool on) => on ? "on" : "off";
    /// <summary>
    /// The invariant culture keeps the decimal point on machines whose language writes a comma,
    /// where "2,0" would not match the table.
    /// </summary>
    private static string F1(float v) => v.ToString("F1", CultureInfo.InvariantCulture);
    private static string Scale(Transform t) => t.sceneObject.activeSelf ? F1(t.localScale.Y) : "off";

    /// <summary>"none" while every root is off; "all at height h" once every one is on at one height.</summary>
    private static string Grown(List<Transform> roots)
    {
        // An empty list would otherwise pass as "none" and hide an area that was never wired up.
        Assert.NotEmpty(roots);
        int on = roots.Count(r => r.sceneObject.activeSelf);
        if (on == 0) return "none";
        var heights = roots.Select(r => F1(r.localScale.Y)).Distinct().ToList();
        // Heights are compared after rounding, so 1.96 and 2.04 both count as 2.0. A half-finished
        // state gets its own wording: two of three roots on, at mixed heights, reads "2 of 3 at
        // 1.0/2.0" and matches no row.
        return on == roots.Count && heights.Count == 1 ? "all at height " + heights[0] : $"{on} of {roots.Count} at {string.Join("/", heights)}";
    }

    private static string Gradient(MeshRenderer r)
        => Hex(r.Value(DungLakeArea.PROPERTY_SHALLOW, Vector4.Zero)) + " to " + Hex(r.Value(DungLakeArea.PROPERTY_DEEP, Vector4.Zero));

    private static string Hex(Vector4 c)
    {
        // Clamping keeps each channel at two hex digits: 1.2 becomes FF, where unclamped it would
        // be 306 and print as 132. For a value in range, 0.2 × 255 = 51 prints as 33.
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return $"{B(c.X):X2}{B(c.Y):X2}{B(c.Z):X2}{B(c.W):X2}";
    }
}
