using System.Numerics;

namespace Tamble.Engine;

/// <summary>A triangle mesh made at run time (primitives, height fields, merged meshes).</summary>
public sealed class Mesh
{
    public string name = "Mesh";
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? colors;
    /// <summary>Optional texture coordinates.</summary>
    public Vector2[]? uvs;
    public int[] triangles = Array.Empty<int>();

    /// <summary>Bumped on every change, so a renderer knows to upload again.</summary>
    public int version { get; private set; }
    public Vector3 boundsMin { get; private set; }
    public Vector3 boundsMax { get; private set; }
    public bool isDestroyed { get; private set; }

    /// <summary>
    /// A simpler stand-in drawn instead of this mesh past <see cref="farDistance"/> metres from the
    /// camera (it may have a stand-in of its own); it should fit inside this mesh's bounds.
    /// </summary>
    public Mesh? farMesh;
    public float farDistance = float.PositiveInfinity;

    /// <summary>The mesh to draw at a squared distance from the camera: this one, or the stand-in for that far.</summary>
    public Mesh AtDistanceSquared(float distanceSquared)
    {
        var m = this;
        // A few levels at most; the bound keeps a stand-in that points back from looping.
        for (int i = 0; i < 4 && m.farMesh is Mesh far && distanceSquared > m.farDistance * m.farDistance; i++) m = far;
        return m;
    }

    /// <summary>The back end's upload of this mesh (owned by the renderer).</summary>
    public object? nativeData;

    public int vertexCount => vertices.Length;

    /// <summary>Call after changing the arrays.</summary>
    public void Changed()
    {
        version++;
        if (vertices.Length == 0) { boundsMin = boundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        boundsMin = min; boundsMax = max;
    }

    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = MathEx.SafeNormalize(n[i]);
        normals = n;
    }

    /// <summary>Frees the back end's copy; the mesh is not drawn again.</summary>
    public void Destroy() { isDestroyed = true; version++; }
}
