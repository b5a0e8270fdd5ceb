/*
 * Draws water and rainbow renderers one call at a time, because each sets uniforms of its own.
 * InitShaded builds the two programs; then, for each view, BeginShaded empties the lists,
 * AddShaded fills them while visible renderers are collected, and DrawWater and DrawRainbows sort
 * and draw them inside the 3D mode. Both go through DrawShaded, which shares one pair of sorting
 * arrays and reads the light that SetLight stored for the frame. A kind whose program is missing
 * is refused by AddShaded and falls to the ordinary lists.
 */
using System.Numerics;
using Raylib_cs;
using Tamble.Engine;
using Color = Tamble.Engine.Color;
using Material = Tamble.Engine.Material;
using RlMaterial = Raylib_cs.Material;

namespace Tamble.Desktop;

/// <summary>
/// The shader variants with values of their own, drawn one renderer at a time over the material's
/// defaults and the renderer's overrides: water (a shallow-to-deep gradient by the mesh's v, gentle
/// glints, and a murky overlay whose strength is "_AlphaPower"), drawn after the opaque scene and
/// before the other transparent things, so what lies under the surface shows through it; and the
/// rainbow (a spectrum across the band's v, faded at its ends, its strength "_RainbowAlpha"), drawn
/// after them. Both are cheap per pixel: a few multiplies and two sines.
/// </summary>
internal static unsafe partial class Renderer3D
{
    /// <summary>
    /// Shared by both programs. The light is worked out per vertex: lit 0 gives plain white, lit 1
    /// gives ambient plus Lambert. The place is in raylib's space, z already flipped, and lets the
    /// water pattern run on across neighbouring meshes.
    /// </summary>
    private const string ShadedVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float lit;
        out vec2 uv;
        out vec3 place;
        out vec3 light;
        out vec4 tint;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            light = mix(vec3(1.0), ambientColor + lightColor * max(dot(n, lightDirection), 0.0), lit);
            uv = vertexTexCoord;
            tint = vertexColor;
            place = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Depth runs from 0 at v = 1 (shallow) to 1 at v = 0 (deep); with depthFromUv at 0 it stays 0,
    /// so the surface is all shallow and the murk has no soft edge. The murk's share is 1 -
    /// exp(-0.8 * _AlphaPower): 0 gives none, 1 about 0.55, and it nears but does not pass 1.
    /// </summary>
    private const string WaterFragmentShader = """
        #version 330
        in vec2 uv;
        in vec3 place;
        in vec3 light;
        in vec4 tint;
        uniform vec4 colDiffuse;
        uniform vec4 _DepthGradientShallow;
        uniform vec4 _DepthGradientDeep;
        uniform float _AlphaPower;
        uniform float depthFromUv;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            float depth = depthFromUv * (1.0 - clamp(uv.y, 0.0, 1.0));
            vec4 water = mix(_DepthGradientShallow, _DepthGradientDeep, smoothstep(0.0, 1.0, depth)) * tint;
            float ripple = sin(place.x * 1.7 + time * 1.3) * sin(place.z * 1.3 - time * 1.1);
            water.rgb += vec3(0.09) * smoothstep(0.6, 0.95, ripple) * water.a;
            // The murk: colDiffuse in blotches, soft towards the edge of the surface.
            float dirt = 1.0 - exp(-0.8 * max(_AlphaPower, 0.0));
            float blot = sin(place.x * 0.9 + 1.7) * sin(place.z * 1.1 + 0.3) + 0.5 * sin((place.x + place.z) * 2.3 - time * 0.4);
            vec4 murk = vec4(colDiffuse.rgb * (0.9 + 0.18 * blot), colDiffuse.a * smoothstep(0.0, 0.45, depthFromUv > 0.5 ? depth : 1.0));
            vec4 c = mix(water, murk, dirt);
            finalColor = vec4(c.rgb * light, c.a);
        }
        """;

    /// <summary>
    /// The hue stops at 0.8 of the circle so that violet does not run on into red: v = 1 gives (1,
    /// 0, 0), v = 0 gives (0.8, 0, 1), before a quarter of white is mixed in. Strength is full from
    /// a _RainbowAlpha of about 0.29, since 0.29 * 3.5 passes 1. The light is not used.
    /// </summary>
    private const string RainbowFragmentShader = """
        #version 330
        in vec2 uv;
        in vec3 place;
        in vec3 light;
        in vec4 tint;
        uniform float _RainbowAlpha;
        out vec4 finalColor;
        void main()
        {
            // Red on the outside of the band, violet inside.
            float h = clamp(1.0 - uv.y, 0.0, 1.0) * 0.8;
            vec3 hue = clamp(abs(mod(h * 6.0 + vec3(0.0, 4.0, 2.0), 6.0) - 3.0) - 1.0, 0.0, 1.0);
            float across = sin(clamp(uv.y, 0.0, 1.0) * 3.14159);
            float along = smoothstep(0.0, 0.18, uv.x) * smoothstep(1.0, 0.82, uv.x);
            float a = clamp(_RainbowAlpha * 3.5, 0.0, 1.0) * across * along * tint.a;
            finalColor = vec4(mix(hue, vec3(1.0), 0.25), a);
        }
        """;

    /// <summary>One shaded program: the shader, a material around it, and where its values go.</summary>
    private sealed class ShadedProgram
    {
        public Shader shader;
        public RlMaterial material;
        /// <summary>
        /// Uniform locations, looked up once at load; -1 where the program has no such uniform, as
        /// with the time in the rainbow.
        /// </summary>
        public int lightDirection, lightColor, ambient, lit, time, depthFromUv;
        public int shallow, deep, alphaPower, rainbowAlpha;
    }

    /// <summary>
    /// What one draw needs, noted while collecting. The mesh is not noted: DrawShaded reads it from
    /// the renderer again.
    /// </summary>
    private struct ShadedItem
    {
        public MeshRenderer renderer;
        public Material material;
        public Matrix4x4 world;
        public Color color;
        /// <summary>
        /// Sort key; the smallest is drawn first.
        /// </summary>
        public float key;
    }

    /// <summary>
    /// Null before InitShaded, after ShutdownShaded, or when the shader was not valid.
    /// </summary>
    private static ShadedProgram? waterProgram, rainbowProgram;
    /// <summary>
    /// Kept between frames and only grown; entries at or past the count are leftovers and must not
    /// be read.
    /// </summary>
    private static ShadedItem[] waterItems = new ShadedItem[16], rainbowItems = new ShadedItem[4];
    private static int waterCount, rainbowCount;
    /// <summary>
    /// Scratch for DrawShaded, overwritten by each call; both arrays keep the same length.
    /// </summary>
    private static float[] shadedKeys = new float[16];
    private static int[] shadedOrder = new int[16];
    private static float shadedTime;

    /// <summary>Renderers drawn with a shaded program in the last frame of the main view.</summary>
    public static int shadedLastFrame { get; private set; }

    /// <summary>
    /// Needs raylib's window open, and comes before WarmUp in Init so that the warm-up scene meets
    /// both programs.
    /// </summary>
    private static void InitShaded()
    {
        waterProgram = LoadShaded("water", WaterFragmentShader);
        rainbowProgram = LoadShaded("rainbow", RainbowFragmentShader);
    }

    private static ShadedProgram? LoadShaded(string name, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(ShadedVertexShader, fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            Log.Error($"[Renderer3D] The {name} shader did not compile; its renderers are drawn lit.");
            return null;
        }
        var p = new ShadedProgram { shader = shader, material = Raylib.LoadMaterialDefault() };
        p.material.Shader = shader;
        p.lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        p.lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        p.ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        p.lit = Raylib.GetShaderLocation(shader, "lit");
        p.time = Raylib.GetShaderLocation(shader, "time");
        p.depthFromUv = Raylib.GetShaderLocation(shader, "depthFromUv");
        p.shallow = Raylib.GetShaderLocation(shader, "_DepthGradientShallow");
        p.deep = Raylib.GetShaderLocation(shader, "_DepthGradientDeep");
        p.alphaPower = Raylib.GetShaderLocation(shader, "_AlphaPower");
        p.rainbowAlpha = Raylib.GetShaderLocation(shader, "_RainbowAlpha");
        return p;
    }

    private static void ShutdownShaded()
    {
        foreach (var p in new[] { waterProgram, rainbowProgram })
            if (p != null) Raylib.UnloadShader(p.shader);
        // With these null, AddShaded refuses and DrawShaded returns at once, so an unloaded shader
        // is not used again.
        waterProgram = rainbowProgram = null;
    }

    /// <summary>Starts a view's shaded lists; <paramref name="time"/> drives the water's glints.</summary>
    private static void BeginShaded(double time)
    {
        // Needed before each view is collected, or a texture camera's surfaces would be drawn
        // again in the next view.
        waterCount = rainbowCount = 0;
        // The remainder is taken in double, before the cast, so the float keeps fine steps however
        // long the world runs: 12345.5 becomes 345.5.
        shadedTime = (float)(time % 1000.0);
    }

    /// <summary>Takes the renderer into a shaded list when its material has a shaded program; false otherwise.</summary>
    private static bool AddShaded(MeshRenderer renderer, Material material, in Matrix4x4 world, Color color, float distance)
    {
        if (material.shader == ShaderKind.Water && waterProgram != null)
        {
            // Lower surfaces first (the sea under the murky patches that lie on it), then far to near.
            RenderScene.SphereOf(renderer.mesh!, world, out var centre, out _);
            // Height outweighs distance: 0.01 up counts as much as 100 units nearer. A sea at
            // height 0, 50 away, gets -0.5 and a patch at 0.1, 10 away, gets 9.9, so the patch is
            // drawn over the sea.
            Append(ref waterItems, ref waterCount, new ShadedItem { renderer = renderer, material = material, world = world, color = color, key = centre.Y * 100f - MathF.Sqrt(distance) * 0.01f });
            return true;
        }
        if (material.shader == ShaderKind.Rainbow && rainbowProgram != null)
        {
            // Negated so that an ascending sort runs far to near: 30 away (-30) comes before 10
            // away (-10).
            Append(ref rainbowItems, ref rainbowCount, new ShadedItem { renderer = renderer, material = material, world = world, color = color, key = -MathF.Sqrt(distance) });
            return true;
        }
        return false;
    }

    private static void Append(ref ShadedItem[] list, ref int count, in ShadedItem item)
    {
        // Resizing makes a new array, so the list is passed by ref to replace the caller's field.
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = item;
    }

    /// <summary>The water surfaces, lowest first and far to near, without writing depth; answers the draw calls made.</summary>
    private static int DrawWater() => DrawShaded(waterProgram, waterItems, waterCount);

    /// <summary>The rainbows, far to near, without writing depth; answers the draw calls made.</summary>
    private static int DrawRainbows() => DrawShaded(rainbowProgram, rainbowItems, rainbowCount);

    private static int DrawShaded(ShadedProgram? program, ShadedItem[] items, int count)
    {
        if (program == null || count == 0) return 0;
        if (shadedKeys.Length < count)
        {
            // Doubles, or jumps straight to the count if that is more: from 16, a count of 20
            // gives 32 and a count of 40 gives 40.
            shadedKeys = new float[Math.Max(count, shadedKeys.Length * 2)];
            shadedOrder = new int[shadedKeys.Length];
        }
        for (int i = 0; i < count; i++)
        {
            shadedKeys[i] = items[i].key;
            shadedOrder[i] = i;
        }
        // Sorts the keys and carries the indices along, so the large items stay where they are.
        // Equal keys come out in no promised order.
        Array.Sort(shadedKeys, shadedOrder, 0, count);

        var shader = program.shader;
        // Already in raylib's space, as SetLight flips the direction.
        var ld = lightDirection; var lc = lightColour; var la = ambientColour;
        Raylib.SetShaderValue(shader, program.lightDirection, ld, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.lightColor, lc, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.ambient, la, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.time, shadedTime, ShaderUniformDataType.Float);
        // Depth is still tested, so opaque things hide these surfaces, but they do not hide each
        // other or what is drawn later. The loop must not return early, or depth writing would
        // stay off.
        Rlgl.DisableDepthMask();
        int calls = 0;
        for (int k = 0; k < count; k++)
        {
            ref var item = ref items[shadedOrder[k]];
            var mesh = item.renderer.mesh;
            var gpu = mesh == null ? null : Upload(mesh);
            // No mesh, or one Upload finds undrawable: skipped and not counted.
            if (gpu == null) continue;
            var r = item.renderer;
            float lit = item.material.shader == ShaderKind.Water ? 1f : 0f;
            Raylib.SetShaderValue(shader, program.lit, lit, ShaderUniformDataType.Float);
            // The same length test the upload makes, so v counts only when it was really uploaded;
            // otherwise the shader multiplies it away.
            Raylib.SetShaderValue(shader, program.depthFromUv, mesh!.uvs != null && mesh.uvs.Length == mesh.vertexCount ? 1f : 0f, ShaderUniformDataType.Float);
            SetVector(shader, program.shallow, r.Value("_DepthGradientShallow", item.color.ToVector4()));
            SetVector(shader, program.deep, r.Value("_DepthGradientDeep", item.color.ToVector4()));
            Raylib.SetShaderValue(shader, program.alphaPower, r.Value("_AlphaPower", Vector4.Zero).X, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, program.rainbowAlpha, r.Value("_RainbowAlpha", Vector4.Zero).X, ShaderUniformDataType.Float);
            var m = program.material;
            // The copied material still points to the program's own maps, so the colour stays
            // there and has to be set before each draw.
            m.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(item.color);
            var model = Matrix4x4.Transpose(item.world * FlipZ);
            // Tested on the world matrix without the flip, because the reversed winding of
            // uploaded triangles already makes up for that. A scale of (-1, 1, 1) has determinant
            // -1, so its front faces are culled instead, and the usual back-face culling is
            // restored after the draw.
            bool mirrored = item.world.GetDeterminant() < 0f;
            if (mirrored) Rlgl.SetCullFace(0);
            Raylib.DrawMesh(gpu.mesh, m, model);
            if (mirrored) Rlgl.SetCullFace(1);
            calls++;
        }
        Rlgl.EnableDepthMask();
        // Draw zeroes this once a frame; the calls of each view add up, texture cameras included.
        shadedLastFrame += calls;
        return calls;
    }

    /// <summary>
    /// Skips uniforms the program lacks, such as the two gradient colours in the rainbow.
    /// </summary>
    private static void SetVector(Shader shader, int location, Vector4 value)
    {
        if (location >= 0) Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec4);
    }
}
