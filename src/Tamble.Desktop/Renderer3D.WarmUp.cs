using System.Numerics;
using Raylib_cs;
using Tamble.Engine;
using Camera = Tamble.Engine.Camera;
using Color = Tamble.Engine.Color;
using Material = Tamble.Engine.Material;
using Mesh = Tamble.Engine.Mesh;
using RlColor = Raylib_cs.Color;

namespace Tamble.Desktop;

/// <summary>
/// Draws a small throwaway scene once when the renderer starts, one of each kind of thing the game
/// draws (lit and unlit, with and without coloured corners, mirrored, see-through, water, a rainbow,
/// particles blended, added and shaded), and clears it away: software GL compiles a shader variant
/// the first time it meets each of them, and that should not fall in the first frame of an island.
/// </summary>
internal static partial class Renderer3D
{
    private static void WarmUp()
    {
        var previous = World.Current;
        var runner = Runner.ForTests();
        var world = runner.world;
        try
        {
            world.MakeCurrent();
            BuildWarmUpScene();
            for (int frame = 0; frame < 2; frame++)
                world.Frame(Runner.FixedStep, () =>
                {
                    Raylib.BeginDrawing();
                    Draw(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), null);
                    Raylib.ClearBackground(RlColor.Black);
                    Raylib.EndDrawing();
                });
        }
        catch (Exception e)
        {
            // Only a head start: the game draws the same things later either way.
            Log.Warning($"[Renderer3D] Warming the shaders up failed: {e.Message}");
        }
        finally { previous?.MakeCurrent(); }
    }

    private static void BuildWarmUpScene()
    {
        new SceneObject("camera").Add(new Camera());
        var sun = new SceneObject("sun");
        sun.transform.rotation = MathEx.Euler(50f, -30f, 0f);
        sun.Add(new Light());

        var plain = Primitives.Box(1f, 1f, 1f);
        var coloured = Primitives.Box(1f, 1f, 1f);
        coloured.colors = Enumerable.Repeat(Color.white, coloured.vertexCount).ToArray();
        coloured.Changed();
        var textured = new Mesh
        {
            name = "WarmUpQuad",
            vertices = [new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f)],
            normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            uvs = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        textured.Changed();

        float x = -3f;
        void Put(Mesh mesh, Material material, Vector3? scale = null)
        {
            var o = new SceneObject("warm-up " + material.name);
            o.transform.position = new Vector3(x, 0f, 10f);
            o.transform.rotation = MathEx.Euler(-60f, 0f, 0f);
            if (scale is Vector3 s) o.transform.localScale = s;
            o.Add(new MeshRenderer(mesh, material));
            x += 1f;
        }
        var lit = new Material("lit", ShaderKind.Lit);
        Put(plain, lit);
        Put(coloured, lit);
        Put(coloured, lit, new Vector3(-1f, 1f, 1f));
        Put(coloured, new Material("unlit", ShaderKind.Unlit));
        Put(coloured, new Material("see-through", ShaderKind.Lit) { transparent = true, color = Color.white.WithAlpha(0.5f) });
        Put(textured, new Material("water", ShaderKind.Water) { transparent = true });
        Put(textured, new Material("rainbow", ShaderKind.Rainbow) { transparent = true });

        foreach (var blend in new[] { ParticleBlend.Alpha, ParticleBlend.Additive })
        {
            var o = new SceneObject("warm-up particles");
            o.transform.position = new Vector3(x, 0f, 10f);
            var ps = o.Add(new ParticleSystem { rateOverTime = 0f, startLifetime = 10f, startSpeed = 0f, blend = blend });
            ps.bursts.Add(new ParticleSystem.Burst(0f, 1));
            ps.Play();
            x += 1f;
        }
        var shaded = new SceneObject("warm-up shaded particles");
        shaded.transform.position = new Vector3(x, 0f, 10f);
        var sps = shaded.Add(new ParticleSystem { rateOverTime = 0f, startLifetime = 10f, startSpeed = 0f });
        sps.bursts.Add(new ParticleSystem.Burst(0f, 1));
        shaded.Add(new ParticleSystemRenderer { material = new Material("particle", ShaderKind.Particle) });
        sps.Play();
    }
}
