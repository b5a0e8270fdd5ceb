using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>
/// The models of the pick-ups: the golden riding vehicle (a deck on two wheels "WheelL" and
/// "WheelR" that turn about x, with a stem and handlebar), the bonus chest (a wooden box whose "Lid"
/// hinges at the back, a "Glow" inside), the money bag and the bonus-worker badge, and the glowing
/// ring that marks an item on the ground.
/// </summary>
public static class ItemModels
{
    public static readonly Color Gold = Art.Hex("#FFC83D");
    private static readonly Color GoldDark = Art.Hex("#D9961A");
    private static readonly Color Tyre = Art.Hex("#2A2A33");
    private static readonly Color Wood = Art.Hex("#A8642C");
    private static readonly Color WoodDark = Art.Hex("#7A4519");

    public const float WheelRadius = 0.17f;
    /// <summary>The deck's top, where the rider's feet stand.</summary>
    public const float DeckTop = 0.2f;

    /// <summary>The vehicle's visible parts under <paramref name="parent"/>; the wheels are named so an animation can turn them.</summary>
    public static void BuildSegway(Transform parent)
    {
        var mat = ArtCache.VertexColoured;
        var body = ArtCache.Mesh("Segway/Body", () => new MeshParts()
            .Add(Primitives.Box(0.62f, 0.08f, 0.52f), Gold, new Vector3(0f, 0.15f, 0f))
            .Add(Primitives.Box(0.54f, 0.02f, 0.44f), Tyre, new Vector3(0f, 0.195f, -0.01f))
            .Add(Primitives.Box(0.2f, 0.05f, 0.03f), Color.white, new Vector3(0f, 0.15f, 0.265f))
            .Add(Primitives.Cylinder(0.035f, 0.86f, 6), Gold, new Vector3(0f, 0.6f, 0.29f), new Vector3(-6f, 0f, 0f))
            .Add(Primitives.Cylinder(0.03f, 0.56f, 6), GoldDark, new Vector3(0f, 1.03f, 0.33f), new Vector3(0f, 0f, 90f))
            .Add(Primitives.Cylinder(0.04f, 0.12f, 6), Tyre, new Vector3(-0.26f, 1.03f, 0.33f), new Vector3(0f, 0f, 90f))
            .Add(Primitives.Cylinder(0.04f, 0.12f, 6), Tyre, new Vector3(0.26f, 1.03f, 0.33f), new Vector3(0f, 0f, 90f))
            .Build("SegwayBody"));
        Art.Visual("Body", parent, body, mat);
        var wheel = ArtCache.Mesh("Segway/Wheel", () => new MeshParts()
            .Add(Primitives.Cylinder(WheelRadius, 0.1f, 12), Tyre, Vector3.Zero, new Vector3(0f, 0f, 90f))
            .Add(Primitives.Cylinder(0.09f, 0.12f, 8), Gold, Vector3.Zero, new Vector3(0f, 0f, 90f))
            .Add(Primitives.Box(0.125f, 0.27f, 0.05f), GoldDark, Vector3.Zero)
            .Build("SegwayWheel"));
        Art.Visual("WheelL", parent, wheel, mat, new Vector3(-0.37f, WheelRadius, 0f));
        Art.Visual("WheelR", parent, wheel, mat, new Vector3(0.37f, WheelRadius, 0f));
    }

    public const float ChestHeight = 0.55f;

    /// <summary>The chest's box, its lid (hinged at the back top edge) and the glow inside, under <paramref name="parent"/>.</summary>
    public static void BuildChest(Transform parent)
    {
        var mat = ArtCache.VertexColoured;
        var box = ArtCache.Mesh("Chest/Box", () => new MeshParts()
            .Add(Primitives.Box(0.9f, ChestHeight, 0.6f), Wood, new Vector3(0f, ChestHeight * 0.5f, 0f))
            .Add(Primitives.Box(0.94f, 0.08f, 0.64f), WoodDark, new Vector3(0f, 0.04f, 0f))
            .Add(Primitives.Box(0.08f, ChestHeight + 0.02f, 0.64f), Gold, new Vector3(-0.32f, ChestHeight * 0.5f, 0f))
            .Add(Primitives.Box(0.08f, ChestHeight + 0.02f, 0.64f), Gold, new Vector3(0.32f, ChestHeight * 0.5f, 0f))
            .Add(Primitives.Box(0.16f, 0.18f, 0.05f), Gold, new Vector3(0f, ChestHeight - 0.08f, 0.31f))
            .Add(Primitives.Box(0.05f, 0.07f, 0.02f), WoodDark, new Vector3(0f, ChestHeight - 0.1f, 0.34f))
            .Build("ChestBox"));
        Art.Visual("Box", parent, box, mat);

        var lidRoot = Art.Anchor("Lid", parent, new Vector3(0f, ChestHeight, -0.3f));
        var lid = ArtCache.Mesh("Chest/Lid", () => new MeshParts()
            .Add(Primitives.Cylinder(0.3f, 0.9f, 10), Wood, new Vector3(0f, 0f, 0.3f), new Vector3(0f, 0f, 90f), new Vector3(1f, 0.7f, 1f))
            .Add(Primitives.Cylinder(0.31f, 0.08f, 10), Gold, new Vector3(-0.32f, 0f, 0.3f), new Vector3(0f, 0f, 90f), new Vector3(1f, 0.7f, 1f))
            .Add(Primitives.Cylinder(0.31f, 0.08f, 10), Gold, new Vector3(0.32f, 0f, 0.3f), new Vector3(0f, 0f, 90f), new Vector3(1f, 0.7f, 1f))
            .Build("ChestLid"));
        Art.Visual("LidModel", lidRoot.transform, lid, mat);

        var glow = ArtCache.Mesh("Chest/Glow", () => new MeshParts()
            .Add(Primitives.Box(0.78f, 0.06f, 0.5f), Art.Hex("#FFF3A0"), new Vector3(0f, ChestHeight - 0.02f, 0f))
            .Add(Primitives.Sphere(0.28f, 8, 4), Art.Hex("#FFE14D"), new Vector3(0f, ChestHeight, 0f), scale: new Vector3(1.3f, 0.6f, 0.9f))
            .Build("ChestGlow"));
        var inside = Art.Visual("Glow", parent, glow, ArtCache.Glow("Chest/Glow", Color.white));
        inside.SetActive(false);
    }

    /// <summary>A bag of money with a gold coin on its front and coins at its foot, about 0.6 m tall.</summary>
    public static void BuildMoneyBag(Transform parent)
    {
        var sack = Art.Hex("#D9A45A");
        var mesh = ArtCache.Mesh("Item/MoneyBag", () => new MeshParts()
            .Add(Primitives.Sphere(0.28f, 10, 6), sack, new Vector3(0f, 0.27f, 0f), scale: new Vector3(1f, 0.95f, 0.9f))
            .Add(Primitives.Cylinder(0.12f, 0.08f, 8), Art.Hex("#B8823A"), new Vector3(0f, 0.52f, 0f))
            .Add(Primitives.Cone(0.14f, 0.14f, 8), sack, new Vector3(0f, 0.62f, 0f))
            .Add(Primitives.Torus(0.11f, 0.025f, 10, 4), Art.Hex("#7A4519"), new Vector3(0f, 0.53f, 0f))
            .Add(Primitives.Cylinder(0.13f, 0.03f, 12), Gold, new Vector3(0f, 0.3f, 0.24f), new Vector3(90f, 0f, 0f))
            .Add(Primitives.Box(0.04f, 0.14f, 0.02f), Art.Hex("#B06E00"), new Vector3(0f, 0.3f, 0.26f))
            .Add(Primitives.Cylinder(0.08f, 0.025f, 10), Gold, new Vector3(0.27f, 0.013f, 0.1f))
            .Add(Primitives.Cylinder(0.08f, 0.025f, 10), Gold, new Vector3(0.25f, 0.038f, 0.12f), new Vector3(0f, 0f, 8f))
            .Add(Primitives.Cylinder(0.08f, 0.025f, 10), Gold, new Vector3(-0.24f, 0.013f, 0.16f))
            .Build("MoneyBag"));
        Art.Visual("MoneyBag", parent, mesh, ArtCache.VertexColoured);
    }

    /// <summary>Three little golden all-round workers on a blue disc: the helpers a bonus item lends.</summary>
    public static void BuildHelpers(Transform parent)
    {
        var disc = ArtCache.Mesh("Item/HelperDisc", () => new MeshParts()
            .Add(Primitives.Cylinder(0.42f, 0.06f, 14), Art.Hex("#3F86EB"), new Vector3(0f, 0.03f, 0f))
            .Add(Primitives.Cylinder(0.36f, 0.065f, 14), Art.Hex("#8FD3FF"), new Vector3(0f, 0.035f, 0f))
            .Build("HelperDisc"));
        Art.Visual("Disc", parent, disc, ArtCache.VertexColoured);
        (float x, float z, float yaw)[] spots = [(0f, 0.14f, 0f), (-0.2f, -0.1f, -25f), (0.2f, -0.1f, 25f)];
        foreach (var (x, z, yaw) in spots)
        {
            var worker = CharacterModel.BuildWorker(parent, WorkerLook.Almighty);
            worker.transform.localPosition = new Vector3(x, 0.06f, z);
            worker.transform.localRotation = MathEx.Euler(0f, yaw, 0f);
            worker.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        }
    }

    /// <summary>A glowing ring lying on the ground round a pick-up.</summary>
    public static SceneObject GroundMark(Transform parent, float radius, Color colour)
    {
        var ring = ArtCache.Mesh("Item/GroundMark", () => Art.Annulus(0.8f, 1f, 24));
        var mark = Art.Visual("GroundMark", parent, ring, ArtCache.Glow("Item/GroundMark/" + colour, colour), new Vector3(0f, 0.03f, 0f));
        mark.transform.localScale = new Vector3(radius, 1f, radius);
        var renderer = mark.GetComponent<MeshRenderer>()!;
        renderer.castShadows = false;
        return mark;
    }
}
