using System.Numerics;

namespace Tamble.Engine;

/// <summary>Bakes several meshes, each with its own matrix and colour, into one vertex-coloured mesh.</summary>
public static class MeshMerge
{
    /// <summary>
    /// One mesh holding every part moved by its matrix (row-vector, as <see cref="Transform.localToWorldMatrix"/>)
    /// and tinted by its colour times its own vertex colours. A mirroring matrix keeps faces outward.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<(Mesh mesh, Matrix4x4 world, Color color)> parts, string name = "Merged")
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var p in parts)
        {
            vertexCount += p.mesh.vertices.Length;
            indexCount += p.mesh.triangles.Length;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var triangles = new int[indexCount];
        int v = 0, t = 0;
        foreach (var (mesh, world, color) in parts)
        {
            if (!Matrix4x4.Invert(world, out var inverse)) inverse = Matrix4x4.Identity;
            var normalMatrix = Matrix4x4.Transpose(inverse);
            bool mirrored = world.GetDeterminant() < 0f;
            bool hasNormals = mesh.normals.Length == mesh.vertices.Length;
            for (int i = 0; i < mesh.vertices.Length; i++)
            {
                vertices[v + i] = Vector3.Transform(mesh.vertices[i], world);
                normals[v + i] = hasNormals ? MathEx.SafeNormalize(Vector3.TransformNormal(mesh.normals[i], normalMatrix)) : Vector3.UnitY;
                colors[v + i] = mesh.colors != null && i < mesh.colors.Length ? color * mesh.colors[i] : color;
            }
            var tris = mesh.triangles;
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                triangles[t + i] = v + tris[i];
                triangles[t + i + 1] = v + (mirrored ? tris[i + 2] : tris[i + 1]);
                triangles[t + i + 2] = v + (mirrored ? tris[i + 1] : tris[i + 2]);
            }
            v += mesh.vertices.Length;
            t += tris.Length - tris.Length % 3;
        }
        if (t != triangles.Length) Array.Resize(ref triangles, t);
        var merged = new Mesh { name = name, vertices = vertices, normals = normals, colors = colors, triangles = triangles };
        merged.Changed();
        return merged;
    }
}
