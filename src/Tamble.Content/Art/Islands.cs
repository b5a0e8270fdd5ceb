/*
 * Turns a blueprint in island coordinates into a standing island and a layout in world positions.
 * The terrain is built first, because the local helpers sample it to set things on the ground.
 * Water, waterfalls and bare trees follow, then the layout, and last the props, whose planning
 * needs the layout's clear areas. Each blueprint position must pass through a helper exactly once,
 * or it stays local or is shifted twice.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>
/// The six islands of the game in play order, each built from its blueprint (one file each) with a
/// fixed shape and seed: a sandy atoll, a jungle island with a lake, a rocky cove with a
/// waterfall, a beach of shells and corals, a flower meadow and an island of blossom trees.
/// </summary>
public static partial class Islands
{
    /// <summary>Builds the island of a blueprint under <paramref name="parent"/> and answers where everything stands, in world positions.</summary>
    public static IslandLayout Build(Transform? parent, IslandBlueprint b)
    {
        var root = new SceneObject(b.name, parent);
        var t = root.transform;
        // Start and landing points go to the terrain builder in island coordinates, as no height
        // exists yet. Craft sites without a landing add none.
        var seeds = new List<Vector2> { Flat(b.playerStart.position) };
        foreach (var c in b.craftSites)
            if (c.landing is Vector3 landing) seeds.Add(Flat(landing));
        var terrain = IslandBuilder.BuildTerrain(t, b.shape, seeds, b.name);
        IslandBuilder.AddGround(terrain, b.shape, b.colours, b.name);
        // An origin of (-50, -60) and an extent of (100, 120) give the middle (0, 0) and a sea 120
        // * 6 = 720 wide. The Vector2's Y is the island's z.
        var middle = b.shape.origin + b.shape.extent * 0.5f;
        IslandBuilder.BuildWater(t, b.colours, new Vector3(middle.X, 0f, middle.Y), MathF.Max(b.shape.extent.X, b.shape.extent.Y) * 6f, b.shape.seaDepth, b.name);
        IslandBuilder.BuildSurf(t, b.shape, b.name);

        // Drops the blueprint's own height and takes the terrain's at that place, so a Y written
        // in a blueprint has no effect here.
        Vector3 Ground(Vector3 local)
        {
            var at = t.TransformPoint(local with { Y = 0f });
            return at with { Y = terrain.SampleHeight(at) };
        }
        Placement P(Placement p) => new(Ground(p.position), p.yaw);
        IslandSpot S(IslandSpot s) => s with { at = P(s.at) };
        FlatCircle C(FlatCircle c) => c with { centre = Ground(c.centre) };
        // Uses the water level and not Ground, which would give the height of the bed. A level of
        // 0.6 on a root at height 2 becomes 2.6.
        WaterBody W(WaterBody w) => w with { centre = t.TransformPoint(w.centre) with { Y = t.position.Y + w.level }, level = t.position.Y + w.level };

        var waters = b.waters.Select(W).ToList();
        var features = new SceneObject("Features", t);
        // Takes the root's height off again to compare the local level: water at 0 is left to the
        // sea, water at 0.6 gets a surface of its own.
        foreach (var w in waters)
            if (w.level - t.position.Y > 0.01f) IslandBuilder.BuildLake(features.transform, w, 2.5f, b.colours, b.name);
        foreach (var (name, from, to, width, level) in b.waterfalls)
            IslandBuilder.BuildWaterfall(features.transform, terrain, name, Ground(new Vector3(from.X, 0f, from.Y)), Ground(new Vector3(to.X, 0f, to.Y)), width, t.position.Y + level, b.name);
        // Collected here because the fade they must join exists only after BuildProps.
        var bareTrees = new List<MeshRenderer>();
        foreach (var (name, at, yaw) in b.bareTrees)
        {
            var tree = Art.Visual("BareTree_" + name, features.transform, IslandProps.Model(IslandPropKind.BareTree, b.colours, b.name), ArtCache.VertexColoured);
            tree.transform.position = Ground(new Vector3(at.X, 0f, at.Y));
            tree.transform.rotation = MathEx.Euler(0f, yaw, 0f);
            bareTrees.Add(tree.GetComponent<MeshRenderer>()!);
        }

        // Props go in empty, since planning them needs keepClear from this layout; the return
        // statement fills them in.
        var layout = new IslandLayout(
            b.name, root, terrain,
            P(b.furnace), P(b.shredder), P(b.playerStart), P(b.releaseArea),
            b.houses.Select(h => h with { house = S(h.house), waitArea = S(h.waitArea), upgradeArea = S(h.upgradeArea) }).ToList(),
            b.playerUpgradeAreas.Select(S).ToList(),
            b.craftSites.Select(c => c with { site = S(c.site), landing = c.landing is Vector3 l ? Ground(l) : null }).ToList(),
            b.rechargeStand is IslandSpot stand ? S(stand) : null,
            b.chests.Select(c => new ChestSpot(S(c.chest), C(c.range))).ToList(),
            b.itemSpawnPoints.Select(S).ToList(),
            b.cleanAreas.Select(a => a with { area = C(a.area), feature = S(a.feature), water = a.water is WaterBody w ? W(w) : null }).ToList(),
            b.garbageAreas.Select(g => g with { circle = C(g.circle) }).ToList(),
            b.laterLand.Select(C).ToList(),
            waters,
            Array.Empty<IslandProp>(),
            b.colours);

        // A new list, so the additions leave the layout's own untouched. Garbage circles are
        // already in world positions; propKeepOut still needs C.
        var keepOut = new List<FlatCircle>(layout.keepClear);
        foreach (var g in layout.garbageAreas) keepOut.Add(g.circle);
        keepOut.AddRange(b.propKeepOut.Select(C));
        // The plan holds for one position, hence the position in the key. Two different blueprints
        // need different names, or at the same place they would share a plan.
        var planned = ArtCache.Shared($"{b.name}/Props@{t.position}", () => IslandBuilder.PlanProps(terrain, b.shape, b.props, keepOut, t.position));
        var props = IslandBuilder.BuildProps(t, planned, b.colours, b.name);
        var fade = props.GetComponent<NearCameraFade>()!;
        foreach (var tree in bareTrees) fade.Add(tree);
        return layout with { props = planned, cameraFade = fade };
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
