/*
 * Draws the particle systems whose enabled renderer has a material of the Particle shader kind,
 * using a streaked water shader in place of the plain one. It shares the vertex array, the buffer
 * and DrawRange with the rest of the class. Init compiles the shader through InitShaded; each
 * frame Draw sorts systems into the shaded list with IsShaded, writes their particles at the front
 * of the buffer, then calls DrawShaded. Each system gets its own uniforms and its own plain,
 * non-instanced triangle draw. If the shader can't be used, IsShaded answers false and the systems
 * go to the plain lists.
 */
using System.Numerics;
using Raylib_cs;
using Tamble.Engine;

namespace Tamble.Desktop;

/// <summary>
/// Particle systems with a particle renderer of their own (falling water): each is one instanced
/// call of the falling-water shader, whose soft squares carry a noise of streaks that scrolls by
/// "_SurfaceNoiseScroll" at the tiling and offset of "_SurfaceNoise_ST", coloured between
/// "_DepthGradientDeep" and "_DepthGradientShallow", with foam on the crests. Drawn before the
/// plain particles.
/// </summary>
internal static unsafe partial class ParticleDrawer
{
    /// <summary>
    /// The input names must match those looked up in InitShaded. gl_VertexID % 3 picks the corner,
    /// which works because DrawRange starts at a multiple of three. The corners surround a circle
    /// of uv radius 1, scaled by half the particle's size: size 2 gives a disc of radius 1 in the
    /// world.
    /// </summary>
    private const string ShadedVertexShader = """
        #version 330
        in vec4 particle;
        in vec4 particleColor;
        uniform mat4 viewProjection;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        out vec2 uv;
        out vec4 tint;
        out float seed;
        void main()
        {
            // One triangle round the disc, as the plain particles are drawn.
            int k = gl_VertexID % 3;
            vec2 corner = k == 0 ? vec2(0.0, 2.0) : vec2(k == 1 ? -1.7320508 : 1.7320508, -1.0);
            vec3 p = particle.xyz + (cameraRight * corner.x + cameraUp * corner.y) * (0.5 * particle.w);
            uv = corner;
            tint = particleColor;
            // Across the fall a particle keeps its place, so its streaks stay its own.
            seed = particle.x * 1.37 + particle.z * 0.91;
            gl_Position = viewProjection * vec4(p, 1.0);
        }
        """;

    /// <summary>
    /// d falls from 1 at the centre to 0 at the disc's rim, so the triangle's tips are discarded.
    /// The noise n stays within 0 to 1: the first sine gives 0 to 1 and the second scales it by 0.3
    /// to 1. Below 0.15 the colour is fully deep, above 0.85 fully shallow, and foam brightens it
    /// from 0.7 up. Streaks also vary the opacity, from 0.55 of full strength at n 0 to all of it
    /// at n 1.
    /// </summary>
    private const string FallingWaterFragmentShader = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        in float seed;
        uniform vec4 _SurfaceNoiseScroll;
        uniform vec4 _SurfaceNoise_ST;
        uniform vec4 _DepthGradientShallow;
        uniform vec4 _DepthGradientDeep;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            float d = 1.0 - clamp(dot(uv, uv), 0.0, 1.0);
            vec2 q = (uv * 0.5 + 0.5) * _SurfaceNoise_ST.xy + _SurfaceNoise_ST.zw + _SurfaceNoiseScroll.xy * time + vec2(seed, seed * 0.61);
            float n = 0.5 + 0.5 * sin(q.x * 6.2832 + 1.7 * sin(q.y * 3.1416 + seed));
            n *= 0.65 + 0.35 * sin(q.y * 6.2832 + q.x * 2.0);
            vec4 c = mix(_DepthGradientDeep, _DepthGradientShallow, smoothstep(0.15, 0.85, n));
            c.rgb += vec3(0.3) * smoothstep(0.7, 0.95, n);
            float a = c.a * tint.a * d * (0.55 + 0.45 * n);
            if (a < 0.004) discard;
            finalColor = vec4(min(c.rgb, vec3(1.0)), a);
        }
        """;

    private static Shader shadedShader;
    /// <summary>
    /// Guards the shader and its locations: they are usable only while this is true.
    /// </summary>
    private static bool shadedReady;
    private static int sViewProjection, sRight, sUp, sParticle = -1, sColor = -1, sScroll, sTiling, sShallow, sDeep, sTime;
    /// <summary>
    /// Refilled by Draw each frame. Its order is also the order of the particles in the buffer, so
    /// it must not change between Fill and DrawShaded.
    /// </summary>
    private static readonly List<ParticleSystem> shaded = new();

    private static void InitShaded()
    {
        shadedShader = Raylib.LoadShaderFromMemory(ShadedVertexShader, FallingWaterFragmentShader);
        sParticle = Raylib.GetShaderLocationAttrib(shadedShader, "particle");
        sColor = Raylib.GetShaderLocationAttrib(shadedShader, "particleColor");
        // raylib can answer a failed compile with its default shader, which counts as valid; the
        // missing particle attributes reveal that case. DrawRange also casts these locations to
        // uint, so a -1 must not get through.
        if (!Raylib.IsShaderValid(shadedShader) || sParticle < 0 || sColor < 0)
        {
            Log.Error("[ParticleDrawer] The falling-water shader did not compile; those particles are drawn plain.");
            return;
        }
        sViewProjection = Raylib.GetShaderLocation(shadedShader, "viewProjection");
        sRight = Raylib.GetShaderLocation(shadedShader, "cameraRight");
        sUp = Raylib.GetShaderLocation(shadedShader, "cameraUp");
        sScroll = Raylib.GetShaderLocation(shadedShader, "_SurfaceNoiseScroll");
        sTiling = Raylib.GetShaderLocation(shadedShader, "_SurfaceNoise_ST");
        sShallow = Raylib.GetShaderLocation(shadedShader, "_DepthGradientShallow");
        sDeep = Raylib.GetShaderLocation(shadedShader, "_DepthGradientDeep");
        sTime = Raylib.GetShaderLocation(shadedShader, "time");
        // Set last, once every location has been looked up.
        shadedReady = true;
    }

    private static void ShutdownShaded()
    {
        if (shadedReady) Raylib.UnloadShader(shadedShader);
        shadedReady = false;
    }

    /// <summary>True when the system draws with the falling-water shader.</summary>
    private static bool IsShaded(ParticleSystem ps)
    {
        // Answering false here is what sends the systems to the plain lists when the shader failed
        // or has been shut down.
        if (!shadedReady) return false;
        var r = ps.sceneObject.GetComponent<ParticleSystemRenderer>();
        // A renderer without a material compares null with the shader kind, which is false, so it
        // is drawn plain.
        return r != null && r.enabled && r.material?.shader == ShaderKind.Particle;
    }

    /// <summary>Each shaded system's particles (laid out first in the buffer) with its own values; answers the calls made.</summary>
    private static int DrawShaded(Matrix4x4 viewProjection, Vector3 right, Vector3 up)
    {
        // Relies on Draw having filled the buffer, flushed raylib's batch and turned off depth
        // writes and culling. This shader is still enabled on return, so Draw enables its own
        // again before the plain ranges.
        Rlgl.EnableShader(shadedShader.Id);
        Rlgl.SetUniformMatrix(sViewProjection, viewProjection);
        Rlgl.SetUniform(sRight, &right, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(sUp, &up, (int)ShaderUniformDataType.Vec3, 1);
        // Wrapped while still a double, because a large time cast to float would lose the small
        // steps between frames: 1234.5 becomes 234.5.
        float time = (float)(shadedClock % 1000.0);
        Rlgl.SetUniform(sTime, &time, (int)ShaderUniformDataType.Float, 1);
        // start counts particles, not vertices; DrawRange multiplies by three.
        int start = 0, calls = 0;
        for (int i = 0; i < shaded.Count; i++)
        {
            var ps = shaded[i];
            int count = ps.particleCount;
            // IsShaded found this component earlier in the same frame, hence no null check.
            var r = ps.sceneObject.GetComponent<ParticleSystemRenderer>()!;
            // Offered as the default for both gradient ends; with the two equal, the streaks show
            // only through foam and opacity.
            var colour = (r.material?.color ?? Tamble.Engine.Color.white).ToVector4();
            var scroll = r.Value("_SurfaceNoiseScroll", new Vector4(0f, -1f, 0f, 0f));
            var tiling = r.Value("_SurfaceNoise_ST", new Vector4(1f, 1f, 0f, 0f));
            var shallow = r.Value("_DepthGradientShallow", colour);
            var deep = r.Value("_DepthGradientDeep", colour);
            Rlgl.SetUniform(sScroll, &scroll, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.SetUniform(sTiling, &tiling, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.SetUniform(sShallow, &shallow, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.SetUniform(sDeep, &deep, (int)ShaderUniformDataType.Vec4, 1);
            if (count > 0)
            {
                // Passes this shader's own attribute locations, which may differ from the plain
                // shader's.
                DrawRange(start, count, sParticle, sColor);
                calls++;
            }
            // Moves to the next system's particles: after systems of 40 and 25, start is 65. This
            // matches the buffer as long as Write puts out particleCount entries for each system.
            start += count;
        }
        return calls;
    }

    /// <summary>
    /// Kept as a double so that DrawShaded can wrap it before precision is lost; it is 0 until
    /// SetClock is first called.
    /// </summary>
    private static double shadedClock;

    /// <summary>The clock the falling water's noise scrolls by (the world's particle time).</summary>
    public static void SetClock(double time) => shadedClock = time;
}
