using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Islands;

/// <summary>The sea floor around an island: a flat disc that darkens away from the shore.</summary>
public static class SeaFloor
{
    /// <summary>A disc at y = 0 facing up, in rings; colour by distance from the centre (0 to 1 of the radius).</summary>
    public static Mesh Disc(float radius, int rings, int segments, Func<float, Color> colourByDistance)
    {
        var vertices = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color> { colourByDistance(0f) };
        for (int r = 1; r <= rings; r++)
        {
            float t = r / (float)rings;
            for (int s = 0; s < segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                vertices.Add(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (radius * t));
                colors.Add(colourByDistance(t));
            }
        }
        var triangles = new List<int>();
        for (int s = 0; s < segments; s++) triangles.AddRange(new[] { 0, 1 + s, 1 + (s + 1) % segments });
        for (int r = 1; r < rings; r++)
        {
            int inner = 1 + (r - 1) * segments, outer = inner + segments;
            for (int s = 0; s < segments; s++)
            {
                int next = (s + 1) % segments;
                // Going outward, then round from +z towards +x, faces up.
                triangles.AddRange(new[] { inner + s, outer + s, outer + next, inner + s, outer + next, inner + next });
            }
        }
        var mesh = new Mesh
        {
            name = "SeaFloor",
            vertices = vertices.ToArray(),
            normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray(),
            colors = colors.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.Changed();
        return mesh;
    }
}
