/*
 * Checks the geometry of generated meshes: which way triangles wind, their bounds, normals and
 * colours. Most checks rest on the cross product of two triangle edges, which must point out of a
 * solid, up from the ground, or to the same side as the vertex normals. A table of solids feeds
 * the theories by name, and a shared iterator yields the centre and cross product of each triangle
 * that has an area. The height field and merge tests build their own inputs with results that can
 * be worked out by hand.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

[Collection(WorldCollection.Name)]
public class PrimitivesTests
{
    /// <summary>
    /// Each entry holds a factory, a point strictly inside the solid and the nominal bounds. The
    /// cone stands on y = 0, so its inside point is raised to 0.5: seen from the origin, the base
    /// faces would give a dot product of 0 and fail. The capsule's height of 3 includes its round
    /// ends.
    /// </summary>
    private static readonly Dictionary<string, (Func<Mesh> make, Vector3 inside, Vector3 min, Vector3 max)> Solids = new()
    {
        ["box"] = (() => Primitives.Box(new Vector3(2, 4, 6)), Vector3.Zero, new(-1, -2, -3), new(1, 2, 3)),
        ["sphere"] = (() => Primitives.Sphere(1.5f), Vector3.Zero, new(-1.5f), new(1.5f)),
        ["cylinder"] = (() => Primitives.Cylinder(0.5f, 3f), Vector3.Zero, new(-0.5f, -1.5f, -0.5f), new(0.5f, 1.5f, 0.5f)),
        ["capsule"] = (() => Primitives.Capsule(0.5f, 3f), Vector3.Zero, new(-0.5f, -1.5f, -0.5f), new(0.5f, 1.5f, 0.5f)),
        ["cone"] = (() => Primitives.Cone(1f, 2f), new(0, 0.5f, 0), new(-1, 0, -1), new(1, 2, 1)),
    };

    public static TheoryData<string> SolidNames => new(Solids.Keys);

    [Theory]
    [MemberData(nameof(SolidNames))]
    public void Solid_faces_point_away_from_the_inside_and_fill_their_bounds(string name)
    {
        var (make, inside, min, max) = Solids[name];
        var mesh = make();

        int faces = 0;
        foreach (var (centroid, face) in Faces(mesh))
        {
            // This works because every solid in the table is convex: from an inside point, the way
            // to any face's centre agrees with that face's outward direction.
            Assert.True(Vector3.Dot(face, centroid - inside) > 0f, $"{name}: a face at {centroid} points inward");
            faces++;
        }
        Assert.True(faces >= 6, $"{name}: only {faces} faces");
        // Round shapes are polygons inside their nominal size, touching it within a few percent.
        var slack = (max - min) * 0.06f;
        // For the sphere of radius 1.5 the extent is 3 and the slack 0.18, so each minimum must
        // lie between -1.501 and -1.32.
        Assert.True(Inside(mesh.boundsMin, min - new Vector3(1e-3f), min + slack), $"{name}: bounds min {mesh.boundsMin}");
        Assert.True(Inside(mesh.boundsMax, max - slack, max + new Vector3(1e-3f)), $"{name}: bounds max {mesh.boundsMax}");
    }

    private static bool Inside(Vector3 v, Vector3 lo, Vector3 hi)
        => v.X >= lo.X && v.Y >= lo.Y && v.Z >= lo.Z && v.X <= hi.X && v.Y <= hi.Y && v.Z <= hi.Z;

    /// <summary>
    /// The plane and the torus are tested only here. A plane has no inside, and the torus's centre
    /// lies in its hole, where the inner faces rightly point towards it.
    /// </summary>
    public static TheoryData<string> AllNames => new(Solids.Keys.Append("plane").Append("torus"));

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Vertex_normals_are_unit_and_agree_with_the_faces_they_touch(string name)
    {
        var mesh = name switch
        {
            "plane" => Primitives.Plane(4, 2),
            "torus" => Primitives.Torus(2f, 0.5f),
            _ => Solids[name].make(),
        };
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        foreach (var n in mesh.normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(mesh.vertices[t[i + 1]] - mesh.vertices[t[i]], mesh.vertices[t[i + 2]] - mesh.vertices[t[i]]);
            // A triangle with almost no area has no dependable direction. The cross product is
            // twice the area long, so this skips areas below about 0.000005.
            if (face.LengthSquared() < 1e-10f) continue;
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.normals[t[i + k]]) > 0f, $"{name}: triangle {i / 3} winds against its normals");
        }
    }

    [Fact]
    public void Height_field_is_thinned_faces_up_and_colours_by_height()
    {
        var world = Runner.ForTests().world;
        var terrain = new SceneObject("ground").AddComponent<Terrain>();
        // 129 samples a side put a sample exactly on the ridge: index 64 gives height 1, while
        // indices 0 and 128 give 0. The array is indexed by z first, then x.
        const int res = 129;
        terrain.size = new Vector3(64, 10, 32);
        terrain.heights = new float[res, res];
        // A ridge along z at the middle of x: heights rise towards x = 32.
        for (int z = 0; z < res; z++)
            for (int x = 0; x < res; x++)
                terrain.heights[z, x] = 1f - MathF.Abs(x - (res - 1) / 2f) / ((res - 1) / 2f);

        var seenHeights = new List<float>();
        // The colour callback also records its heights. The checks below need it to be called once
        // per vertex, in vertex order, with the height in metres and not the stored 0 to 1 value.
        var mesh = Primitives.HeightField(terrain, (h, n) => { seenHeights.Add(h); return new Color(h / 10f, 0, 0); });

        Assert.Equal(Primitives.MaxHeightFieldSide * Primitives.MaxHeightFieldSide, mesh.vertexCount);
        AssertNear(new Vector3(0, 0, 0), mesh.boundsMin, "height field");
        // Thinning may drop the sample on the crest, so the top may fall a little short of 10.
        Assert.InRange(mesh.boundsMax.Y, 9.5f, 10f);
        AssertNear(new Vector3(64, mesh.boundsMax.Y, 32), mesh.boundsMax, "height field");
        Assert.NotNull(mesh.colors);
        Assert.Equal(mesh.vertexCount, seenHeights.Count);
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            Assert.Equal(mesh.vertices[i].Y, seenHeights[i], 4);
            Assert.Equal(mesh.vertices[i].Y / 10f, mesh.colors![i].r, 4);
        }
        foreach (var (centroid, face) in Faces(mesh))
        {
            Assert.True(face.Y > 0f, "a ground triangle faces down");
            // Slopes lean away from the ridge.
            if (MathF.Abs(centroid.X - 32f) > 2f) Assert.Equal(MathF.Sign(centroid.X - 32f), MathF.Sign(face.X));
        }
        // Picks a vertex on the rising side, clear of edge and ridge. The ground climbs 10 over
        // 32, so its normal is about (-0.30, 0.95, 0), well within the limits below.
        int left = Array.FindIndex(mesh.vertices, v => v.X > 5 && v.X < 20 && v.Z > 10);
        Assert.True(mesh.normals[left].X < -0.1f && mesh.normals[left].Y > 0.5f, $"slope normal {mesh.normals[left]}");
    }

    [Fact]
    public void Merge_moves_tints_and_keeps_mirrored_parts_facing_outward()
    {
        var box = Primitives.Box(Vector3.One);
        var tinted = Primitives.Plane(1, 1);
        tinted.colors = new[] { Color.red, Color.red, Color.red, Color.red };
        // Matrices apply from left to right here: scale first, then move. The unit box therefore
        // spans x from 9 to 11, and the mirrored one from -10.5 to -9.5, which gives the merged
        // bounds checked below.
        var moved = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10, 0, 0);
        // A negative scale on one axis reverses the winding, so the merge has to turn the index
        // order round or this box's faces would point inward.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0);

        var merged = MeshMerge.Combine(new[] { (box, moved, Color.white), (box, mirrored, Color.blue), (tinted, Matrix4x4.Identity, Color.gray) });

        Assert.Equal(2 * box.vertexCount + 4, merged.vertexCount);
        Assert.Equal(2 * box.triangles.Length + 6, merged.triangles.Length);
        AssertNear(new Vector3(-10.5f, -1, -1), merged.boundsMin, "merged");
        AssertNear(new Vector3(11, 1, 1), merged.boundsMax, "merged");
        // Parts are laid end to end in the order given, so the second box starts at
        // box.vertexCount and the plane's vertices come last. A tint multiplies a mesh's own
        // colours: red times gray gives (0.5, 0, 0, 1).
        Assert.Equal(Color.white, merged.colors![0]);
        Assert.Equal(Color.blue, merged.colors[box.vertexCount]);
        Assert.Equal(new Color(0.5f, 0, 0, 1), merged.colors[^1]);
        foreach (var (centroid, face) in Faces(merged))
        {
            if (MathF.Abs(centroid.X) < 1f) continue; // the plane
            var centre = new Vector3(centroid.X > 0 ? 10 : -10, 0, 0);
            Assert.True(Vector3.Dot(face, centroid - centre) > 0f, $"merged face at {centroid} points inward");
        }
        // The box scaled by 2 would have normals of length 2 if they were not made unit again
        // after the transform.
        for (int i = 0; i < merged.vertexCount; i++) Assert.InRange(merged.normals[i].Length(), 0.999f, 1.001f);
    }

    /// <summary>
    /// The cross product is not normalised: callers use only its direction. The iterator is lazy,
    /// so the mesh is read while the caller loops.
    /// </summary>
    private static IEnumerable<(Vector3 centroid, Vector3 face)> Faces(Mesh mesh)
    {
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.vertices[t[i]], b = mesh.vertices[t[i + 1]], c = mesh.vertices[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f) continue; // the poles of a sphere
            yield return ((a + b + c) / 3f, face);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
}
