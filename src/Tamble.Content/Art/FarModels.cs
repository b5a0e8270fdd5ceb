using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>
/// Simpler stand-ins for small models lying far from the camera, where software GL's cost is the
/// triangles: a model without the faces under it (the camera is always above the ground), and a box
/// of a model's bounds in its average colour.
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

    /// <summary>A box of the model's bounds without its floor, coloured with the average colour of the model's faces seen from above and aside (by area).</summary>
    public static Mesh Box(Mesh model, string name)
    {
        var size = Vector3.Max(model.boundsMax - model.boundsMin, new Vector3(1e-3f));
        var parts = new MeshParts().Add(Primitives.Box(size), AverageColour(model), (model.boundsMin + model.boundsMax) * 0.5f);
        return WithoutFloor(parts.Build(name));
    }

    private static Color AverageColour(Mesh model)
    {
        var v = model.vertices;
        var t = model.triangles;
        var c = model.colors;
        if (c == null || c.Length != v.Length) return Color.white;
        float r = 0f, g = 0f, b = 0f, total = 0f;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            float area = n.Length() * 0.5f;
            if (area <= 0f || n.Y < 0f) continue;
            for (int k = 0; k < 3; k++)
            {
                var colour = c[t[i + k]];
                r += colour.r * area;
                g += colour.g * area;
                b += colour.b * area;
            }
            total += area * 3f;
        }
        return total > 0f ? new Color(r / total, g / total, b / total) : Color.white;
    }
}
