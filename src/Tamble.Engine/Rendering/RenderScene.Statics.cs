/*
 * Merges static renderers into world-space batch meshes, so that Cull tests one sphere per batch
 * instead of one entry per renderer. Cull calls RefreshStatics after its own Flush; when
 * staticsDirty is set or a snapshot differs, BuildStatics rebuilds every batch. Renderers that can
 * be merged leave the cull grid, while the others go back through MarkChanged and are culled
 * singly. The statics list is filled by Track and emptied by Detached, which also set
 * staticsDirty.
 */
using System.Numerics;

namespace Tamble.Engine;

/// <summary>Static scenery of one look merged into one mesh: drawn with a white material of the same shader.</summary>
public sealed class StaticBatch
{
    public readonly Mesh mesh;
    public readonly Material material;
    public readonly Vector3 centre;
    public readonly float radius;
    /// <summary>How many renderers it stands for.</summary>
    public readonly int sourceCount;

    internal StaticBatch(Mesh mesh, Material material, int sourceCount)
    {
        this.mesh = mesh;
        this.material = material;
        this.sourceCount = sourceCount;
        // Identity, because the merged vertices are already in world space.
        RenderScene.SphereOf(mesh, Matrix4x4.Identity, out centre, out radius);
    }
}

public sealed partial class RenderScene
{
    /// <summary>Side of the squares static scenery is merged by, so a batch off screen is skipped whole.</summary>
    public const float StaticChunkSize = 32f;
    /// <summary>Most vertices one batch holds (16-bit indices).</summary>
    public const int MaxBatchVertices = 65535;

    /// <summary>
    /// What a renderer looked like at the last build. The transform is not compared, so a move
    /// alone leads to a rebuild only through Changed.
    /// </summary>
    private readonly struct StaticState
    {
        public readonly bool on;
        public readonly Mesh? mesh;
        public readonly int version;
        public readonly Material? material;
        public readonly Color color;
        public readonly bool overlays;

        public StaticState(MeshRenderer r)
        {
            on = r.isActiveAndEnabled;
            mesh = r.mesh;
            version = mesh?.version ?? 0;
            material = r.material;
            color = r.drawColor;
            // Records only whether there are overlays, since that alone decides merging; swapping
            // one for another does not count as a change.
            overlays = r.overlays is { Count: > 0 };
        }

        public bool Same(in StaticState o)
            => on == o.on && mesh == o.mesh && version == o.version && material == o.material && color == o.color && overlays == o.overlays;
    }

    private readonly List<MeshRenderer> statics = new();
    /// <summary>
    /// Parallel to statics by index after a build. Track and Detached break the match but set
    /// staticsDirty, so RefreshStatics skips the comparison until it is rebuilt.
    /// </summary>
    private readonly List<StaticState> staticStates = new();
    private readonly List<StaticBatch> batches = new();
    /// <summary>
    /// Kept across rebuilds, so batches of one shader kind share a material.
    /// </summary>
    private readonly Dictionary<ShaderKind, Material> batchMaterials = new();
    private bool staticsDirty;

    /// <summary>The current static batches (rebuilt when a static renderer changed).</summary>
    public IReadOnlyList<StaticBatch> staticBatches => batches;

    /// <summary>How often the batches were built (tests read it).</summary>
    public int staticBuilds { get; private set; }

    /// <summary>Static renderers that cannot be merged draw as ordinary renderers.</summary>
    private static bool Mergeable(MeshRenderer r)
    {
        var m = r.material;
        var mesh = r.mesh;
        // The "or" belongs to the pattern, so the conditions after it bind Lit and Unlit alike.
        return m != null && mesh != null && !mesh.isDestroyed && mesh.vertexCount > 0 && mesh.vertexCount <= MaxBatchVertices
            && mesh.normals.Length == mesh.vertexCount && mesh.triangles.Length >= 3
            && m.shader is ShaderKind.Lit or ShaderKind.Unlit && !m.transparent && r.drawColor.a >= 1f && r.overlays is not { Count: > 0 };
    }

    private void RefreshStatics()
    {
        if (!staticsDirty)
        {
            // The game never changes scenery; a cheap look catches it if it does.
            for (int i = 0; i < statics.Count; i++)
                if (!new StaticState(statics[i]).Same(staticStates[i])) { staticsDirty = true; break; }
            if (!staticsDirty) return;
        }
        staticsDirty = false;
        staticBuilds++;
        BuildStatics();
    }

    private void BuildStatics()
    {
        // The batches own their merged meshes, so these are destroyed before the references are
        // dropped.
        for (int i = 0; i < batches.Count; i++) batches[i].mesh.Destroy();
        batches.Clear();
        staticStates.Clear();
        var groups = new SortedDictionary<(int kind, int x, int z), List<MeshRenderer>>();
        for (int i = 0; i < statics.Count; i++)
        {
            var r = statics[i];
            staticStates.Add(new StaticState(r));
            var e = r.cull!;
            if (!r.isActiveAndEnabled || !Mergeable(r))
            {
                // Drawn, or hidden, as an ordinary renderer.
                MarkChanged(e);
                continue;
            }
            // Out of the grid, or it would be drawn both singly and in its batch.
            Remove(e);
            SphereOf(r.mesh!, r.transform.localToWorldMatrix, out var centre, out _);
            // Floor keeps squares even across zero: x = -5 gives -1, where a bare cast would give
            // 0 and join it with x = 5.
            var key = ((int)r.material!.shader, (int)MathF.Floor(centre.X / StaticChunkSize), (int)MathF.Floor(centre.Z / StaticChunkSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        // Cull has already flushed, so entries marked in the loop above must be placed now to be
        // seen in this same cull.
        Flush();
        var parts = new List<(Mesh mesh, Matrix4x4 world, Color color)>();
        foreach (var (key, list) in groups)
        {
            var kind = (ShaderKind)key.kind;
            if (!batchMaterials.TryGetValue(kind, out var material))
                batchMaterials[kind] = material = new Material($"StaticBatch/{kind}", Color.white, kind);
            parts.Clear();
            int vertices = 0, sources = 0;
            foreach (var r in list)
            {
                // Closes the batch before it overflows: 40000 + 30000 vertices exceed 65535, so
                // the second mesh starts a new one. The count check avoids an empty batch.
                if (vertices + r.mesh!.vertexCount > MaxBatchVertices && parts.Count > 0)
                {
                    batches.Add(new StaticBatch(MeshMerge.Combine(parts, "StaticBatch"), material, sources));
                    parts.Clear();
                    vertices = sources = 0;
                }
                parts.Add((r.mesh, r.transform.localToWorldMatrix, r.drawColor));
                vertices += r.mesh.vertexCount;
                sources++;
            }
            if (parts.Count > 0) batches.Add(new StaticBatch(MeshMerge.Combine(parts, "StaticBatch"), material, sources));
        }
    }
}
