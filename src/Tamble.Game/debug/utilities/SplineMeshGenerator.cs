using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>Builds a spline component's mesh: a ring of the shape at every step along the spline, joined by triangle strips.</summary>
public static class SplineMeshGenerator
{
    /// <summary>Fills the mesh and answers it; a spline that cannot be sampled leaves the mesh untouched, with one logged line.</summary>
    public static Mesh GenerateMeshData(SplineMeshComponent component, Mesh mesh)
    {
        if (!component.CanSample(out string problem))
        {
            Log.Warning($"[SplineMeshGenerator] {component.sceneObject?.name ?? "A spline"} makes no mesh: {problem}.");
            return mesh;
        }
        var model = CalculateLoopSet(component);
        var rings = CalculateAllLoopSet(component, model);
        ExportLoopsetsToMesh(rings, mesh);
        return mesh;
    }

    /// <summary>The model ring: one vertex per key of the shape, across the width and up by the value.</summary>
    public static SplineLoopSet CalculateLoopSet(SplineMeshComponent component)
    {
        var keys = component.shape.Keys;
        var ring = new SplineLoopSet { positions = new Vector3[keys.Count], normals = new Vector3[keys.Count], uvs = new Vector2[keys.Count] };
        for (int i = 0; i < keys.Count; i++)
        {
            ring.positions[i] = new Vector3((keys[i].time - 0.5f) * component.splineWidth, keys[i].value * component.splineHeight, 0f);
            ring.normals[i] = Vector3.UnitY;
            ring.uvs[i] = new Vector2(keys[i].time - 0.5f, 0.5f);
        }
        return ring;
    }

    /// <summary>Rings at 0, one density, two densities ... while below the length, and one at the length itself.</summary>
    public static List<SplineLoopSet> CalculateAllLoopSet(SplineMeshComponent component, SplineLoopSet model)
    {
        var rings = new List<SplineLoopSet>();
        for (float d = 0f; d < component.totalDistance; d += component.splineDensity)
            rings.Add(CalculateLoopSetPosition(component.GetPoint(d, Vector3.Zero), model));
        rings.Add(CalculateLoopSetPosition(component.GetPoint(component.totalDistance, Vector3.Zero), model));
        return rings;
    }

    /// <summary>The model ring placed at a point: turned by its rotation, normals the turned up vector.</summary>
    public static SplineLoopSet CalculateLoopSetPosition(NodePoint point, SplineLoopSet model)
    {
        int n = model.positions.Length;
        var ring = new SplineLoopSet { positions = new Vector3[n], normals = new Vector3[n], uvs = (Vector2[])model.uvs.Clone() };
        var up = Vector3.Transform(Vector3.UnitY, point.rotation);
        for (int i = 0; i < n; i++)
        {
            ring.positions[i] = point.position + Vector3.Transform(model.positions[i], point.rotation);
            ring.normals[i] = up;
        }
        return ring;
    }

    /// <summary>All rings into the mesh in order, two triangles per quad between neighbouring rings; normals and bounds recalculated.</summary>
    public static void ExportLoopsetsToMesh(List<SplineLoopSet> rings, Mesh mesh)
    {
        if (rings.Count == 0) return;
        int n = rings[0].positions.Length;
        var vertices = new Vector3[rings.Count * n];
        var normals = new Vector3[rings.Count * n];
        var uvs = new Vector2[rings.Count * n];
        var triangles = new List<int>(Math.Max(0, (rings.Count - 1) * Math.Max(0, n - 1) * 6));
        for (int k = 0; k < rings.Count; k++)
        {
            Array.Copy(rings[k].positions, 0, vertices, k * n, n);
            Array.Copy(rings[k].normals, 0, normals, k * n, n);
            Array.Copy(rings[k].uvs, 0, uvs, k * n, n);
            if (k == 0) continue;
            int a = (k - 1) * n, b = a + n;
            for (int j = 0; j < n - 1; j++)
            {
                triangles.Add(a + j); triangles.Add(b + j); triangles.Add(a + j + 1);
                triangles.Add(b + j); triangles.Add(b + j + 1); triangles.Add(a + j + 1);
            }
        }
        mesh.vertices = vertices;
        mesh.normals = normals;
        mesh.uvs = uvs;
        mesh.triangles = [.. triangles];
        mesh.RecalculateNormals();
        mesh.Changed();
    }
}
