using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>Lays a mesh over the terrain (a road or decal): every vertex keeps its x and z and rises to the ground plus <see cref="coveringHeight"/>.</summary>
public class MeshCoveringTerrainCreator : Behaviour
{
    public Terrain? terrainData;
    /// <summary>Not read.</summary>
    public object? navMeshSurface;
    /// <summary>Not read.</summary>
    public Vector2 size;
    public MeshRenderer? meshFilter;
    /// <summary>Not read.</summary>
    public MeshRenderer? meshRenderer;
    public float coveringHeight;

    /// <summary>The mesh with each vertex set on the terrain, sampled under the vertex's world position; null without a mesh.</summary>
    public Mesh? CreateMesh(Terrain terrain)
    {
        var mesh = meshFilter?.mesh;
        if (mesh == null)
        {
            Log.Warning($"[MeshCoveringTerrainCreator] {sceneObject.name} has no mesh to lay on the terrain.");
            return null;
        }
        var vertices = new Vector3[mesh.vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = mesh.vertices[i];
            float h = terrain.SampleHeight(transform.TransformPoint(v));
            float e = transform.InverseTransformPoint(new Vector3(0f, h + coveringHeight, 0f)).Y;
            vertices[i] = new Vector3(v.X, e, v.Z);
        }
        mesh.vertices = vertices;
        mesh.Changed();
        return mesh;
    }
}
