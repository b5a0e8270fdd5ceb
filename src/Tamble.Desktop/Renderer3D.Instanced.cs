/*
 * Draws what the view's cull found with as few draw calls as grouping allows. InitInstancing must
 * succeed first; when it fails it sets plain and leaves instancingReady false. DrawInstanced then
 * reads cull and the light fields, fills the two item lists, has FillInstances turn them into
 * batches over one instance array, uploads that array and draws batch by batch, with water between
 * the opaque and transparent batches. Lists, arrays and the GPU buffer are static and reused from
 * frame to frame, so each step relies on the one before it. ShutdownInstancing frees the GPU side.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tamble.Engine;
using Color = Tamble.Engine.Color;
using Material = Tamble.Engine.Material;
using Mesh = Tamble.Engine.Mesh;

namespace Tamble.Desktop;

/// <summary>
/// The instanced path: the view's cull comes from the world's render scene; opaque renderers are
/// grouped by mesh and look (lit or not, mirrored or not) and each group is one instanced draw; the
/// transparent ones are sorted back to front (again only when they or the camera moved) and runs of
/// one mesh and look in that order are one draw each. Every instance carries its model matrix and
/// its colour; one buffer holds the frame's instances and is uploaded once.
/// </summary>
internal static unsafe partial class Renderer3D
{
    /// <summary>
    /// The cofactors keep normals right under uneven scale: with scale (2,1,1) the normal (1,1,0)
    /// becomes (1,2,0) before normalizing, still square to the stretched surface. lightDirection
    /// points towards the light, since the dot product is largest there. lit = 0 makes the light
    /// plain white, so one shader serves both kinds.
    /// </summary>
    private const string InstancedVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float lit;
        out vec4 shade;
        void main()
        {
            // The inverse transpose up to a factor: the cofactors, signed by the determinant.
            vec3 a = instanceTransform[0].xyz, b = instanceTransform[1].xyz, c = instanceTransform[2].xyz;
            vec3 ca = cross(b, c);
            mat3 cofactor = mat3(ca, cross(c, a), cross(a, b));
            vec3 n = normalize(cofactor * vertexNormal) * sign(dot(a, ca));
            float lambert = max(dot(n, lightDirection), 0.0);
            vec4 albedo = instanceColor * vertexColor;
            vec3 light = mix(vec3(1.0), ambientColor + lightColor * lambert, lit);
            shade = vec4(albedo.rgb * light, albedo.a);
            gl_Position = viewProjection * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>GL type codes.</summary>
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    /// <summary>One instance as the vertex shader reads it: the model matrix (raylib's space) and the colour.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct Instance
    {
        /// <summary>
        /// System.Numerics stores the translation in the fourth row, and the shader takes each
        /// stored row as a column of its mat4, so the matrix goes up without a transpose. The field
        /// order matters: DrawBatch has the byte offsets 0, 16, 32, 48 for the rows and 64 for the
        /// colour.
        /// </summary>
        public Matrix4x4 model;
        public uint rgba;
    }

    /// <summary>
    /// One thing to draw, before it has a place in the instance array. A renderer yields one item
    /// for itself and one for each overlay; a batch of the cull yields one with no renderer.
    /// </summary>
    private struct Item
    {
        public GpuMesh gpu;
        public MeshRenderer? renderer;
        public Matrix4x4 model;
        public uint rgba;
        /// <summary>
        /// Squared distance from the eye to the centre of the bounds; squaring keeps the order and
        /// spares a root.
        /// </summary>
        public float distance;
        /// <summary>
        /// Bit 0 is lit, bit 1 is mirrored, so it runs from 0 to 3 and indexes the mesh's
        /// batchFrame and batchIndex.
        /// </summary>
        public int look;
    }

    private struct Batch
    {
        public GpuMesh gpu;
        public int look;
        /// <summary>
        /// A range of the instances array, counted in instances, not bytes.
        /// </summary>
        public int start, count;
    }

    private static Shader instancedShader;
    private static int viewProjectionLoc, instLightDirectionLoc, instLightColorLoc, instAmbientLoc, instLitLoc;
    private static int transformLoc = -1, colorLoc = -1;
    private static uint instanceBuffer;
    private static int instanceCapacity;
    private static Instance[] instances = new Instance[1024];
    private static Item[] opaqueItems = new Item[1024];
    private static Item[] transparentItems = new Item[256];
    private static int opaqueCount, transparentCount;
    private static readonly List<Batch> batches = new();
    /// <summary>
    /// Raised once a frame, which makes the batchFrame marks on the meshes stale without visiting
    /// them.
    /// </summary>
    private static int frameStamp;
    private static bool instancingReady;
    private static readonly CullResults cull = new();
    private static readonly List<ParticleSystem> particleSystems = new();
    private static Vector3 lightDirection, lightColour, ambientColour;

    // The last transparent order: kept while the same renderers stand still and the camera barely moves.
    private static MeshRenderer?[] sortedFrom = new MeshRenderer?[256];
    /// <summary>
    /// Indices into transparentItems, farthest first. They stay usable in later frames only while
    /// the items arrive in the same cull order, which SortTransparent checks.
    /// </summary>
    private static int[] order = new int[256];
    /// <summary>
    /// Negated squared distances in cull order, as they were at the last sort and not at the last
    /// frame.
    /// </summary>
    private static float[] sortKeys = new float[256];
    /// <summary>
    /// Item count of the last sort; -1 matches no count and so forces a new one.
    /// </summary>
    private static int sortedCount = -1;
    private static Vector3 sortedEye;
    private static Quaternion sortedRotation;
    /// <summary>How often the transparent list was sorted (tests read it).</summary>
    public static int transparentSorts { get; private set; }

    /// <summary>The camera may move this far (metres) before the transparent order is sorted again.</summary>
    private const float ResortDistance = 0.25f;

    private static void InitInstancing()
    {
        instancedShader = Raylib.LoadShaderFromMemory(InstancedVertexShader, FragmentShader);
        if (!Raylib.IsShaderValid(instancedShader))
        {
            Log.Error("[Renderer3D] The instanced shader did not compile; every renderer is drawn on its own.");
            plain = true;
            return;
        }
        viewProjectionLoc = Raylib.GetShaderLocation(instancedShader, "viewProjection");
        instLightDirectionLoc = Raylib.GetShaderLocation(instancedShader, "lightDirection");
        instLightColorLoc = Raylib.GetShaderLocation(instancedShader, "lightColor");
        instAmbientLoc = Raylib.GetShaderLocation(instancedShader, "ambientColor");
        instLitLoc = Raylib.GetShaderLocation(instancedShader, "lit");
        transformLoc = Raylib.GetShaderLocationAttrib(instancedShader, "instanceTransform");
        colorLoc = Raylib.GetShaderLocationAttrib(instancedShader, "instanceColor");
        // A location is -1 when the linked program has no such input; without both of them no
        // instance could be placed or coloured.
        if (transformLoc < 0 || colorLoc < 0)
        {
            Log.Error("[Renderer3D] The instanced shader lacks its instance inputs; every renderer is drawn on its own.");
            plain = true;
            return;
        }
        instancingReady = true;
    }

    /// <summary>
    /// Zeroing the capacity along with the buffer makes the next upload create a new one.
    /// </summary>
    private static void ShutdownInstancing()
    {
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
        instanceBuffer = 0;
        instanceCapacity = 0;
        if (instancingReady) Raylib.UnloadShader(instancedShader);
        instancingReady = false;
        sortedCount = -1;
    }

    /// <summary>Draws the culled view; answers the renderers drawn and the draw calls made.</summary>
    private static void DrawInstanced(Vector3 eye, Quaternion rotation, out int drawn, out int calls)
    {
        frameStamp++;
        opaqueCount = transparentCount = 0;
        batches.Clear();
        particleSystems.Clear();
        particleSystems.AddRange(cull.particleSystems);

        var found = cull.renderers;
        for (int i = 0; i < cull.batches.Count; i++)
        {
            var b = cull.batches[i];
            var gpu = Upload(b.mesh);
            // Identity, white and distance 0 stand in for the missing renderer: the mesh is drawn
            // where its vertices lie, and opaque layout does not read the distance.
            if (gpu != null) AddOpaque(gpu, null, Matrix4x4.Identity, Color.white, b.material, 0f);
        }
        for (int i = 0; i < found.Count; i++)
        {
            var r = found[i];
            var mesh = r.mesh!;
            var m = r.transform.localToWorldMatrix;
            float distance = Vector3.DistanceSquared(Vector3.Transform((mesh.boundsMin + mesh.boundsMax) * 0.5f, m), eye);
            // The mesh may differ with distance, so batches form on the mesh chosen here, not on
            // r.mesh. If it has no GPU copy, the overlays are skipped too.
            var gpu = Upload(mesh.AtDistanceSquared(distance));
            if (gpu == null) continue;
            var color = r.drawColor;
            var mat = r.material!;
            // A renderer that AddShaded accepts gets no item here, nor do its overlays.
            if (AddShaded(r, mat, m, color, distance)) continue;
            if (mat.transparent || color.a < 1f) AddTransparent(gpu, r, m, color, mat, distance);
            else AddOpaque(gpu, r, m, color, mat, distance);
            var overlays = r.overlays;
            if (overlays == null) continue;
            for (int k = 0; k < overlays.Count; k++)
            {
                // Overlays follow their base: a hair nearer, so they sort after it.
                var o = overlays[k];
                if (o == null) continue;
                // Array.Sort is not stable, so equal distances could put an overlay under its
                // base. At squared distance 100 the first overlay gets 99.99 and the second 99.98.
                float d = distance * (1f - 1e-4f * (k + 1));
                if (o.transparent || o.color.a < 1f) AddTransparent(gpu, r, m, o.color, o, d);
                else AddOpaque(gpu, r, m, o.color, o, d);
            }
        }
        // Counts items, so each overlay adds one and a whole batch of the cull adds only one.
        drawn = opaqueCount + transparentCount;

        int total = FillInstances(eye, rotation);
        calls = 0;
        drawn += waterCount + rainbowCount;
        if (total == 0)
        {
            calls += DrawWater() + DrawRainbows();
            return;
        }
        UploadInstances(total);

        // Flushes what raylib has queued, so that it is drawn under its own shader and before this
        // scene.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(instancedShader.Id);
        // raylib's matrices are in column-vector form, so the projection stands on the left; the
        // model matrices use the row-vector form, where world * FlipZ applies world first.
        var viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.SetUniformMatrix(viewProjectionLoc, viewProjection);
        var ld = lightDirection; var lc = lightColour; var la = ambientColour;
        Rlgl.SetUniform(instLightDirectionLoc, &ld, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(instLightColorLoc, &lc, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(instAmbientLoc, &la, (int)ShaderUniformDataType.Vec3, 1);
        // Neither 0 nor 1, so the first batch sets the uniform; it is reset after the water for
        // the same reason.
        float currentLitValue = -1f;
        int opaqueBatches = batchesOpaque;
        bool waterDrawn = false;
        for (int i = 0; i < batches.Count; i++)
        {
            // Reached only when there is a transparent batch; otherwise the water is drawn after
            // the loop.
            if (i == opaqueBatches)
            {
                // Water goes over the opaque scene and under the other transparent things.
                if (waterCount > 0)
                {
                    Rlgl.DisableVertexArray();
                    Rlgl.DisableVertexBuffer();
                    Rlgl.DisableShader();
                    calls += DrawWater();
                    Rlgl.EnableShader(instancedShader.Id);
                    currentLitValue = -1f;
                }
                waterDrawn = true;
                // Transparent things still test depth but do not write it, so they cannot hide one
                // another. The mask comes back on after the loop under the matching condition.
                Rlgl.DisableDepthMask();
            }
            var b = batches[i];
            float lit = (b.look & 1) != 0 ? 1f : 0f;
            if (lit != currentLitValue)
            {
                currentLitValue = lit;
                Rlgl.SetUniform(instLitLoc, &lit, (int)ShaderUniformDataType.Float, 1);
            }
            bool mirrored = (b.look & 2) != 0;
            // A negative scale reverses the winding, so front faces are culled for this batch and
            // back faces again after it.
            if (mirrored) Rlgl.SetCullFace(0);
            DrawBatch(b);
            if (mirrored) Rlgl.SetCullFace(1);
            calls++;
        }
        if (batches.Count > opaqueBatches) Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        if (!waterDrawn) calls += DrawWater();
        calls += DrawRainbows();
    }

    private static int batchesOpaque;

    /// <summary>
    /// Takes the matrix before FlipZ, whose own reflection would otherwise turn the mirrored bit
    /// around for everything.
    /// </summary>
    private static int Look(Material material, in Matrix4x4 world)
        => (LitAmount(material.shader) > 0f ? 1 : 0) | (world.GetDeterminant() < 0f ? 2 : 0);

    private static void AddOpaque(GpuMesh gpu, MeshRenderer? r, in Matrix4x4 world, Color color, Material material, float distance)
    {
        if (opaqueCount == opaqueItems.Length) Array.Resize(ref opaqueItems, opaqueItems.Length * 2);
        opaqueItems[opaqueCount++] = new Item { gpu = gpu, renderer = r, model = world * FlipZ, rgba = Pack(color), distance = distance, look = Look(material, world) };
    }

    private static void AddTransparent(GpuMesh gpu, MeshRenderer r, in Matrix4x4 world, Color color, Material material, float distance)
    {
        if (transparentCount == transparentItems.Length) Array.Resize(ref transparentItems, transparentItems.Length * 2);
        transparentItems[transparentCount++] = new Item { gpu = gpu, renderer = r, model = world * FlipZ, rgba = Pack(color), distance = distance, look = Look(material, world) };
    }

    /// <summary>Lays the frame's instances out batch by batch; answers how many there are.</summary>
    private static int FillInstances(Vector3 eye, Quaternion rotation)
    {
        // Opaque: one batch per mesh and look, in order of first appearance.
        for (int i = 0; i < opaqueCount; i++)
        {
            ref var it = ref opaqueItems[i];
            var g = it.gpu;
            if (g.batchFrame[it.look] != frameStamp)
            {
                g.batchFrame[it.look] = frameStamp;
                g.batchIndex[it.look] = batches.Count;
                batches.Add(new Batch { gpu = g, look = it.look });
            }
            // Fetched after the Add, which may move the list's storage and leave an older span
            // pointing at the old array.
            var span = CollectionsMarshal.AsSpan(batches);
            span[g.batchIndex[it.look]].count++;
        }
        batchesOpaque = batches.Count;
        int total = opaqueCount + transparentCount;
        // The old contents need no copy, as every slot in use is written again below.
        if (instances.Length < total) instances = new Instance[Math.Max(total, instances.Length * 2)];
        var all = CollectionsMarshal.AsSpan(batches);
        int start = 0;
        for (int b = 0; b < all.Length; b++)
        {
            all[b].start = start;
            start += all[b].count;
            // The count is reused as a write cursor and ends at its old value. For meshes A, B, A
            // the counts are 2 and 1, the starts 0 and 2, and the items land in slots 0, 2 and 1.
            all[b].count = 0;
        }
        for (int i = 0; i < opaqueCount; i++)
        {
            ref var it = ref opaqueItems[i];
            ref var b = ref all[it.gpu.batchIndex[it.look]];
            instances[b.start + b.count++] = new Instance { model = it.model, rgba = it.rgba };
        }

        // Transparent: back to front; runs of one mesh and look share a draw.
        SortTransparent(eye, rotation);
        int at = opaqueCount;
        for (int k = 0; k < transparentCount; k++)
        {
            ref var it = ref transparentItems[order[k]];
            instances[at] = new Instance { model = it.model, rgba = it.rgba };
            int last = batches.Count - 1;
            // Only neighbours in the sorted order may join, or blending would go wrong: A, A, B, A
            // takes three draws.
            if (k > 0 && last >= batchesOpaque && batches[last].gpu == it.gpu && batches[last].look == it.look)
            {
                var span = CollectionsMarshal.AsSpan(batches);
                span[last].count++;
            }
            else batches.Add(new Batch { gpu = it.gpu, look = it.look, start = at, count = 1 });
            at++;
        }
        return total;
    }

    /// <summary>Sorts the transparent items far to near, unless the last order still holds.</summary>
    private static void SortTransparent(Vector3 eye, Quaternion rotation)
    {
        int n = transparentCount;
        if (order.Length < n)
        {
            // Dropping the old order is harmless: a count above the old length differs from
            // sortedCount, so a full sort follows.
            order = new int[Math.Max(n, order.Length * 2)];
            sortKeys = new float[order.Length];
            sortedFrom = new MeshRenderer?[order.Length];
        }
        // The dot product's limit allows a turn of about 1.1 degrees; its absolute value is taken
        // because q and -q are the same rotation. Eye and rotation are compared with those of the
        // last sort, so slow drift adds up until it triggers one.
        bool same = n == sortedCount && Vector3.DistanceSquared(eye, sortedEye) < ResortDistance * ResortDistance
            && MathF.Abs(Quaternion.Dot(rotation, sortedRotation)) > 0.99995f;
        for (int i = 0; same && i < n; i++)
        {
            ref var it = ref transparentItems[i];
            // The same renderer in the same place of the cull, not moved by more than a hair.
            same = sortedFrom[i] == it.renderer && MathF.Abs(sortKeys[i] + it.distance) <= 1e-3f * it.distance + 1e-4f;
        }
        // The sum in the loop is a difference, as the stored key is negative. At squared distance
        // 100 it may reach about 0.1, some 5 mm at 10 m.
        if (same) return;
        transparentSorts++;
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            sortKeys[i] = -transparentItems[i].distance;
            sortedFrom[i] = transparentItems[i].renderer;
        }
        // Keys are the cull order's, kept for the next frame's comparison; the sort runs on a copy.
        var keys = scratchKeys.Length >= n ? scratchKeys : scratchKeys = new float[order.Length];
        Array.Copy(sortKeys, keys, n);
        // Ascending order of negated distances puts the farthest first; order is rearranged along
        // with the keys.
        Array.Sort(keys, order, 0, n);
        sortedCount = n;
        sortedEye = eye;
        sortedRotation = rotation;
    }

    /// <summary>
    /// Working copy for the sort, which would otherwise scramble sortKeys out of cull order.
    /// </summary>
    private static float[] scratchKeys = new float[256];

    private static void UploadInstances(int total)
    {
        int bytes = total * sizeof(Instance);
        if (total > instanceCapacity)
        {
            if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
            // Capacity counts instances. Growing to at least double keeps a slowly rising total
            // from replacing the buffer each frame.
            instanceCapacity = Math.Max(total, Math.Max(1024, instanceCapacity * 2));
            instanceBuffer = Rlgl.LoadVertexBuffer(null, instanceCapacity * sizeof(Instance), true);
        }
        fixed (Instance* p = instances) Rlgl.UpdateVertexBuffer(instanceBuffer, p, bytes, 0);
    }

    private static void DrawBatch(in Batch b)
    {
        var mesh = b.gpu.mesh;
        Rlgl.EnableVertexArray(mesh.VaoId);
        // Must be bound before the attributes are set, because each one records the buffer bound
        // at that moment.
        Rlgl.EnableVertexBuffer(instanceBuffer);
        // The batch's start goes into the attribute offsets, since the draw calls below take no
        // first instance; hence the attributes are set anew for each batch.
        int offset = b.start * sizeof(Instance);
        for (uint i = 0; i < 4; i++)
        {
            // A mat4 input takes four locations in a row, one for each column.
            uint loc = (uint)transformLoc + i;
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttribute(loc, 4, GlFloat, false, sizeof(Instance), offset + (int)i * 16);
            // Divisor 1 moves the attribute on once per instance instead of once per vertex.
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        Rlgl.EnableVertexAttribute((uint)colorLoc);
        // Normalized, so bytes 0 to 255 reach the shader as 0 to 1.
        Rlgl.SetVertexAttribute((uint)colorLoc, 4, GlUnsignedByte, true, sizeof(Instance), offset + 64);
        Rlgl.SetVertexAttributeDivisor((uint)colorLoc, 1);
        if (b.gpu.indexed) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, b.count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, b.count);
    }

    /// <summary>Red in the lowest byte, as raylib's colour bytes.</summary>
    private static uint Pack(Color c)
    {
        var b = ToRaylib(c);
        // Opaque red gives 0xFF0000FF, which a little-endian machine stores as the bytes R, G, B,
        // A that the colour attribute reads.
        return b.R | (uint)b.G << 8 | (uint)b.B << 16 | (uint)b.A << 24;
    }
}
