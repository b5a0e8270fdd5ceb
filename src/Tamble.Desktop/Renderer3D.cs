using System.Numerics;
using Raylib_cs;
using Tamble.Engine;
using Camera = Tamble.Engine.Camera;
using Color = Tamble.Engine.Color;
using Material = Tamble.Engine.Material;
using Mesh = Tamble.Engine.Mesh;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Tamble.Desktop;

/// <summary>
/// Draws the world's mesh renderers and particles through its main camera with one lit shader: flat
/// colour times vertex colour, Lambert from the first light plus its ambient. Opaque first, then
/// transparent back to front, then particles; what lies outside the view is skipped. Renderers of
/// one mesh and look draw in one instanced call, static scenery in a few merged batches, and the
/// cull walks the world's grid of renderers (see Renderer3D.Instanced.cs); the plain path draws
/// every renderer on its own, to compare pictures and costs.
/// </summary>
/// <remarks>
/// The game is left-handed (+z forward), raylib right-handed: a game point (x, y, z) is raylib's
/// (x, y, -z). Every matrix handed to raylib carries that flip, and triangles are uploaded with their
/// winding reversed, so outward faces stay front faces and raylib's back-face culling holds.
/// </remarks>
internal static unsafe partial class Renderer3D
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float lit;
        out vec4 shade;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float lambert = max(dot(n, lightDirection), 0.0);
            vec4 albedo = colDiffuse * vertexColor;
            vec3 light = mix(vec3(1.0), ambientColor + lightColor * lambert, lit);
            shade = vec4(albedo.rgb * light, albedo.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;

    /// <summary>Raylib indexes with 16 bits; bigger meshes are uploaded unindexed.</summary>
    private const int MaxIndexedVertices = 65535;
    private const int SweepEveryFrames = 300;
    /// <summary>A frame that spent longer than this building at least so many renderers (a stage, not a house) draws no 3D (see <see cref="Draw"/>).</summary>
    private const double DeferAfterBuildSeconds = 0.05;
    private const int DeferAfterBuildRenderers = 250;

    /// <summary>The game-to-raylib flip of the z axis (row-vector form).</summary>
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private sealed class GpuMesh
    {
        public RlMesh mesh;
        public int version;
        public bool drawable;
        public bool indexed;
        /// <summary>This frame's opaque batch of each look (lit or not, mirrored or not), by frame stamp.</summary>
        public readonly int[] batchFrame = new int[4];
        public readonly int[] batchIndex = new int[4];
        public readonly WeakReference<Mesh> owner;
        public GpuMesh(Mesh owner) => this.owner = new WeakReference<Mesh>(owner);
    }

    private struct DrawItem
    {
        public MeshRenderer renderer;
        /// <summary>The renderer's mesh, or its stand-in at this distance.</summary>
        public Mesh mesh;
        public Material material;
        public Matrix4x4 world;
        public Color color;
        public float distance;
    }

    private sealed class BackToFront : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b) => b.distance.CompareTo(a.distance);
    }

    private static Shader shader;
    private static RlMaterial material;
    private static int lightDirectionLoc, lightColorLoc, ambientColorLoc, litLoc;
    private static float currentLit = -1f;
    private static bool ready;
    private static int framesSinceSweep;
    private static readonly List<DrawItem> opaque = new();
    private static readonly List<DrawItem> transparent = new();
    private static readonly List<GpuMesh> uploads = new();
    private static readonly BackToFront backToFront = new();

    /// <summary>Renderers drawn in the main view in the last frame (after culling, overlays counted).</summary>
    public static int drawnLastFrame { get; private set; }
    /// <summary>Draw calls of the main view in the last frame.</summary>
    public static int drawCallsLastFrame { get; private set; }

    /// <summary>Draw every renderer on its own, testing each against the view (to compare pictures and costs).</summary>
    public static bool plain;

    public static void Init()
    {
        NativeHeap.Configure();
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        if (!Raylib.IsShaderValid(shader))
        {
            Log.Error("[Renderer3D] The lit shader did not compile; falling back to raylib's default shader.");
            shader = Raylib.LoadShaderFromMemory((string?)null, (string?)null);
        }
        lightDirectionLoc = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColorLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        litLoc = Raylib.GetShaderLocation(shader, "lit");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        InitInstancing();
        InitShaded();
        ParticleDrawer.Init();
        ready = true;
        WarmUp();
    }

    public static void Shutdown()
    {
        if (!ready) return;
        foreach (var g in uploads)
        {
            Raylib.UnloadMesh(g.mesh);
            // A mesh shared across windows (the art kit's) uploads again into the next one.
            if (g.owner.TryGetTarget(out var mesh) && mesh.nativeData == g) mesh.nativeData = null;
        }
        uploads.Clear();
        foreach (var t in targets) Raylib.UnloadRenderTexture(t.texture);
        targets.Clear();
        // The material's shader is ours; unloading the material would free raylib's default texture too.
        Raylib.UnloadShader(shader);
        ShutdownInstancing();
        ShutdownShaded();
        ParticleDrawer.Shutdown();
        ready = false;
    }

    /// <summary>
    /// Draws the frame's 3D: first every camera that draws into a texture, then the main camera's view
    /// over the window, cleared to its background; <paramref name="inside3D"/> runs in the main pass.
    /// </summary>
    public static void Draw(World world, int width, int height, Action<World>? inside3D)
    {
        drawnLastFrame = 0;
        drawCallsLastFrame = 0;
        shadedLastFrame = 0;
        if (!ready)
        {
            Raylib.ClearBackground(RlColor.Black);
            return;
        }
        var camera = world.mainCamera;
        if (world.buildSecondsThisFrame > DeferAfterBuildSeconds && world.renderersBuiltThisFrame >= DeferAfterBuildRenderers)
        {
            // A frame that built a stage (under its loading screen) leaves the stage's first draw, with its
            // uploads and merged scenery, to the next frame, so that no one frame carries both.
            Raylib.ClearBackground(camera != null ? ToRaylib(camera.backgroundColor) : RlColor.Black);
            return;
        }
        SetLight(world);
        DrawTargets(world);

        if (camera == null) Raylib.ClearBackground(RlColor.Black);
        else
        {
            DrawView(world, camera, width, height, inside3D, main: true);
        }

        if (++framesSinceSweep >= SweepEveryFrames)
        {
            framesSinceSweep = 0;
            SweepUploads();
        }
    }

    /// <summary>The texture a camera drew into this frame or before; false until it has drawn once.</summary>
    /// <remarks>Raylib's render textures are stored bottom-up: draw them with a negative source height.</remarks>
    public static bool TryGetTexture(RenderTarget target, out Texture2D texture)
    {
        if (target.nativeData is TargetTexture t && t.drawn)
        {
            texture = t.texture.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>Reads a camera's texture back into a PNG file (development only).</summary>
    public static bool SaveTexture(RenderTarget target, string path)
    {
        if (target.nativeData is not TargetTexture t || !t.drawn) return false;
        var image = Raylib.LoadImageFromTexture(t.texture.Texture);
        Raylib.ImageFlipVertical(ref image);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    private sealed class TargetTexture
    {
        public RenderTexture2D texture;
        public bool drawn;
    }

    private static readonly List<TargetTexture> targets = new();

    private static void DrawTargets(World world)
    {
        var cameras = world.cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var target = c.targetTexture;
            if (target == null || !c.isActiveAndEnabled || target.width <= 0 || target.height <= 0) continue;
            if (target.nativeData is not TargetTexture t)
            {
                t = new TargetTexture { texture = Raylib.LoadRenderTexture(target.width, target.height) };
                target.nativeData = t;
                targets.Add(t);
            }
            Raylib.BeginTextureMode(t.texture);
            DrawView(world, c, target.width, target.height, null, main: false);
            Raylib.EndTextureMode();
            t.drawn = true;
        }
    }

    private static void DrawView(World world, Camera camera, int width, int height, Action<World>? inside3D, bool main)
    {
        Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
        var eye = camera.transform.position;
        var rotation = camera.transform.rotation;
        var forward = Vector3.Transform(MathEx.Forward, rotation);
        var up = Vector3.Transform(MathEx.Up, rotation);
        var right = Vector3.Transform(MathEx.Right, rotation);
        float aspect = (float)width / Math.Max(1, height);
        var frustum = new Frustum(eye, rotation, camera.fieldOfView, aspect, camera.nearClip, camera.farClip);
        BeginShaded(world.particleTime);
        ParticleDrawer.SetClock(world.particleTime);
        if (plain) Collect(world, camera, eye, forward, up, right, aspect);
        else world.renderScene.Cull(frustum, cull);

        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        var view = new Camera3D(Flip(eye), Flip(eye + forward), Flip(up), camera.fieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        int drawn, calls;
        if (plain)
        {
            for (int i = 0; i < opaque.Count; i++) DrawOne(opaque[i]);
            int shadedCalls = DrawWater();
            if (transparent.Count > 0)
            {
                transparent.Sort(backToFront);
                Rlgl.DisableDepthMask();
                for (int i = 0; i < transparent.Count; i++) DrawOne(transparent[i]);
                Rlgl.EnableDepthMask();
            }
            shadedCalls += DrawRainbows();
            drawn = calls = opaque.Count + transparent.Count + shadedCalls;
            CollectParticles(world, frustum);
        }
        else DrawInstanced(eye, rotation, out drawn, out calls);
        calls += ParticleDrawer.Draw(particleSystems, eye, right, up);
        inside3D?.Invoke(world);
        Raylib.EndMode3D();
        if (main)
        {
            drawnLastFrame = drawn;
            drawCallsLastFrame = calls;
        }
    }

    /// <summary>The plain path's particle systems: every one in the world, tested against the view.</summary>
    private static void CollectParticles(World world, in Frustum frustum)
    {
        particleSystems.Clear();
        var systems = world.particleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.isActiveAndEnabled && frustum.Sees(ps.transform.position, ps.reach)) particleSystems.Add(ps);
        }
    }

    /// <summary>A game point in raylib's space.</summary>
    public static Vector3 Flip(Vector3 p) => new(p.X, p.Y, -p.Z);

    // ---- per frame ----

    private static void Collect(World world, Camera camera, Vector3 eye, Vector3 forward, Vector3 up, Vector3 right, float aspect)
    {
        opaque.Clear();
        transparent.Clear();
        float tanV = MathF.Tan(camera.fieldOfView * 0.5f * MathEx.Deg2Rad);
        float tanH = tanV * aspect;
        // Side planes of the view as (cos, sin) of their half-angles, for a sphere test in view space.
        float cosV = 1f / MathF.Sqrt(1f + tanV * tanV), sinV = tanV * cosV;
        float cosH = 1f / MathF.Sqrt(1f + tanH * tanH), sinH = tanH * cosH;

        var renderers = world.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            if (mesh == null || mesh.isDestroyed || mesh.vertexCount == 0 || r.material == null || !r.isActiveAndEnabled) continue;

            var m = r.transform.localToWorldMatrix;
            RenderScene.SphereOf(mesh, m, out var centre, out float radius);
            var d = centre - eye;
            float x = Vector3.Dot(d, right), y = Vector3.Dot(d, up), z = Vector3.Dot(d, forward);
            if (z + radius < camera.nearClip || z - radius > camera.farClip) continue;
            if (MathF.Abs(x) * cosH - z * sinH > radius) continue;
            if (MathF.Abs(y) * cosV - z * sinV > radius) continue;

            var color = r.hasPropertyBlock && r.propertyBlock.color is Color c ? c : r.material.color;
            float distance = d.LengthSquared();
            if (AddShaded(r, r.material, m, color, distance)) continue;
            var drawn = mesh.AtDistanceSquared(distance);
            Add(new DrawItem { renderer = r, mesh = drawn, material = r.material, world = m, color = color, distance = distance });
            var overlays = r.overlays;
            if (overlays == null) continue;
            for (int k = 0; k < overlays.Count; k++)
            {
                // Overlays follow their base: a hair nearer, so they sort after it.
                var o = overlays[k];
                if (o != null) Add(new DrawItem { renderer = r, mesh = drawn, material = o, world = m, color = o.color, distance = distance * (1f - 1e-4f * (k + 1)) });
            }
        }
    }

    private static void Add(in DrawItem item)
    {
        if (item.material.transparent || item.color.a < 1f) transparent.Add(item);
        else opaque.Add(item);
    }

    private static void SetLight(World world)
    {
        Light? light = null;
        var lights = world.lights;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].isActiveAndEnabled) { light = lights[i]; break; }

        Vector3 towardsLight = Vector3.UnitY, lightColor = Vector3.Zero, ambient = Vector3.One;
        if (light != null)
        {
            towardsLight = Flip(-MathEx.SafeNormalize(light.transform.forward));
            lightColor = new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity;
            ambient = new Vector3(light.ambient.r, light.ambient.g, light.ambient.b);
        }
        lightDirection = towardsLight;
        lightColour = lightColor;
        ambientColour = ambient;
        Raylib.SetShaderValue(shader, lightDirectionLoc, towardsLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColorLoc, ambient, ShaderUniformDataType.Vec3);
        currentLit = -1f;
    }

    /// <summary>Sprites, overlays and unlit materials show their colour as it is.</summary>
    private static float LitAmount(ShaderKind kind) => kind is ShaderKind.Unlit or ShaderKind.Sprite or ShaderKind.Overlay ? 0f : 1f;

    private static void DrawOne(in DrawItem item)
    {
        var gpu = Upload(item.mesh);
        if (gpu == null) return;
        float lit = LitAmount(item.material.shader);
        if (lit != currentLit)
        {
            currentLit = lit;
            Raylib.SetShaderValue(shader, litLoc, lit, ShaderUniformDataType.Float);
        }
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(item.color);
        // Raylib multiplies column vectors: hand it the transpose of game-world-then-flip.
        var model = Matrix4x4.Transpose(item.world * FlipZ);
        bool mirrored = item.world.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(0); // a mirrored object turns its faces inside out
        Raylib.DrawMesh(gpu.mesh, material, model);
        if (mirrored) Rlgl.SetCullFace(1);
    }

    // ---- meshes on the GPU ----

    private static GpuMesh? Upload(Mesh mesh)
    {
        var gpu = mesh.nativeData as GpuMesh;
        if (gpu != null && gpu.version == mesh.version) return gpu.drawable ? gpu : null;
        if (gpu != null && gpu.drawable)
        {
            Raylib.UnloadMesh(gpu.mesh);
            uploads.Remove(gpu);
        }
        gpu = new GpuMesh(mesh) { version = mesh.version };
        mesh.nativeData = gpu;
        if (mesh.triangles.Length < 3 || mesh.normals.Length != mesh.vertices.Length || CountDrawn(mesh) == 0)
        {
            Log.WarningOnce(mesh, $"[Renderer3D] Mesh {mesh.name} has no triangles or lacks normals; not drawn.");
            return null;
        }
        var weld = Weld(mesh, out int unique);
        gpu.indexed = unique <= MaxIndexedVertices;
        gpu.mesh = gpu.indexed ? BuildIndexed(mesh, weld, unique) : BuildUnindexed(mesh);
        Raylib.UploadMesh(ref gpu.mesh, false);
        gpu.drawable = true;
        uploads.Add(gpu);
        return gpu;
    }

    /// <summary>Triangles with no area (a sphere's poles, a disc's centre) cover no pixel: they are not uploaded.</summary>
    private static bool Degenerate(Mesh mesh, int a, int b, int c)
    {
        var v = mesh.vertices;
        return a == b || b == c || a == c || Vector3.Cross(v[b] - v[a], v[c] - v[a]).LengthSquared() < 1e-20f;
    }

    private static int CountDrawn(Mesh mesh)
    {
        var t = mesh.triangles;
        int count = 0;
        for (int i = 0; i + 2 < t.Length; i += 3)
            if (!Degenerate(mesh, t[i], t[i + 1], t[i + 2])) count++;
        return count;
    }

    /// <summary>
    /// Gives corners that are the same vertex (position, normal and colour alike: a seam, a pole, a
    /// disc's centre) one number, so software GL shades each once; answers each vertex's number, -1
    /// for a corner no drawn triangle uses (a face left out of a stand-in). Texture coordinates, where
    /// the mesh has them, are part of the vertex too.
    /// </summary>
    private static int[] Weld(Mesh mesh, out int unique)
    {
        int n = mesh.vertexCount;
        var map = new int[n];
        var used = new bool[n];
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
            if (!Degenerate(mesh, t[i], t[i + 1], t[i + 2])) used[t[i]] = used[t[i + 1]] = used[t[i + 2]] = true;
        var colors = mesh.colors != null && mesh.colors.Length == n ? mesh.colors : null;
        var uvs = mesh.uvs != null && mesh.uvs.Length == n ? mesh.uvs : null;
        var seen = new Dictionary<Corner, int>(n);
        unique = 0;
        for (int i = 0; i < n; i++)
        {
            if (!used[i])
            {
                map[i] = -1;
                continue;
            }
            var key = new Corner(mesh.vertices[i], mesh.normals[i], colors != null ? Pack(colors[i]) : 0u, uvs != null ? uvs[i] : default);
            if (!seen.TryGetValue(key, out int at))
            {
                at = unique++;
                seen.Add(key, at);
            }
            map[i] = at;
        }
        return map;
    }

    /// <summary>A corner as the welder compares it: bit for bit, hashed cheaply (a big batch has tens of thousands).</summary>
    private readonly struct Corner : IEquatable<Corner>
    {
        private readonly Vector3 position, normal;
        private readonly uint color;
        private readonly Vector2 uv;

        public Corner(Vector3 position, Vector3 normal, uint color, Vector2 uv)
        {
            this.position = position;
            this.normal = normal;
            this.color = color;
            this.uv = uv;
        }

        private static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);

        public bool Equals(Corner o) =>
            Bits(position.X) == Bits(o.position.X) && Bits(position.Y) == Bits(o.position.Y) && Bits(position.Z) == Bits(o.position.Z)
            && Bits(normal.X) == Bits(o.normal.X) && Bits(normal.Y) == Bits(o.normal.Y) && Bits(normal.Z) == Bits(o.normal.Z)
            && color == o.color && Bits(uv.X) == Bits(o.uv.X) && Bits(uv.Y) == Bits(o.uv.Y);

        public override bool Equals(object? obj) => obj is Corner c && Equals(c);

        public override int GetHashCode()
        {
            uint h = Bits(position.X) * 0x9E3779B1u;
            h = (h ^ Bits(position.Y)) * 0x85EBCA77u;
            h = (h ^ Bits(position.Z)) * 0xC2B2AE3Du;
            h = (h ^ Bits(normal.X) ^ Bits(normal.Y) << 7 ^ Bits(normal.Z) << 13) * 0x27D4EB2Fu;
            h = (h ^ color ^ Bits(uv.X) ^ Bits(uv.Y) << 11) * 0x165667B1u;
            return (int)(h ^ h >> 15);
        }
    }

    private static RlMesh BuildIndexed(Mesh mesh, int[] weld, int unique)
    {
        int n = mesh.vertexCount, triangles = CountDrawn(mesh);
        var m = new RlMesh(unique, triangles);
        m.AllocVertices();
        m.AllocNormals();
        var vertices = m.VerticesAs<Vector3>();
        var normals = m.NormalsAs<Vector3>();
        for (int i = 0; i < n; i++)
        {
            if (weld[i] < 0) continue;
            vertices[weld[i]] = mesh.vertices[i]; // game space: the model matrix flips
            normals[weld[i]] = mesh.normals[i];
        }
        if (mesh.colors != null && mesh.colors.Length == n)
        {
            m.AllocColors();
            var colors = m.ColorsAs<RlColor>();
            for (int i = 0; i < n; i++) if (weld[i] >= 0) colors[weld[i]] = ToRaylib(mesh.colors[i]);
        }
        if (mesh.uvs != null && mesh.uvs.Length == n)
        {
            m.AllocTexCoords();
            var uvs = m.TexCoordsAs<Vector2>();
            for (int i = 0; i < n; i++) if (weld[i] >= 0) uvs[weld[i]] = mesh.uvs[i];
        }
        m.AllocIndices();
        var indices = m.IndicesAs<ushort>();
        var t = mesh.triangles;
        for (int i = 0, k = 0; i + 2 < t.Length; i += 3)
        {
            if (Degenerate(mesh, t[i], t[i + 1], t[i + 2])) continue;
            indices[k++] = (ushort)weld[t[i]];
            indices[k++] = (ushort)weld[t[i + 2]];
            indices[k++] = (ushort)weld[t[i + 1]];
        }
        return m;
    }

    private static RlMesh BuildUnindexed(Mesh mesh)
    {
        int triangles = mesh.triangles.Length / 3, n = triangles * 3;
        var m = new RlMesh(n, triangles);
        m.AllocVertices();
        m.AllocNormals();
        bool hasColors = mesh.colors != null && mesh.colors.Length == mesh.vertexCount;
        bool hasUvs = mesh.uvs != null && mesh.uvs.Length == mesh.vertexCount;
        if (hasColors) m.AllocColors();
        if (hasUvs) m.AllocTexCoords();
        var vertices = m.VerticesAs<Vector3>();
        var normals = m.NormalsAs<Vector3>();
        var colors = hasColors ? m.ColorsAs<RlColor>() : default;
        var uvs = hasUvs ? m.TexCoordsAs<Vector2>() : default;
        var t = mesh.triangles;
        for (int i = 0; i < n; i++)
        {
            // Reversed winding: corners 0, 2, 1 of each triangle.
            int corner = i % 3, src = t[i - corner + (corner == 0 ? 0 : 3 - corner)];
            vertices[i] = mesh.vertices[src];
            normals[i] = mesh.normals[src];
            if (hasColors) colors[i] = ToRaylib(mesh.colors![src]);
            if (hasUvs) uvs[i] = mesh.uvs![src];
        }
        return m;
    }

    /// <summary>Frees uploads whose mesh was destroyed or is gone.</summary>
    private static void SweepUploads()
    {
        for (int i = uploads.Count - 1; i >= 0; i--)
        {
            var g = uploads[i];
            if (g.owner.TryGetTarget(out var mesh) && !mesh.isDestroyed && mesh.nativeData == g) continue;
            Raylib.UnloadMesh(g.mesh);
            if (mesh != null && mesh.nativeData == g) mesh.nativeData = null;
            uploads.RemoveAt(i);
        }
    }

    public static RlColor ToRaylib(Color c) => new(
        (byte)(MathEx.Clamp01(c.r) * 255f + 0.5f), (byte)(MathEx.Clamp01(c.g) * 255f + 0.5f),
        (byte)(MathEx.Clamp01(c.b) * 255f + 0.5f), (byte)(MathEx.Clamp01(c.a) * 255f + 0.5f));
}
