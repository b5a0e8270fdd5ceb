using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>
/// Simpler stand-ins for small models lying far from the camera, where software GL's cost is the
/// triangles: a model without the faces under it (the camera is always above the ground), and its
/// parts as boxes in their colours.
/// </summary>
public static class FarModels
{
    /// <summary>A face whose normal points at least this far down is under the model.</summary>
    private const float DownFacing = -0.999f;

    /// <summary>The mesh without its downward faces (the same arrays otherwise, unused corners left in).</summary>
    public static Mesh WithoutFloor(Mesh mesh)
    {
        var kept = new List<int>(mesh.triangles.Length);
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            float length = n.Length();
            if (length > 0f && n.Y / length < DownFacing) continue;
            kept.Add(t[i]);
            kept.Add(t[i + 1]);
            kept.Add(t[i + 2]);
        }
        mesh.triangles = kept.ToArray();
        mesh.Changed();
        return mesh;
    }

    /// <summary>
    /// The whole model as one box of its bounds, in the colour of its biggest part, without the face
    /// under it: a model a few pixels wide keeps its place, size and main colour for ten triangles.
    /// </summary>
    public static Mesh BoundsBox(IReadOnlyList<(Mesh mesh, Matrix4x4 world, Color color)> parts, string name)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var color = Color.white;
        float biggest = -1f;
        foreach (var (mesh, world, partColor) in parts)
        {
            var partMin = new Vector3(float.MaxValue);
            var partMax = new Vector3(float.MinValue);
            foreach (var v in mesh.vertices)
            {
                var p = Vector3.Transform(v, world);
                partMin = Vector3.Min(partMin, p);
                partMax = Vector3.Max(partMax, p);
            }
            if (partMin.X > partMax.X) continue;
            var size = Vector3.Max(partMax - partMin, new Vector3(1e-3f));
            float volume = size.X * size.Y * size.Z;
            if (volume > biggest)
            {
                biggest = volume;
                color = partColor;
            }
            min = Vector3.Min(min, partMin);
            max = Vector3.Max(max, partMax);
        }
        var box = new MeshParts(far: true);
        if (min.X <= max.X) box.Add(Primitives.Box(Vector3.Max(max - min, new Vector3(1e-3f))), color, (min + max) * 0.5f);
        return WithoutFloor(box.Build(name));
    }
}
