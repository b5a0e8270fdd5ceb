/*
 * Checks that nothing solid on an island stays drawn between the follow camera and the player, and
 * that the furnace fades only where it would be in the way. Both tests take a built stage from
 * IslandSurvey, give its NearCameraFade a camera and target of their own, call Refresh and then
 * read IsFaded. The sight-line test flattens renderers into world-space triangles once and runs
 * segments against them for each spot the player can reach. IslandSurvey keeps its stages between
 * tests, so each test puts the fade back in a finally block.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Art;

/// <summary>The follow camera's view of the player on the six islands.</summary>
[Collection(SharedState.Collection)]
public sealed class CameraViewTests
{
    /// <summary>The player counts as seen while its chest and head are (a bush may hide its legs).</summary>
    private static readonly float[] SeenHeights = [1.1f, 1.5f];

    /// <summary>
    /// Where the camera is as it follows: settled over the player, or trailing it (the camera glides
    /// after a running player, some 3 m behind at full speed) in each way the player may run.
    /// </summary>
    private static readonly Vector3[] Lags = [Vector3.Zero, new(0f, 0f, 3f), new(0f, 0f, -3f), new(3f, 0f, 0f), new(-3f, 0f, 0f)];

    /// <summary>A solid drawn thing that could stand in the view: its renderer, its world box, its triangles in world space.</summary>
    private sealed record Occluder(MeshRenderer renderer, Vector3 min, Vector3 max, Vector3[] triangles);

    [Theory]
    [MemberData(nameof(IslandTests.Stages), MemberType = typeof(IslandTests))]
    public void Walking_anywhere_on_the_island_no_decoration_or_facility_hides_the_player_from_the_camera(string name)
    {
        var survey = IslandSurvey.Of(name);
        var stage = survey.stage;
        var terrain = stage.terrain!;
        var island = terrain.transform.parent!;
        var fade = stage.sceneObject.GetComponentInChildren<NearCameraFade>()!;
        var occluders = new List<Occluder>();
        // Only renderers with a mesh and an opaque material can block the view. They are gathered
        // once, before the loops, because the walk over the cells below reads the same triangles
        // again and again.
        foreach (var root in new[] { island.Find("Props")!, island.Find("Features")!, stage.facilityObjectsRoot! })
            foreach (var renderer in root.sceneObject.GetComponentsInChildren<MeshRenderer>())
                if (renderer.mesh != null && renderer.material is { transparent: false }) occluders.Add(Solid(renderer));

        var camera = CameraRig.Build();
        var sight = new SceneObject("Sight").transform;
        var target = fade.target;
        fade.camera = camera;
        fade.target = sight;
        var hidden = new List<string>();
        try
        {
            for (int z = 0; z < survey.nz; z++)
                for (int x = 0; x < survey.nx; x++)
                {
                    if (!survey.reached[z, x]) continue;
                    var at = survey.Point(x, z);
                    // Point gives the height of the terrain's origin, so the ground is sampled to
                    // stand the player on the land.
                    at.Y = terrain.SampleHeight(at);
                    sight.position = at;
                    foreach (var lag in Lags)
                    {
                        // The lag is taken away from the settled place: with a lag of (0, 0, 3)
                        // the camera hangs 3 m short in z, as it does behind a player running
                        // towards +z.
                        camera.transform.position = at + CameraRig.FollowOffset - lag;
                        // Refresh has to come after both the sight and the camera have moved,
                        // since FirstInTheWay skips what is faded for this view. One call serves
                        // both heights.
                        fade.Refresh();
                        foreach (float height in SeenHeights)
                        {
                            // A cliff in the way is the ground's, not a decoration's.
                            if (GroundInTheWay(terrain, camera.transform.position, at + new Vector3(0f, height, 0f))) continue;
                            var blocker = FirstInTheWay(occluders, camera.transform.position, at + new Vector3(0f, height, 0f), out var hit);
                            // Blocked views are collected instead of failing at once, so one run
                            // shows the whole pattern. A single cell can add up to ten lines, from
                            // five lags and two heights.
                            if (blocker != null) hidden.Add($"{Describe(survey, blocker, hit)} hides the player at {at} ({height} m up, the camera {lag} behind)");
                        }
                    }
                }
        }
        finally
        {
            fade.camera = null;
            fade.target = target;
        }
        Assert.True(hidden.Count == 0, $"{name}: {hidden.Count} views blocked, such as:\n" + string.Join("\n", hidden.Take(400)));
    }

    [Theory]
    // Where the player stands, from the furnace's middle, and whether the furnace fades.
    [InlineData("handing pieces in at its mouth", 0f, 0f, false)]
    [InlineData("behind it", 0f, 2.6f, true)]
    [InlineData("beside it", -2.6f, -0.4f, false)]
    [InlineData("in front of it, nearer the camera", 0f, -3.4f, false)]
    public void The_furnace_fades_only_while_the_player_is_behind_it(string where, float east, float north, bool fades)
    {
        var stage = IslandSurvey.Of("IslandOne").stage;
        var fade = stage.sceneObject.GetComponentInChildren<NearCameraFade>()!;
        var furnace = stage.facilityObjectsRoot!.Find("FurnaceReleasePoint")!;
        var point = furnace.sceneObject.GetComponent<EntityComponent>()!.components.OfType<ReleasePointComponent>().Single();
        var body = furnace.Find("Furnace")!.sceneObject.GetComponent<MeshRenderer>()!;
        // The mouth case takes the facility's own collect point and ignores the offsets. The other
        // cases add theirs along the world axes, so "behind it" stands 2.6 m towards +z from the
        // furnace.
        var at = where.StartsWith("handing", StringComparison.Ordinal)
            ? point.picManCollectPoint!.position
            : furnace.position + new Vector3(east, 0f, north);
        var camera = CameraRig.Build(at);
        var sight = new SceneObject("Sight").transform;
        sight.position = at;
        var target = fade.target;
        fade.camera = camera;
        fade.target = sight;
        try
        {
            fade.Refresh();
            Assert.Equal(fades, NearCameraFade.IsFaded(body));
            // The facility has to fade as one, so its other renderers must match the body. Those
            // under the dollar put point are left out of this check.
            Assert.All(furnace.sceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => !r.transform.IsChildOf(furnace.Find(FacilityTemplates.DollarPutPointName)!)),
                r => Assert.Equal(fades, NearCameraFade.IsFaded(r)));
        }
        finally
        {
            fade.camera = null;
            fade.target = target;
            fade.Refresh();
        }
    }

    /// <summary>
    /// Gives the first blocker in list order, which need not be the one nearest the eye; that is
    /// enough to know the view is blocked. With no blocker, hit stays at its default.
    /// </summary>
    private static MeshRenderer? FirstInTheWay(List<Occluder> occluders, Vector3 eye, Vector3 point, out Vector3 hit)
    {
        hit = default;
        foreach (var o in occluders)
        {
            // The box test is cheap and rejects far-off things before their triangles are walked.
            if (NearCameraFade.IsFaded(o.renderer) || !NearCameraFade.SegmentHitsBox(eye, point, o.min, o.max)) continue;
            for (int i = 0; i + 2 < o.triangles.Length; i += 3)
                if (Crosses(eye, point, o.triangles[i], o.triangles[i + 1], o.triangles[i + 2], out float t))
                {
                    hit = Vector3.Lerp(eye, point, t);
                    return o.renderer;
                }
        }
        return null;
    }

    private static bool GroundInTheWay(Terrain terrain, Vector3 eye, Vector3 point)
    {
        // Samples lie about 0.2 m apart with both ends left out: a sight line of 10.1 m gives 50
        // steps and 49 samples.
        int steps = (int)(Vector3.Distance(eye, point) / 0.2f);
        for (int i = 1; i < steps; i++)
        {
            var p = Vector3.Lerp(eye, point, i / (float)steps);
            if (p.Y < terrain.SampleHeight(p)) return true;
        }
        return false;
    }

    /// <summary>The renderer's name, and for a merged one the decoration nearest the point it was met.</summary>
    private static string Describe(IslandSurvey survey, MeshRenderer renderer, Vector3 hit)
    {
        if (!renderer.sceneObject.name.StartsWith("Props_", StringComparison.Ordinal)) return renderer.sceneObject.name;
        // Height is left out of the distance, so a hit high up on a prop does not count as farther
        // from its place on the ground.
        var prop = survey.island.props.MinBy(p => Vector2.Distance(new Vector2(p.position.X, p.position.Z), new Vector2(hit.X, hit.Z)));
        return $"a {prop.kind} at {prop.position}";
    }

    private static Occluder Solid(MeshRenderer renderer)
    {
        var mesh = renderer.mesh!;
        var m = renderer.transform.localToWorldMatrix;
        var triangles = new Vector3[mesh.triangles.Length];
        // The box starts inside out, so the first vertex sets both corners. It is grown from
        // transformed vertices and therefore fits a turned object too.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < triangles.Length; i++)
        {
            triangles[i] = Vector3.Transform(mesh.vertices[mesh.triangles[i]], m);
            min = Vector3.Min(min, triangles[i]);
            max = Vector3.Max(max, triangles[i]);
        }
        return new Occluder(renderer, min, max, triangles);
    }

    /// <summary>Whether the segment from a to b passes through the triangle, short of b.</summary>
    private static bool Crosses(Vector3 a, Vector3 b, Vector3 p0, Vector3 p1, Vector3 p2, out float t)
    {
        t = 0f;
        var d = b - a;
        var e1 = p1 - p0;
        var e2 = p2 - p0;
        var h = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, h);
        // A determinant near zero means that the segment runs parallel to the triangle or that the
        // triangle has no area; dividing by it would give useless numbers. Only its size is
        // tested, so both faces of a triangle block.
        if (MathF.Abs(det) < 1e-9f) return false;
        float f = 1f / det;
        var s = a - p0;
        float u = f * Vector3.Dot(s, h);
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = f * Vector3.Dot(d, q);
        // u and v are weights along the two edges. Both can be in range while the point is
        // outside: 0.6 and 0.6 add up to 1.2, past the third edge.
        if (v < 0f || u + v > 1f) return false;
        t = f * Vector3.Dot(e2, q);
        // t is the fraction of the way from a to b. Leaving out the last 2% ignores things
        // touching the player: on a 10 m line, the last 0.2 m.
        return t > 0f && t < 0.98f;
    }
}
