using System.Numerics;
using Raylib_cs;
using Tamble.Engine;

namespace Tamble.Desktop;

/// <summary>
/// Draws the particles of the systems in view as camera-facing soft squares: each system catches up
/// to the particle clock, the alpha-blended ones are laid out far to near and drawn in one call, then
/// the additive ones in another. Called inside the 3D pass, after the transparent meshes.
/// </summary>
/// <remarks>
/// Each particle is written out as the three corners of one triangle round its soft disc (the
/// corner is the vertex's number, so the three carry the same data) and drawn as plain triangles:
/// software GL runs its whole vertex pipeline once per instance of an instanced draw, which for a
/// square cost far more than its corners, and it sets up every triangle on the drawing thread, so
/// one triangle a particle costs half of a square's two. The pixels outside the disc are discarded
/// either way.
/// </remarks>
internal static unsafe partial class ParticleDrawer
{
    private const string VertexShader = """
        #version 330
        in vec4 particle;
        in vec4 particleColor;
        uniform mat4 viewProjection;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            // The triangle whose inscribed circle is the disc (uv radius 1, half the size across).
            int k = gl_VertexID % 3;
            vec2 corner = k == 0 ? vec2(0.0, 2.0) : vec2(k == 1 ? -1.7320508 : 1.7320508, -1.0);
            vec3 p = particle.xyz + (cameraRight * corner.x + cameraUp * corner.y) * (0.5 * particle.w);
            uv = corner;
            tint = particleColor;
            gl_Position = viewProjection * vec4(p, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        out vec4 finalColor;
        void main()
        {
            float d = 1.0 - clamp(dot(uv, uv), 0.0, 1.0);
            float a = tint.a * d * d;
            if (a < 0.004) discard;
            finalColor = vec4(tint.rgb, a);
        }
        """;

    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    /// <summary>The game-to-raylib flip of the z axis.</summary>
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private static Shader shader;
    private static int viewProjectionLoc, rightLoc, upLoc, particleLoc = -1, colorLoc = -1;
    private static uint vertexArray, buffer;
    /// <summary>Particles the vertex buffer holds.</summary>
    private static int capacity;
    private static ParticleInstance[] instances = new ParticleInstance[2048];
    /// <summary>The frame's particles, each three times over (one per corner).</summary>
    private static ParticleInstance[] corners = new ParticleInstance[6144];
    private static readonly List<ParticleSystem> alpha = new(), additive = new();
    private static float[] keys = new float[64];
    private static ParticleSystem[] sorted = new ParticleSystem[64];
    private static bool ready;

    /// <summary>Particles drawn in the last frame.</summary>
    public static int drawnLastFrame { get; private set; }

    public static void Init()
    {
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        particleLoc = Raylib.GetShaderLocationAttrib(shader, "particle");
        colorLoc = Raylib.GetShaderLocationAttrib(shader, "particleColor");
        if (!Raylib.IsShaderValid(shader) || particleLoc < 0 || colorLoc < 0)
        {
            Log.Error("[ParticleDrawer] The particle shader did not compile; particles are not drawn.");
            return;
        }
        viewProjectionLoc = Raylib.GetShaderLocation(shader, "viewProjection");
        rightLoc = Raylib.GetShaderLocation(shader, "cameraRight");
        upLoc = Raylib.GetShaderLocation(shader, "cameraUp");
        vertexArray = Rlgl.LoadVertexArray();
        InitShaded();
        ready = true;
    }

    public static void Shutdown()
    {
        if (!ready) return;
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
        capacity = 0;
        Rlgl.UnloadVertexArray(vertexArray);
        Raylib.UnloadShader(shader);
        ShutdownShaded();
        ready = false;
    }

    /// <summary>Draws the systems' particles; answers the draw calls made.</summary>
    public static int Draw(List<ParticleSystem> systems, Vector3 eye, Vector3 right, Vector3 up)
    {
        drawnLastFrame = 0;
        if (!ready || systems.Count == 0) return 0;
        alpha.Clear();
        additive.Clear();
        shaded.Clear();
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            // Out of its reach a system is neither drawn nor simulated; it catches up when it is next near.
            if (ps.FadeAtDistanceSquared(Vector3.DistanceSquared(ps.transform.position, eye)) <= 0f) continue;
            ps.CatchUp();
            if (ps.particleCount == 0) continue;
            if (IsShaded(ps)) shaded.Add(ps);
            else (ps.blend == ParticleBlend.Additive ? additive : alpha).Add(ps);
        }
        if (alpha.Count + additive.Count + shaded.Count == 0) return 0;
        SortFarToNear(alpha, eye);

        int n = 0;
        int shadedCount = Fill(shaded, eye, ref n);
        int alphaCount = Fill(alpha, eye, ref n);
        int additiveCount = Fill(additive, eye, ref n);
        drawnLastFrame = n;
        if (n == 0) return 0;
        if (n > capacity)
        {
            if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
            capacity = Math.Max(n, Math.Max(2048, capacity * 2));
            Rlgl.EnableVertexArray(vertexArray);
            buffer = Rlgl.LoadVertexBuffer(null, capacity * 3 * sizeof(ParticleInstance), true);
            Rlgl.DisableVertexArray();
        }
        if (corners.Length < n * 3) corners = new ParticleInstance[Math.Max(n * 3, corners.Length * 2)];
        for (int i = 0, k = 0; i < n; i++, k += 3)
        {
            var p = instances[i];
            corners[k] = p;
            corners[k + 1] = p;
            corners[k + 2] = p;
        }
        fixed (ParticleInstance* p = corners) Rlgl.UpdateVertexBuffer(buffer, p, n * 3 * sizeof(ParticleInstance), 0);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        // Particles are in game space: the flip goes into the view.
        var viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview() * Matrix4x4.Transpose(FlipZ);
        Rlgl.SetUniformMatrix(viewProjectionLoc, viewProjection);
        Rlgl.SetUniform(rightLoc, &right, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(upLoc, &up, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        int calls = 0;
        if (shadedCount > 0)
        {
            calls += DrawShaded(viewProjection, right, up);
            Rlgl.EnableShader(shader.Id);
        }
        if (alphaCount > 0) { DrawRange(shadedCount, alphaCount); calls++; }
        if (additiveCount > 0)
        {
            Rlgl.SetBlendMode(BlendMode.Additive);
            DrawRange(shadedCount + alphaCount, additiveCount);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            calls++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        return calls;
    }

    private static int Fill(List<ParticleSystem> list, Vector3 eye, ref int n)
    {
        int start = n;
        for (int i = 0; i < list.Count; i++)
        {
            var ps = list[i];
            int need = n + ps.particleCount;
            if (instances.Length < need) Array.Resize(ref instances, Math.Max(need, instances.Length * 2));
            n += ps.Write(instances.AsSpan(n), ps.FadeAtDistanceSquared(Vector3.DistanceSquared(ps.transform.position, eye)));
        }
        return n - start;
    }

    private static void SortFarToNear(List<ParticleSystem> list, Vector3 eye)
    {
        int n = list.Count;
        if (keys.Length < n)
        {
            keys = new float[Math.Max(n, keys.Length * 2)];
            sorted = new ParticleSystem[keys.Length];
        }
        for (int i = 0; i < n; i++)
        {
            keys[i] = -Vector3.DistanceSquared(list[i].transform.position, eye);
            sorted[i] = list[i];
        }
        Array.Sort(keys, sorted, 0, n);
        for (int i = 0; i < n; i++) list[i] = sorted[i];
    }

    private static void DrawRange(int start, int count) => DrawRange(start, count, particleLoc, colorLoc);

    private static void DrawRange(int start, int count, int particleAt, int colorAt)
    {
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.EnableVertexBuffer(buffer);
        Rlgl.EnableVertexAttribute((uint)particleAt);
        Rlgl.SetVertexAttribute((uint)particleAt, 4, GlFloat, false, sizeof(ParticleInstance), 0);
        Rlgl.EnableVertexAttribute((uint)colorAt);
        Rlgl.SetVertexAttribute((uint)colorAt, 4, GlUnsignedByte, true, sizeof(ParticleInstance), 16);
        Rlgl.DrawVertexArray(start * 3, count * 3);
    }
}
