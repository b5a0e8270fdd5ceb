/*
 * Holds each island to the same rules: its garbage can be reached and released, its land ends at
 * water or steep ground, its spots keep clear of each other, and its first view shows sea, land
 * and facilities. The layout tests read IslandSurvey, whose two grids tell land joined to the
 * start from land reached round solid facilities. The first-view test starts a TestGame instead
 * and projects world points onto a fixed screen. The two scatter tests use no island, only the
 * small flat terrain from Field.
 */
using System.Numerics;
using Tamble.Content;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Content.Scene;
using Tamble.Engine;
using Tamble.Engine.Storage;

namespace Tamble.Game.Tests.Art;

/// <summary>The six islands as one table: their land and garbage, the spots kept for later facilities, and the first view.</summary>
[Collection(SharedState.Collection)]
public sealed class IslandTests
{
    /// <summary>
    /// Other test classes name this method in their MemberData, so it has to stay public and
    /// static. Each row of the table becomes one case.
    /// </summary>
    public static TheoryData<string> Stages() => [.. StageTable.Rows.Select(row => row.name)];

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_piece_lies_where_the_player_can_walk_and_each_kind_has_a_release_point_within_reach(string name)
    {
        var survey = IslandSurvey.Of(name);

        // Building the stage reports trouble only as log warnings, so an island that was built
        // with any fails here, with their text as the message.
        Assert.True(survey.warnings.Count == 0, string.Join("\n", survey.warnings));
        // Craft sites hang under the same root as the garbage and so belong to the count.
        Assert.Equal(survey.row.garbageCount + survey.row.largeGarbageCount + survey.island.craftSites.Count, survey.stage.garbageObjectsRoot!.childCount);
        var releasable = new HashSet<BuggageAttribute>();
        // A release point counts for its attribute only when the player can get to the spot in
        // front of it; one without a target attribute adds nothing.
        foreach (var (point, _, front) in survey.ReleasePoints())
            if (point.targetBuggageAttribute != null && survey.Reachable(front)) releasable.Add(point.targetBuggageAttribute);
        foreach (var (kind, piece) in survey.Pieces())
        {
            Assert.True(survey.stage.terrain!.IsWalkable(piece.position), $"{name}: {piece.sceneObject.name} lies off the walkable land at {piece.position}");
            Assert.True(survey.Reachable(piece.position), $"{name}: {piece.sceneObject.name} at {piece.position} cannot be walked to");
            // Craft sites are built where they stand, by the island's craft workers.
            if (kind.attribute == MasterData.CraftAttribute) Assert.Contains(kind.attribute!, survey.Workers());
            else Assert.Contains(kind.attribute!, releasable);
            // From two carriers on, some house on the island must make workers for the piece's
            // attribute.
            if (kind.requirePicman > 1) Assert.Contains(kind.attribute!, survey.Workers());
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_walkable_land_is_closed_by_the_shore_and_the_land_over_the_bridge_waits_empty(string name)
    {
        var survey = IslandSurvey.Of(name);
        var terrain = survey.stage.terrain!;
        var walkable = terrain.walkable!;

        for (int z = 0; z < survey.nz; z++)
            for (int x = 0; x < survey.nx; x++)
            {
                if (!walkable[z, x]) continue;
                var p = survey.Point(x, z);
                // A walkable cell on the outermost row would leave the land open at the edge of
                // the terrain, with no shore to close it.
                Assert.True(x > 0 && z > 0 && x < survey.nx - 1 && z < survey.nz - 1, $"{name}: walkable land reaches the terrain's edge at {p}");
                Assert.True(terrain.SampleHeight(p) > 0.05f, $"{name}: walkable land under water at {p}");
                // Land the player cannot walk to yet is only the land beyond the bridge.
                if (!survey.Connected(p))
                    Assert.True(survey.island.laterLand.Any(c => c.Contains(p)), $"{name}: walkable land at {p} can neither be reached nor waits for a bridge");
            }

        var bridge = Assert.Single(survey.island.craftSites, c => c.kind == CraftSiteKind.Bridge);
        var landing = bridge.landing!.Value;
        Assert.True(survey.Reachable(bridge.site.position), $"{name}: the bridge site cannot be reached");
        Assert.True(terrain.IsWalkable(landing), $"{name}: the bridge lands off the walkable land");
        // Connected ignores the facilities' bodies, so this shows that the far land is cut off by
        // the ground itself and not merely by a building in the way.
        Assert.False(survey.Connected(landing), $"{name}: the land over the bridge can be walked to already");
        // The line from site to landing is sampled at 21 points, both ends included, and at least
        // one must lie below sea level at height 0; otherwise the bridge would cross dry land.
        Assert.Contains(Enumerable.Range(0, 21), i => terrain.SampleHeight(Vector3.Lerp(bridge.site.position, landing, i / 20f)) < 0f);
        // Flooding out from the landing marks the land past the water. A piece there would be out
        // of reach until the bridge stands.
        var over = survey.Reach(landing);
        foreach (var (_, piece) in survey.Pieces())
        {
            var (x, z) = survey.Cell(piece.position);
            Assert.False(over[z, x], $"{name}: {piece.sceneObject.name} lies beyond the bridge");
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_land_the_player_walks_on_ends_only_at_the_water_or_on_a_steep_slope(string name)
    {
        // The player is kept on the walkable land, so an edge of it anywhere else is an invisible wall.
        var survey = IslandSurvey.Of(name);
        var terrain = survey.stage.terrain!;
        var walkable = terrain.walkable!;
        float cell = terrain.size.X / (survey.nx - 1);
        // The tangent turns the steepest walkable angle into a rise per metre; 45 degrees would
        // give 1. The limit is read from a fresh IslandShape, so it follows that type's default.
        float steepRise = MathF.Tan(new IslandShape().maxWalkableSlope * MathEx.Deg2Rad);
        // The search looks this many cells each way, and the loops keep the same distance from the
        // border so that it stays inside the grid.
        const int near = 2;
        for (int z = near; z < survey.nz - near; z++)
            for (int x = near; x < survey.nx - near; x++)
            {
                // Looks only at the first cell past the edge: not walkable itself, but with a
                // connected cell on one of its four sides.
                if (walkable[z, x] || !(survey.connected[z, x - 1] || survey.connected[z, x + 1] || survey.connected[z - 1, x] || survey.connected[z + 1, x])) continue;
                var p = survey.Point(x, z);
                float h = terrain.SampleHeight(p);
                bool water = false, slope = false;
                for (int j = -near; j <= near; j++)
                    for (int i = -near; i <= near; i++)
                    {
                        var q = survey.Point(x + i, z + j);
                        float hq = terrain.SampleHeight(q);
                        // Water is either the sea, by the dry height, or a raised pool, by its own
                        // level. For a pool at level 1.5 with radii 4 and 3, ground below 1.7
                        // within 6 m of its centre counts.
                        water |= hq < IslandBuilder.DryHeight + 0.05f || survey.island.waters.Any(w => w.level > 0.01f && hq < w.level + 0.2f
                            && Vector2.Distance(new Vector2(q.X, q.Z), new Vector2(w.centre.X, w.centre.Z)) < MathF.Max(w.radius.X, w.radius.Y) + 2f);
                        // The allowed rise grows with the distance between the cells. With 0.5 m
                        // cells and a 45 degree limit, a straight neighbour must differ by more
                        // than 0.5 m and a diagonal one by more than about 0.71 m.
                        slope |= (i != 0 || j != 0) && MathF.Abs(hq - h) > steepRise * cell * MathF.Sqrt(i * i + j * j);
                    }
                Assert.True(water || slope, $"{name}: the walkable land ends on open ground at {p} (height {h:0.00})");
            }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_spots_kept_for_later_facilities_stand_on_reachable_land_clear_of_each_other(string name)
    {
        var survey = IslandSurvey.Of(name);
        var island = survey.island;
        var spots = island.reservedSpots.ToList();

        // Names must differ because the overlap check below pairs a facility with its put point by
        // name alone.
        Assert.Equal(spots.Count, spots.Select(s => s.name).Distinct().Count());
        foreach (var spot in spots)
            for (int k = 0; k <= 8; k++)
            {
                // Steps 0 to 7 go round a ring at 0.8 of the radius, 45 degrees apart, and step 8
                // is the centre. A spot of radius 2 is probed 1.6 m out.
                var p = k == 8 ? spot.position : spot.position + 0.8f * spot.radius * new Vector3(MathF.Sin(k * MathF.PI / 4f), 0f, MathF.Cos(k * MathF.PI / 4f));
                Assert.True(survey.stage.terrain!.IsWalkable(p) && survey.Connected(p), $"{name}: {spot.name} reaches off the land the player can walk on at {p}");
            }
        // A release facility's put point stands beside it, inside its clearance.
        for (int i = 0; i < spots.Count; i++)
            for (int j = i + 1; j < spots.Count; j++)
                if (spots[j].name != spots[i].name + "PutPoint" && spots[i].name != spots[j].name + "PutPoint")
                    Assert.False(spots[i].circle.Contains(spots[j].position, spots[j].radius), $"{name}: {spots[i].name} and {spots[j].name} overlap");
        foreach (var site in island.craftSites)
        {
            foreach (var area in island.cleanAreas)
                Assert.False(area.area.Contains(site.site.position, site.site.radius), $"{name}: {site.site.name} stands in {area.name}");
            foreach (var chest in island.chests)
                Assert.False(chest.range.Contains(site.site.position, site.site.radius), $"{name}: {site.site.name} stands in the range of {chest.chest.name}");
        }
        // Only half of a prop's radius is counted, so its outer part may reach a little into a
        // spot.
        foreach (var prop in island.props)
            foreach (var spot in spots)
                Assert.False(spot.circle.Contains(prop.position, prop.radius * 0.5f), $"{name}: a {prop.kind} stands on {spot.name}");

        // The row's index is the place in play order, with 0 for the first island. The first has
        // neither a recharge stand nor a house to craft; each later one has both.
        int position = StageTable.Rows.ToList().FindIndex(row => row.name == name);
        Assert.InRange(island.workerHouses.Count, 1, 3);
        Assert.InRange(island.playerUpgradeAreas.Count, 1, 2);
        Assert.InRange(island.chests.Count, 2, 3);
        Assert.InRange(island.itemSpawnPoints.Count, 6, 10);
        Assert.Equal(position > 0, island.rechargeStand != null);
        var crafts = island.craftSites.Select(c => c.kind).Order().ToList();
        // The kinds were sorted by enum value, so the expected lists follow the enum's order, and
        // reordering the enum would break this.
        Assert.Equal(position > 0 ? [CraftSiteKind.Bridge, CraftSiteKind.House, CraftSiteKind.Vehicle] : [CraftSiteKind.Bridge, CraftSiteKind.Vehicle], crafts);
        Assert.True(island.cleanAreas.Select(a => a.kind).Distinct().Count() >= 2, $"{name} shows fewer than two kinds of clean area");
        Assert.Equal(island.itemSpawnPoints.Count, survey.stage.itemSpawnPoints.Count);
    }

    [Fact]
    public void Islands_grow_harder_and_pay_more_in_play_order_and_between_them_show_every_kind_of_clean_area()
    {
        var plans = StageTable.Rows;
        for (int i = 1; i < plans.Count; i++)
        {
            Assert.True(plans[i].garbageCount > plans[i - 1].garbageCount, $"{plans[i].name} holds no more garbage than {plans[i - 1].name}");
            Assert.True(plans[i].diamonds > plans[i - 1].diamonds, $"{plans[i].name} pays no more than {plans[i - 1].name}");
        }
        // Comparing whole sequences also fixes the number of islands at six, with the first as the
        // only tutorial.
        Assert.Equal([true, false, false, false, false, false], plans.Select(p => p.isTutorial));
        var kinds = plans.SelectMany(p => IslandSurvey.Of(p.name).island.cleanAreas.Select(a => a.kind)).ToHashSet();
        Assert.Equal(Enum.GetValues<CleanAreaKind>().ToHashSet(), kinds);
        var colours = plans.Select(p => IslandSurvey.Of(p.name).island.colours).ToList();
        // Distinct drops equal entries, so two islands sharing their colours would make the counts
        // differ.
        Assert.Equal(colours.Count, colours.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_first_view_shows_the_shore_and_sea_garbage_near_the_player_and_both_facilities_clear_of_the_hud(string name)
    {
        int position = StageTable.Rows.ToList().FindIndex(row => row.name == name);
        // The recorder is opened before the game so that it also catches errors logged while the
        // stage is starting.
        using var log = new LogRecorder();
        using var game = new TestGame(new()
        {
            stages = TestStage.Islands(),
            save = new SaveData { level = position, savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION },
        });
        var stage = game.stage;
        Assert.Equal(name, stage.name);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        // The island's name in front keeps a put point's identifier from matching that of a put
        // point on another island.
        foreach (var group in game.entities.Each<DollarPutPointGroup>())
            Assert.StartsWith(name + "/", group.data1.identifyName, StringComparison.Ordinal);

        // The camera where the follow camera settles over the player's start.
        var camera = game.stat.mainCamera!;
        var start = stage.playerObject!.transform.position;
        camera.transform.position = start + CameraRig.FollowOffset;
        const int width = 540, height = 960;
        Vector3 Screen(Vector3 p) => RectTransformUtility.WorldToScreenPoint(camera, p, width, height);
        var hud = new[] { game.canvases.moneyUI!.sceneObject.GetComponent<RectTransform>()!, game.canvases.diamondUI!.sceneObject.GetComponent<RectTransform>()! }
            .Select(ScreenRect).ToList();

        foreach (var facility in new[] { game.furnace, game.shredder })
        {
            // The put point is checked apart from its facility, so that the price of the
            // facility's use is in view from the start as well.
            var putPoint = game.Point(facility).dollarPutPointEC!;
            foreach (var shown in new[] { facility.sceneObject, putPoint.sceneObject })
                foreach (var renderer in shown.GetComponentsInChildren<MeshRenderer>())
                    foreach (var corner in Corners(renderer))
                    {
                        var s = Screen(corner);
                        // Depth is tested along with the position because a point behind the
                        // camera can still project onto the screen. The 4 pixel margin keeps
                        // things from touching the border.
                        Assert.True(s.Z > camera.nearClip && s.X >= 4f && s.X <= width - 4f && s.Y >= 4f && s.Y <= height - 4f,
                            $"{name}: {shown.name}/{renderer.sceneObject.name} is outside the first view at {s}");
                        Assert.False(hud.Any(r => r.Contains(new Vector2(s.X, s.Y))), $"{name}: {shown.name}/{renderer.sceneObject.name} is under the counters at {s}");
                    }
        }

        int near = 0;
        foreach (var piece in game.stat.garbageList)
        {
            var s = Screen(piece.transform.position);
            // A piece counts by its centre alone, and it must be both on the screen and less than
            // 7 m from the start.
            if (s.Z > 0f && s.X > 0f && s.X < width && s.Y > 0f && s.Y < height && Vector3.Distance(piece.transform.position, start) < 7f) near++;
        }
        Assert.True(near >= 15, $"{name}: only {near} pieces lie in view near the player");

        // What the view shows: sea and land, sampled on a grid of screen points.
        int sea = 0, land = 0, samples = 0;
        // The grid has 18 columns and 24 rows, 432 samples in all, so the sea needs 43 and the
        // land 172. Rays that meet neither still count as samples and so weigh against both.
        for (int y = 20; y < height; y += 40)
            for (int x = 15; x < width; x += 30)
            {
                samples++;
                var seen = SeesSea(camera, stage.terrain!, new Vector3(x, y, 1f));
                if (seen == true) sea++;
                else if (seen == false) land++;
            }
        Assert.True(sea >= samples / 10, $"{name}: the sea fills only {sea} of {samples} samples of the first view");
        Assert.True(land >= samples * 4 / 10, $"{name}: the island fills only {land} of {samples} samples of the first view");
    }

    private static Rect ScreenRect(RectTransform rect)
    {
        var r = rect.rect;
        // Two opposite corners are enough for a rectangle that is not turned. Sorting them
        // afterwards keeps width and height positive even if the matrix flips an axis.
        var a = Vector2.Transform(r.min, rect.localToScreenMatrix);
        var b = Vector2.Transform(r.max, rect.localToScreenMatrix);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static IEnumerable<Vector3> Corners(MeshRenderer renderer)
    {
        var mesh = renderer.mesh!;
        var m = renderer.transform.localToWorldMatrix;
        // The three bits of i choose the low or high side on x, y and z: 5 is binary 101 and gives
        // high x, low y, high z. The corners are transformed afterwards, so the box turns with its
        // object.
        for (int i = 0; i < 8; i++)
            yield return Vector3.Transform(new Vector3((i & 1) == 0 ? mesh.boundsMin.X : mesh.boundsMax.X, (i & 2) == 0 ? mesh.boundsMin.Y : mesh.boundsMax.Y, (i & 4) == 0 ? mesh.boundsMin.Z : mesh.boundsMax.Z), m);
    }

    /// <summary>What the ray through a screen point meets first: the sea's surface (true) or dry ground (false); null when it leaves the terrain over land.</summary>
    private static bool? SeesSea(Camera camera, Terrain terrain, Vector3 screen)
    {
        var dir = Vector3.Normalize(RectTransformUtility.ScreenToWorldPoint(camera, screen) - camera.transform.position);
        var p = camera.transform.position;
        // Steps of 0.25 m reach 300 m at most; a ray that has met nothing by then gives null.
        for (int i = 0; i < 1200; i++)
        {
            p += dir * 0.25f;
            // Beyond the terrain there is no ground to sample, so a ray leaving it lower than 1 m
            // is taken to reach the sea.
            if (!terrain.Covers(p)) return p.Y < 1f ? true : null;
            float ground = terrain.SampleHeight(p);
            // One step can pass both surfaces at once. From 0.1 down to -0.1 over ground at -0.05,
            // the ray met the water first, so ground lower than -0.02 counts as sea.
            if (p.Y <= ground) return ground < -0.02f;
            if (p.Y <= 0f) return true;
        }
        return null;
    }

    [Fact]
    public void Scatter_spreads_pieces_by_free_land_keeps_them_apart_and_walkable_and_repeats()
    {
        var field = Field();
        // The circle to keep clear sits in the middle of the first area and leaves only a ring of
        // it free.
        var keep = new[] { new FlatCircle(new Vector3(15f, 0f, 10f), 3f) };
        GarbageArea[] areas = [new(new FlatCircle(new Vector3(15f, 0f, 10f), 5f)), new(new FlatCircle(new Vector3(13f, 0f, 3f), 2.5f), density: 0.5f)];

        var points = GarbageScatter.Fill(field, areas, 24, 5, keep, 1f);

        Assert.Equal(24, points.Count);
        // The fourth argument drives the spread: the same number must repeat the points exactly,
        // and another must move them.
        Assert.Equal(points, GarbageScatter.Fill(field, areas, 24, 5, keep, 1f));
        Assert.NotEqual(points, GarbageScatter.Fill(field, areas, 24, 6, keep, 1f));
        for (int i = 0; i < points.Count; i++)
        {
            Assert.True(field.IsWalkable(points[i]), $"{points[i]} is not walkable");
            Assert.False(keep[0].Contains(points[i]), $"{points[i]} is inside the keep-clear circle");
            for (int j = 0; j < i; j++) Assert.True(Vector3.Distance(points[i], points[j]) >= 1f, $"{points[i]} and {points[j]} are too close");
        }
        // The ring of the first area holds about 50 m² of free land; the second about 17 m² (its walkable part) at half the density.
        Assert.InRange(points.Count(p => areas[1].circle.Contains(p)), 2, 5);
    }

    [Fact]
    public void A_full_area_says_so_hands_its_pieces_on_and_what_no_area_takes_is_reported()
    {
        var field = Field();
        // The small area covers about 7 m², but at density 50 it weighs about 353 against 50 for
        // the other. That asks for some 26 of the 30 pieces, more than fit 1 m apart.
        GarbageArea[] areas = [new(new FlatCircle(new Vector3(13f, 0f, 5f), 1.5f), density: 50f), new(new FlatCircle(new Vector3(15f, 0f, 15f), 4f))];
        using var log = new LogRecorder();

        var points = GarbageScatter.Fill(field, areas, 30, 3, [], 1f);

        Assert.Equal(30, points.Count);
        Assert.Contains(log.Lines(LogLevel.Warning), l => l.StartsWith("[GarbageScatter] The area at (13, 5)", StringComparison.Ordinal));
        // The far area's own share would be only about 4, so more than 20 pieces there shows that
        // the overflow was handed on.
        Assert.True(points.Count(p => p.Z > 10f) > 20, "the crowded area's pieces did not move on");

        // Pieces 2 m apart each keep a disc of about 3.1 m² to themselves, so 500 of them cannot
        // fit into areas of about 57 m² together. The result must come back short, and the warning
        // must name the number placed.
        var crowded = GarbageScatter.Fill(field, areas, 500, 3, [], 2f);
        Assert.InRange(crowded.Count, 1, 499);
        Assert.Contains(log.Lines(LogLevel.Warning), l => l.Contains($"Found room for {crowded.Count} of 500", StringComparison.Ordinal));
    }

    /// <summary>A flat 20 x 20 m field whose western half is not walkable.</summary>
    private static Terrain Field()
    {
        Runner.ForTests();
        var field = new SceneObject("Field").AddComponent<Terrain>();
        // 21 samples over 20 m put the grid points exactly 1 m apart, so an index equals a
        // position in metres. Heights stay 0, and columns 11 to 20 are the walkable ones.
        field.heights = new float[21, 21];
        field.size = new Vector3(20f, 1f, 20f);
        field.walkable = new bool[21, 21];
        for (int z = 0; z < 21; z++)
            for (int x = 11; x < 21; x++) field.walkable[z, x] = true;
        return field;
    }
}
