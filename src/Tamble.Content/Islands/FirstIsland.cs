/*
 * Builds the first island's scene from fixed numbers: light, camera, terrain, water, surf, sea
 * floor and props. The shape is prepared once from a fixed seed, and its outline then drives the
 * camera distance, the ground, the surf and the check on the props. Build fills the terrain before
 * it makes the ground mesh and places the props, because both use the filled heights. The water
 * line is y = 0 in the world.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Islands;

/// <summary>The first island: sea, sand, grass, palms, rocks, a hut and a pier, seen from above.</summary>
public static class FirstIsland
{
    /// <summary>Ground extent of the terrain (metres) and its vertices a side.</summary>
    private static readonly Vector2 TerrainExtent = new(84f, 96f);
    /// <summary>
    /// 64 vertices make 63 cells a side, each about 1.33 m by 1.52 m.
    /// </summary>
    private const int TerrainResolution = 64;
    private const float SeaSize = 700f;

    /// <summary>How the camera looks at the island: pitch down, field of view, margin round the shore.</summary>
    private const float CameraPitch = 50f;
    private const float CameraFieldOfView = 40f;
    /// <summary>
    /// Width over height of a portrait screen; FramingDistance uses it to turn the vertical field
    /// of view into a horizontal one.
    /// </summary>
    private const float ViewAspect = 540f / 960f;
    /// <summary>
    /// The shore's wobble can push it 14.5% past the radius, so 1.2 still leaves a little sea at
    /// the sides.
    /// </summary>
    private const float ShoreMargin = 1.2f;
    private static readonly Vector3 CameraFocus = new(0f, 0f, 1.5f);

    /// <summary>The island's outline and relief.</summary>
    public static readonly IslandShape Shape = new IslandShape { radius = new Vector2(30f, 35f), seed = 7 }.Prepare();

    /// <summary>What stands where (x, z in metres from the island centre; +z is away from the camera).</summary>
    private static readonly PropPlacement[] Props =
    {
        new(PropKind.Hut, -4f, 6f, yaw: 8f, scale: 1.4f),
        new(PropKind.Pier, 0f, 30f, yaw: 0f, scale: 1.2f, height: 0.35f),
        new(PropKind.Palm, -16f, 14f, yaw: 30f, scale: 1.1f),
        new(PropKind.Palm, -19f, 8f, yaw: 120f),
        new(PropKind.Palm, 14f, 16f, yaw: 200f, scale: 1.15f),
        new(PropKind.Palm, 19f, 4f, yaw: 250f, scale: 0.95f),
        new(PropKind.Palm, 8f, -12f, yaw: 160f),
        new(PropKind.Palm, -11f, -17f, yaw: 60f, scale: 1.05f),
        new(PropKind.Palm, 22f, -10f, yaw: 300f, scale: 0.9f),
        new(PropKind.Palm, 3f, 22f, yaw: 90f),
        new(PropKind.Rock, 24f, -16f, yaw: 40f, scale: 1.2f),
        new(PropKind.Rock, -23f, -9f, yaw: 190f),
        new(PropKind.Rock, 10f, 4f, yaw: 100f, scale: 0.8f),
        new(PropKind.Rock, -8f, 25f, yaw: 10f, scale: 0.9f),
        new(PropKind.Bush, 1f, 9f, yaw: 0f),
        new(PropKind.Bush, -12f, 2f, yaw: 70f, scale: 1.2f),
        new(PropKind.Bush, 6f, -4f, yaw: 140f),
        new(PropKind.Bush, 15f, -20f, yaw: 20f, scale: 0.9f),
        new(PropKind.Bush, -4f, -8f, yaw: 220f, scale: 1.1f),
    };

    public static void Build(World world)
    {
        var sun = new SceneObject("Directional Light");
        sun.transform.rotation = MathEx.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = Color.Hex("#FFF6E5");
        light.intensity = 0.72f;
        light.ambient = new Color(0.5f, 0.52f, 0.56f);

        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        // Has to reach past the water: its far corners are about 595 m from the camera.
        camera.farClip = 600f;
        camera.backgroundColor = IslandPalette.DeepSea;
        cameraObject.transform.rotation = MathEx.Euler(CameraPitch, 0f, 0f);
        // Needs the rotation set first, since it backs away along the camera's forward. For a
        // half-width of 36 m (30 * 1.2) the distance is about 176 m, which puts the camera some
        // 135 m up.
        cameraObject.transform.position = CameraFocus - cameraObject.transform.forward * FramingDistance(Shape.radius.X * ShoreMargin);

        var island = new SceneObject("Island");
        var ground = island.AddComponent<Terrain>();
        // Also moves the island object to the terrain's corner, at the depth of the sea floor.
        Shape.Fill(ground, TerrainExtent, TerrainResolution);
        float seaDepth = Shape.seaDepth;
        // Terrain heights count from the sea floor, while the palette wants height above the
        // water: 3.9 becomes 1.4, the grass plateau.
        island.Add(new MeshRenderer(Primitives.HeightField(ground, (h, n) => IslandPalette.Ground(h - seaDepth, n)), new Material("Ground", Color.white)));

        var water = new SceneObject("Water");
        water.Add(new MeshRenderer(Primitives.Plane(SeaSize, SeaSize), new Material("Water", IslandPalette.Water, ShaderKind.Water)));
        var surf = new SceneObject("Surf");
        // Lifted 5 cm so that the surf doesn't flicker against the water plane at y = 0.
        surf.transform.position = new Vector3(0f, 0.05f, 0f);
        // The ring's outer vertices have zero alpha, so the material must be transparent for the
        // fade to show.
        surf.Add(new MeshRenderer(Shape.FoamRing(0.5f, 2.6f, 96, IslandPalette.Foam), new Material("Surf", Color.white) { transparent = true }));
        var floor = new SceneObject("SeaFloor");
        // Lies 2 cm under the terrain's lowest level, so the two don't share a plane.
        floor.transform.position = new Vector3(0f, -seaDepth - 0.02f, 0f);
        floor.Add(new MeshRenderer(SeaFloor.Disc(SeaSize * 0.5f, 8, 24, IslandPalette.SeaFloorAt), new Material("SeaFloor", Color.white)));

        var props = new SceneObject("Props");
        var builder = new PropBuilder();
        foreach (var p in Props)
        {
            // A prop with its own height, like the pier, may stand over water. For the others this
            // only logs, and the prop is still placed; 0.1 m is also the limit above which Fill
            // marks ground walkable.
            if (p.height == null && Shape.Elevation(p.x, p.z) < 0.1f)
                Log.Warning($"[FirstIsland] {p.kind} at ({p.x}, {p.z}) stands in the water.");
            builder.Place(p, props.transform, ground);
        }
    }

    /// <summary>Distance along the view at which a half-width fills the portrait view from side to side.</summary>
    private static float FramingDistance(float halfWidth)
        => halfWidth / (MathF.Tan(CameraFieldOfView * 0.5f * MathEx.Deg2Rad) * ViewAspect);
}
