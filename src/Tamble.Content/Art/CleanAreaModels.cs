/*
 * Builds small meshes in code, mostly by adding coloured primitives to a MeshParts and joining
 * them with Build, while the rainbow and the sea patch work on vertex arrays directly. Each member
 * hands ArtCache.Mesh a key and a builder, and the colour variants write their colours into the
 * key so that they stay apart. A part is scaled first, then rotated by angles in degrees, then
 * moved, which is why a flattening scale refers to the primitive's own axes. Offsets are relative
 * to the mesh's origin, which the caller places.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>
/// The low-poly models of what cleaning an area brings: corals and shells (built at half their
/// grown height: they grow to twice it), flower clumps, a butterfly's body and wings, a fish's
/// silhouette, a blossom canopy, dead leaves, a rainbow band, a patch of murky sea and the hint arrow.
/// </summary>
public static class CleanAreaModels
{
    // ---- corals (vertex-coloured) ----

    public static Mesh BranchCoral => ArtCache.Mesh("CleanArea/BranchCoral", () =>
    {
        var p = new MeshParts();
        Color[] tips = [Art.Hex("#FF6F7D"), Art.Hex("#FF8E5E"), Art.Hex("#FF6F7D"), Art.Hex("#FFA06B"), Art.Hex("#FF5C8A")];
        p.Add(Primitives.Cone(0.12f, 0.4f, 5), Art.Hex("#E85D75"), new Vector3(0f, -0.25f, 0f));
        // Five branches stand 72 degrees apart, from yaw 15 on, with heights 0.32, 0.38, 0.44,
        // 0.32 and 0.38. The tips array is indexed directly, so it needs as many colours as there
        // are branches.
        for (int i = 0; i < 5; i++)
        {
            float yaw = i * 72f + 15f;
            var dir = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, yaw, 0f));
            float h = 0.32f + 0.06f * (i % 3);
            p.Add(Primitives.Cylinder(0.035f, h, 4), tips[i], dir * 0.07f + new Vector3(0f, h * 0.45f, 0f), new Vector3(22f, yaw, 0f));
            // The ball has to follow the branch's lean: 0.37 is close to the sine of its 22
            // degrees, so both factors need changing if the lean does. For h = 0.32 the ball sits
            // 0.07 + 0.118 = 0.188 outwards and 0.28 up.
            p.Add(Primitives.Sphere(0.055f, 4, 2), Art.Shade(tips[i], 1.15f), dir * (0.07f + h * 0.37f) + new Vector3(0f, h * 0.88f, 0f));
        }
        return p.Build("BranchCoral");
    });

    public static Mesh BrainCoral => ArtCache.Mesh("CleanArea/BrainCoral", () =>
    {
        var p = new MeshParts();
        p.Add(Primitives.Sphere(0.22f, 7, 4), Art.Hex("#B57BFF"), new Vector3(0f, 0.05f, 0f), scale: new Vector3(1.2f, 0.75f, 1.1f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * MathEx.Deg2Rad;
            // The dome's surface is about 0.18 high at this distance from its middle, so bumps
            // centred at 0.17 are roughly half sunk and look like ridges. Changing the dome's
            // scale would bury them or leave them floating.
            p.Add(Primitives.Sphere(0.05f, 4, 2), Art.Hex("#E3C8FF"), new Vector3(MathF.Sin(a) * 0.16f, 0.17f, MathF.Cos(a) * 0.14f));
        }
        p.Add(Primitives.Cone(0.2f, 0.3f, 6), Art.Hex("#8F5BD8"), new Vector3(0f, -0.28f, 0f));
        return p.Build("BrainCoral");
    });

    public static Mesh TubeCoral => ArtCache.Mesh("CleanArea/TubeCoral", () =>
    {
        var p = new MeshParts();
        Vector3[] at = [new(0f, 0f, 0f), new(0.12f, 0f, 0.06f), new(-0.1f, 0f, 0.08f), new(0.02f, 0f, -0.12f)];
        float[] h = [0.42f, 0.3f, 0.34f, 0.26f];
        for (int i = 0; i < at.Length; i++)
        {
            // Every tube reaches 0.3 below the origin, whatever its height, so that its foot is
            // hidden in uneven ground. A cylinder is centred on its offset: for h = 0.42 it is
            // 0.72 long with its middle at 0.06, and so runs from -0.3 to 0.42, where the rim is
            // put.
            p.Add(Primitives.Cylinder(0.05f, h[i] + 0.3f, 6), Art.Hex("#FFD23F"), at[i] + new Vector3(0f, (h[i] - 0.3f) * 0.5f, 0f));
            p.Add(Primitives.Cylinder(0.055f, 0.04f, 6), Art.Hex("#2EC4B6"), at[i] + new Vector3(0f, h[i], 0f));
        }
        return p.Build("TubeCoral");
    });

    public static Mesh FanCoral => ArtCache.Mesh("CleanArea/FanCoral", () =>
    {
        var p = new MeshParts();
        p.Add(Primitives.Cylinder(0.04f, 0.5f, 4), Art.Hex("#D64550"), new Vector3(0f, -0.05f, 0f));
        p.Add(Primitives.Sphere(0.3f, 7, 4), Art.Hex("#FF4F6D"), new Vector3(0f, 0.3f, 0f), scale: new Vector3(1f, 0.85f, 0.12f));
        // The pale patch shows on the +z face only. The fan is 0.036 thick on each side of its
        // middle, while the patch reaches from -0.008 to 0.048, so its back stays inside the fan.
        p.Add(Primitives.Sphere(0.2f, 6, 3), Art.Hex("#FF8FA3"), new Vector3(0.05f, 0.33f, 0.02f), scale: new Vector3(1f, 0.8f, 0.14f));
        return p.Build("FanCoral");
    });

    public static Mesh Starfish => ArtCache.Mesh("CleanArea/Starfish", () =>
    {
        var p = new MeshParts();
        // Offset and rotation use the same yaw, so each arm points away from the middle. The pitch
        // of 90 lays the cone down and turns its own z upright, which is why the flattening 0.45
        // is on z here but on y for the disc below.
        for (int i = 0; i < 5; i++)
            p.Add(Primitives.Cone(0.07f, 0.2f, 4), Art.Hex("#FF8C42"), Vector3.Transform(new Vector3(0f, 0.03f, 0.09f), MathEx.Euler(0f, i * 72f, 0f)), new Vector3(90f, i * 72f, 0f), new Vector3(1f, 1f, 0.45f));
        p.Add(Primitives.Sphere(0.07f, 5, 2), Art.Hex("#FFA15E"), new Vector3(0f, 0.03f, 0f), scale: new Vector3(1f, 0.45f, 1f));
        return p.Build("Starfish");
    });

    // ---- shells (pale greys: the shell's material gives the colour) ----

    public static Mesh Scallop => ArtCache.Mesh("CleanArea/Scallop", () =>
    {
        var p = new MeshParts();
        p.Add(Primitives.Sphere(0.2f, 8, 3), Color.white, new Vector3(0f, 0.02f, 0f), scale: new Vector3(1.1f, 0.3f, 1f));
        // The ribs share one centre and differ only in yaw, from -40 to 40 in steps of 20, which
        // spreads them like a fan. Their tops at 0.085 just clear the shell's highest point at
        // 0.08.
        for (int i = 0; i < 5; i++)
            p.Add(Primitives.Box(0.03f, 0.05f, 0.2f), Art.Hex("#E7DED4"), new Vector3(0f, 0.06f, 0.02f), new Vector3(0f, -40f + i * 20f, 0f));
        p.Add(Primitives.Box(0.1f, 0.04f, 0.06f), Art.Hex("#DDD2C6"), new Vector3(0f, 0.03f, -0.19f));
        return p.Build("Scallop");
    });

    public static Mesh Conch => ArtCache.Mesh("CleanArea/Conch", () =>
    {
        var p = new MeshParts();
        // The pitch of 90 lays the spire along z, so the shell rests on its side; the height of
        // 0.1 is nearly the cone's radius, which brings it down to the ground.
        p.Add(Primitives.Cone(0.11f, 0.34f, 6), Color.white, new Vector3(0f, 0.1f, 0f), new Vector3(90f, 0f, 0f));
        p.Add(Primitives.Sphere(0.1f, 6, 3), Art.Hex("#F3ECE4"), new Vector3(0f, 0.1f, -0.02f));
        p.Add(Primitives.Sphere(0.06f, 5, 2), Art.Hex("#FFD9C7"), new Vector3(0.06f, 0.09f, -0.06f));
        return p.Build("Conch");
    });

    public static Mesh ShellCluster => ArtCache.Mesh("CleanArea/ShellCluster", () =>
    {
        var p = new MeshParts();
        p.Add(Primitives.Sphere(0.1f, 6, 2), Color.white, new Vector3(0f, 0.02f, 0f), new Vector3(0f, 20f, 0f), new Vector3(1f, 0.5f, 1.4f));
        p.Add(Primitives.Sphere(0.08f, 6, 2), Art.Hex("#EFE6DC"), new Vector3(0.2f, 0.02f, 0.08f), new Vector3(0f, -30f, 0f), new Vector3(1f, 0.55f, 1.3f));
        p.Add(Primitives.Cylinder(0.09f, 0.02f, 8), Art.Hex("#F7F2EA"), new Vector3(-0.16f, 0.01f, -0.1f));
        p.Add(Primitives.Cone(0.05f, 0.16f, 5), Art.Hex("#E9DFD4"), new Vector3(0.05f, 0.04f, -0.2f), new Vector3(0f, 0f, 80f));
        return p.Build("ShellCluster");
    });

    public static Mesh SandDollar => ArtCache.Mesh("CleanArea/SandDollar", () =>
    {
        var p = new MeshParts();
        p.Add(Primitives.Cylinder(0.16f, 0.03f, 10), Color.white, new Vector3(0f, 0.015f, 0f));
        // The marks are centred at 0.032 and reach 0.037, above the disc's top at 0.03. Level with
        // it, the two surfaces would flicker against each other.
        for (int i = 0; i < 5; i++)
            p.Add(Primitives.Box(0.02f, 0.01f, 0.07f), Art.Hex("#DCCFC0"), Vector3.Transform(new Vector3(0f, 0.032f, 0.05f), MathEx.Euler(0f, i * 72f, 0f)), new Vector3(0f, i * 72f, 0f));
        return p.Build("SandDollar");
    });

    // ---- flowers (vertex-coloured, standing on y 0) ----

    public static Mesh TulipClump(Color head) => ArtCache.Mesh($"CleanArea/Tulip/{head}", () =>
    {
        var p = new MeshParts();
        var leaf = Art.Hex("#4CAF50");
        for (int i = 0; i < 3; i++)
        {
            // The angle is in radians: 2.1 is about 120 degrees, so three stems go evenly round
            // the clump. The leaf's yaw below takes degrees, hence its factor of 57.
            float a = i * 2.1f;
            var at = new Vector3(MathF.Sin(a) * 0.12f, 0f, MathF.Cos(a) * 0.12f);
            float h = 0.38f + 0.07f * i;
            p.Add(Primitives.Box(0.03f, h, 0.03f), leaf, at + new Vector3(0f, h * 0.5f, 0f));
            // Turned upside down, the cone has its broad end up as an open flower and its point
            // down at the stem. Its height follows h, so a taller stem carries its flower with it.
            p.Add(Primitives.Cone(0.09f, 0.17f, 5), head, at + new Vector3(0f, h + 0.12f, 0f), new Vector3(180f, 0f, 0f));
            p.Add(Primitives.Cone(0.05f, 0.28f, 3), Art.Shade(leaf, 1.1f), at + new Vector3(0.04f, 0.12f, 0f), new Vector3(0f, a * 57f, -25f), new Vector3(1f, 1f, 0.3f));
        }
        return p.Build("Tulip");
    });

    public static Mesh DaisyClump(Color petals) => ArtCache.Mesh($"CleanArea/Daisy/{petals}", () =>
    {
        var p = new MeshParts();
        p.Add(Primitives.Sphere(0.22f, 6, 2), Art.Hex("#6DBE45"), new Vector3(0f, 0.06f, 0f), scale: new Vector3(1.3f, 0.45f, 1.3f));
        for (int i = 0; i < 4; i++)
        {
            // A step of 1.6 radians is a little over a quarter turn, so four flowers go round once
            // without lining up exactly. Their heights alternate between 0.18 and 0.22 to keep
            // overlapping petals apart.
            float a = i * 1.6f + 0.3f;
            var at = new Vector3(MathF.Sin(a) * 0.15f, 0.18f + 0.04f * (i % 2), MathF.Cos(a) * 0.15f);
            p.Add(Primitives.Cylinder(0.09f, 0.025f, 7), petals, at);
            p.Add(Primitives.Cylinder(0.04f, 0.035f, 6), Art.Hex("#FFC93C"), at + new Vector3(0f, 0.012f, 0f));
        }
        return p.Build("Daisy");
    });

    public static Mesh RoseBush(Color rose) => ArtCache.Mesh($"CleanArea/Rose/{rose}", () =>
    {
        var p = new MeshParts();
        // The bush spans about -0.01 to 0.53 in height, so its foot just touches the ground. The
        // roses are placed by hand near this surface and have to be moved if its size or scale
        // changes.
        p.Add(Primitives.Sphere(0.32f, 7, 4), Art.Hex("#2F8F3A"), new Vector3(0f, 0.26f, 0f), scale: new Vector3(1f, 0.85f, 1f));
        Vector3[] at = [new(0.18f, 0.45f, 0.1f), new(-0.16f, 0.42f, 0.14f), new(0.02f, 0.52f, -0.15f), new(-0.12f, 0.36f, -0.2f), new(0.22f, 0.3f, -0.12f)];
        foreach (var a in at) p.Add(Primitives.Sphere(0.08f, 5, 3), rose, a);
        return p.Build("Rose");
    });

    public static Mesh Sunflower => ArtCache.Mesh("CleanArea/Sunflower", () =>
    {
        var p = new MeshParts();
        p.Add(Primitives.Cylinder(0.035f, 0.75f, 5), Art.Hex("#4E9F3D"), new Vector3(0f, 0.375f, 0f));
        p.Add(Primitives.Cone(0.09f, 0.3f, 3), Art.Hex("#5DB84A"), new Vector3(0.08f, 0.35f, 0f), new Vector3(0f, 0f, -60f), new Vector3(1f, 1f, 0.3f));
        p.Add(Primitives.Cylinder(0.2f, 0.04f, 10), Art.Hex("#FFC300"), new Vector3(0f, 0.8f, 0.03f), new Vector3(-70f, 0f, 0f));
        // The brown disc shares the petals' tilt, so the two must change together. It is thicker
        // and set 0.02 further along z, so it stands out of the +z face while its back stays
        // inside the petals.
        p.Add(Primitives.Cylinder(0.1f, 0.06f, 8), Art.Hex("#7B4A1E"), new Vector3(0f, 0.8f, 0.05f), new Vector3(-70f, 0f, 0f));
        return p.Build("Sunflower");
    });

    /// <summary>A grand sunflower with leaves for the middle of a bed (it bounces up to twice this size).</summary>
    public static Mesh GrandSunflower => ArtCache.Mesh("CleanArea/GrandSunflower", () =>
    {
        var p = new MeshParts();
        p.Add(Primitives.Cylinder(0.05f, 0.9f, 6), Art.Hex("#4E9F3D"), new Vector3(0f, 0.45f, 0f));
        p.Add(Primitives.Cone(0.14f, 0.45f, 3), Art.Hex("#5DB84A"), new Vector3(0.1f, 0.35f, 0f), new Vector3(0f, 0f, -55f), new Vector3(1f, 1f, 0.3f));
        p.Add(Primitives.Cone(0.14f, 0.45f, 3), Art.Hex("#4CAF50"), new Vector3(-0.1f, 0.5f, 0f), new Vector3(0f, 0f, 55f), new Vector3(1f, 1f, 0.3f));
        // Twelve petals turn about z in steps of 30 degrees, 0.22 from the flower's middle at
        // height 0.98. Only the position turns, as no rotation is passed for the petal itself. An
        // even count lets the two yellows alternate all the way round.
        for (int i = 0; i < 12; i++)
            p.Add(Primitives.Sphere(0.09f, 4, 2), i % 2 == 0 ? Art.Hex("#FFC300") : Art.Hex("#FFD84D"),
                new Vector3(0f, 0.98f, 0.02f) + Vector3.Transform(new Vector3(0f, 0.22f, 0f), MathEx.Euler(0f, 0f, i * 30f)), scale: new Vector3(0.6f, 1f, 0.3f));
        p.Add(Primitives.Cylinder(0.14f, 0.07f, 10), Art.Hex("#6B3F1A"), new Vector3(0f, 0.98f, 0.03f), new Vector3(-90f, 0f, 0f));
        p.Add(Primitives.Cylinder(0.3f, 0.1f, 8), Art.Hex("#B5835A"), new Vector3(0f, 0.05f, 0f));
        return p.Build("GrandSunflower");
    });

    public static Mesh Lavender => ArtCache.Mesh("CleanArea/Lavender", () =>
    {
        var p = new MeshParts();
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.3f;
            var at = new Vector3(MathF.Sin(a) * 0.09f, 0f, MathF.Cos(a) * 0.09f);
            // The lean runs from -12 to 12 degrees over the five stems, with the middle one
            // upright, so the clump spreads.
            p.Add(Primitives.Box(0.02f, 0.32f, 0.02f), Art.Hex("#7FA86B"), at + new Vector3(0f, 0.16f, 0f), new Vector3(6f * (i - 2), 0f, 0f));
            p.Add(Primitives.Capsule(0.03f, 0.16f, 4, 1), Art.Hex("#9B72CF"), at + new Vector3(0f, 0.38f, 0f));
        }
        return p.Build("Lavender");
    });

    // ---- creatures ----

    /// <summary>A fish seen from above as a dark shape: body and fins; the tail is its own part.</summary>
    public static Mesh FishBody => ArtCache.Mesh("CleanArea/FishBody", () =>
    {
        var p = new MeshParts();
        // Despite its name this is white: the mesh carries no tint of its own, so the dark look
        // has to come from the material it is drawn with.
        var dark = Color.white;
        // The nose points to +z. This part runs from z -0.25 to 0.33 and the narrower one behind
        // it ends at -0.35, while the 0.05 on y keeps the shape nearly flat.
        p.Add(Primitives.Sphere(0.5f, 10, 3), dark, new Vector3(0f, 0f, 0.04f), scale: new Vector3(0.22f, 0.05f, 0.58f));
        p.Add(Primitives.Sphere(0.5f, 8, 3), dark, new Vector3(0f, 0f, -0.2f), scale: new Vector3(0.12f, 0.05f, 0.3f));
        p.Add(Primitives.Box(0.16f, 0.02f, 0.05f), dark, new Vector3(0.1f, 0f, 0.02f), new Vector3(0f, -35f, 0f));
        p.Add(Primitives.Box(0.16f, 0.02f, 0.05f), dark, new Vector3(-0.1f, 0f, 0.02f), new Vector3(0f, 35f, 0f));
        return p.Build("FishBody");
    });

    public static Mesh FishTail => ArtCache.Mesh("CleanArea/FishTail", () =>
    {
        // A forked tail: two lobes spreading back from the root.
        var p = new MeshParts();
        // Both lobes lie behind the origin, which is therefore the root of the tail: turning the
        // part about its origin sways the tail instead of spinning it about its middle.
        p.Add(Primitives.Box(0.05f, 0.02f, 0.2f), Color.white, new Vector3(0.045f, 0f, -0.08f), new Vector3(0f, 22f, 0f));
        p.Add(Primitives.Box(0.05f, 0.02f, 0.2f), Color.white, new Vector3(-0.045f, 0f, -0.08f), new Vector3(0f, -22f, 0f));
        return p.Build("FishTail");
    });

    public static Mesh ButterflyBody => ArtCache.Mesh("CleanArea/ButterflyBody", () =>
    {
        var p = new MeshParts();
        p.Add(Primitives.Capsule(0.025f, 0.2f, 5, 2), Art.Hex("#2B2118"), Vector3.Zero, new Vector3(90f, 0f, 0f));
        p.Add(Primitives.Sphere(0.03f, 4, 2), Art.Hex("#2B2118"), new Vector3(0f, 0f, 0.11f));
        return p.Build("ButterflyBody");
    });

    /// <summary>One wing towards +x (side 1) or -x (side -1): a fore and a hind wing with a spot, thin enough to read from both faces.</summary>
    public static Mesh ButterflyWing(Color colour, Color edge, float side) => ArtCache.Mesh($"CleanArea/ButterflyWing/{colour}/{edge}/{side}", () =>
    {
        var p = new MeshParts();
        // Side multiplies every x offset and every yaw, which mirrors the wing about x 0, where it
        // meets the body. It has to be 1 or -1, as any other value would stretch the offsets and
        // angles.
        p.Add(Primitives.Box(1f, 1f, 1f), edge, new Vector3(0.14f * side, 0f, 0.05f), new Vector3(0f, 25f * side, 0f), new Vector3(0.26f, 0.008f, 0.17f));
        // Raised by 0.004, the coloured panel has its top at 0.008, clear of the edge panel's
        // 0.004, and being smaller it leaves a border showing. The white spot goes higher again,
        // to 0.01.
        p.Add(Primitives.Box(1f, 1f, 1f), colour, new Vector3(0.13f * side, 0.004f, 0.05f), new Vector3(0f, 25f * side, 0f), new Vector3(0.2f, 0.008f, 0.12f));
        p.Add(Primitives.Box(1f, 1f, 1f), edge, new Vector3(0.1f * side, 0f, -0.08f), new Vector3(0f, -30f * side, 0f), new Vector3(0.17f, 0.008f, 0.12f));
        p.Add(Primitives.Box(1f, 1f, 1f), colour, new Vector3(0.095f * side, 0.004f, -0.08f), new Vector3(0f, -30f * side, 0f), new Vector3(0.12f, 0.008f, 0.08f));
        p.Add(Primitives.Box(1f, 1f, 1f), Color.white, new Vector3(0.19f * side, 0.006f, 0.08f), default, new Vector3(0.04f, 0.008f, 0.04f));
        return p.Build("ButterflyWing");
    });

    // ---- the tree ----

    /// <summary>A canopy of blossom at half its size (it ends at twice this), centred on its origin.</summary>
    public static Mesh BlossomCanopy(Color pink) => ArtCache.Mesh($"CleanArea/BlossomCanopy/{pink}", () =>
    {
        var p = new MeshParts();
        var pale = Color.Lerp(pink, Color.white, 0.5f);
        var deep = Art.Shade(pink, 0.88f);
        p.Add(Primitives.Sphere(0.42f, 7, 4), pink, new Vector3(0f, 0.05f, 0f), scale: new Vector3(1.25f, 0.8f, 1.2f));
        // Puffs of blossom round the crown, lighter on top.
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.PI * 2f / 7f + 0.3f;
            var at = new Vector3(MathF.Sin(a) * 0.5f, -0.05f + 0.08f * (i % 3), MathF.Cos(a) * 0.46f);
            // The i % 3 in the height above and in this colour go together: puffs 0, 3 and 6 are
            // the lowest, at -0.05, and take the deep shade, so the canopy darkens underneath.
            p.Add(Primitives.Sphere(0.26f + 0.04f * (i % 2), 6, 4), i % 3 == 0 ? deep : pink, at, scale: new Vector3(1f, 0.8f, 1f));
        }
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f + 0.8f;
            p.Add(Primitives.Sphere(0.22f, 6, 3), i % 2 == 0 ? pale : Art.Shade(pink, 1.1f), new Vector3(MathF.Sin(a) * 0.24f, 0.3f, MathF.Cos(a) * 0.22f), scale: new Vector3(1f, 0.8f, 1f));
        }
        p.Add(Primitives.Sphere(0.2f, 6, 3), Color.Lerp(pink, Color.white, 0.65f), new Vector3(0f, 0.42f, 0f), scale: new Vector3(1f, 0.75f, 1f));
        return p.Build("BlossomCanopy");
    });

    /// <summary>Dry brown leaves and a snapped twig round the foot of a bare tree.</summary>
    public static Mesh DeadLeaves => ArtCache.Mesh("CleanArea/DeadLeaves", () =>
    {
        var p = new MeshParts();
        // The fixed seed gives the same scatter on each build. Every leaf draws four values in
        // order: angle, distance, pitch and yaw. An added, dropped or reordered draw therefore
        // moves the leaves that follow.
        var random = new SeededRandom(77);
        Color[] browns = [Art.Hex("#8C6A43"), Art.Hex("#A07A4A"), Art.Hex("#6E5538"), Art.Hex("#9A8A52")];
        for (int i = 0; i < 16; i++)
        {
            // Distances run from 0.5 to 1.9, which leaves a clear ring in the middle for the
            // trunk.
            float a = random.Range(0f, MathF.PI * 2f), r = 0.5f + random.value * 1.4f;
            p.Add(Primitives.Box(0.2f, 0.02f, 0.12f), browns[i % browns.Length], new Vector3(MathF.Sin(a) * r, 0.02f, MathF.Cos(a) * r), new Vector3(random.Range(-8f, 8f), random.Range(0f, 360f), 0f));
        }
        p.Add(Primitives.Cylinder(0.04f, 0.9f, 4), Art.Hex("#6B5644"), new Vector3(0.9f, 0.05f, -0.4f), new Vector3(0f, 30f, 88f));
        p.Add(Primitives.Cylinder(0.03f, 0.6f, 4), Art.Hex("#5E4B3C"), new Vector3(-1.0f, 0.04f, 0.5f), new Vector3(0f, -50f, 87f));
        return p.Build("DeadLeaves");
    });

    // ---- light and water ----

    /// <summary>
    /// A rainbow arc standing upright (in the x-y plane, seen from either side): u runs along the
    /// arc from end to end, v across the band from its inner edge (0) to its outer (1).
    /// </summary>
    public static Mesh RainbowArc(float radius, float width, int segments = 28) => ArtCache.Mesh($"CleanArea/Rainbow/{radius}/{width}", () =>
    {
        // Each of the segments + 1 steps has an inner and an outer vertex, so 28 segments give 58.
        // Segments must be at least 1, because u divides by it.
        int n = (segments + 1) * 2;
        var vertices = new Vector3[n];
        var normals = new Vector3[n];
        var uvs = new Vector2[n];
        for (int s = 0; s <= segments; s++)
        {
            float u = (float)s / segments, a = MathF.PI * u;
            // The minus on the cosine starts the arc at -x: u = 0 gives (-1, 0), u = 0.5 the top
            // (0, 1) and u = 1 gives (1, 0). The band is centred on the radius, so radius 10 and
            // width 2 reach from 9 to 11.
            var d = new Vector3(-MathF.Cos(a), MathF.Sin(a), 0f);
            vertices[s * 2] = d * (radius - width * 0.5f);
            vertices[s * 2 + 1] = d * (radius + width * 0.5f);
            normals[s * 2] = normals[s * 2 + 1] = -Vector3.UnitZ;
            uvs[s * 2] = new Vector2(u, 0f);
            uvs[s * 2 + 1] = new Vector2(u, 1f);
        }
        // Each segment takes 12 indices: two triangles for one face and the same two wound the
        // other way for the back, so the arc survives back-face culling from either side. Both
        // faces share vertices, and so the one normal along -z.
        var triangles = new int[segments * 12];
        for (int s = 0, t = 0; s < segments; s++)
        {
            int i0 = s * 2, o0 = i0 + 1, i1 = i0 + 2, o1 = i0 + 3;
            triangles[t++] = i0; triangles[t++] = o0; triangles[t++] = o1;
            triangles[t++] = i0; triangles[t++] = o1; triangles[t++] = i1;
            triangles[t++] = i0; triangles[t++] = o1; triangles[t++] = o0;
            triangles[t++] = i0; triangles[t++] = i1; triangles[t++] = o1;
        }
        var mesh = new Mesh { vertices = vertices, normals = normals, uvs = uvs, triangles = triangles };
        mesh.Changed();
        return mesh;
    });

    /// <summary>A flat ellipse of murky sea (radii x and z), lying at y 0; v runs from its middle (0) to its rim (1).</summary>
    public static Mesh SeaPatch(Vector2 radius) => ArtCache.Mesh($"CleanArea/SeaPatch/{radius.X:0.00}/{radius.Y:0.00}", () =>
    {
        var m = Art.Annulus(0f, 1f, 28);
        // Stretches a unit disc in place: with radius (3, 2) the rim point (1, 0, 0) moves to (3,
        // 0, 0) and (0, 0, 1) to (0, 0, 2). The texture coordinates are not touched, so v still
        // reaches 1 at the rim. Changed has to come after the edit.
        for (int i = 0; i < m.vertices.Length; i++) m.vertices[i] = new Vector3(m.vertices[i].X * radius.X, 0f, m.vertices[i].Z * radius.Y);
        m.Changed();
        return m;
    });

    /// <summary>A fat arrow pointing down, its tip at the origin.</summary>
    public static Mesh HintArrow => ArtCache.Mesh("CleanArea/HintArrow", () =>
    {
        var p = new MeshParts();
        var yellow = Art.Hex("#FFD23F");
        // The offset of 0.6 equals the cone's height, which is what brings the flipped tip down to
        // the origin, so change both together. The shaft runs from 0.6 to 1.3 and starts where the
        // cone is broadest.
        p.Add(Primitives.Cone(0.42f, 0.6f, 8), yellow, new Vector3(0f, 0.6f, 0f), new Vector3(180f, 0f, 0f));
        p.Add(Primitives.Cylinder(0.18f, 0.7f, 8), yellow, new Vector3(0f, 0.95f, 0f));
        p.Add(Primitives.Cone(0.3f, 0.42f, 8), Art.Hex("#FFF1B0"), new Vector3(0f, 0.5f, 0f), new Vector3(180f, 0f, 0f));
        return p.Build("HintArrow");
    });
}
