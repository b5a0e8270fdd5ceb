using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Islands;

/// <summary>The colours of the islands: sea, sand, grass, rock, wood and leaves.</summary>
public static class IslandPalette
{
    public static readonly Color DeepSea = Color.Hex("#1F7FB8");
    public static readonly Color Water = Color.Hex("#3FB4E0").WithAlpha(0.72f);
    public static readonly Color Foam = new(1f, 1f, 1f, 0.9f);
    public static readonly Color SeaFloor = Color.Hex("#2B8FB5");
    public static readonly Color OpenSeaFloor = Color.Hex("#176A9E");
    public static readonly Color ShallowFloor = Color.Hex("#8FD6C8");
    public static readonly Color WetSand = Color.Hex("#E3CC8E");
    public static readonly Color Sand = Color.Hex("#F4E2A8");
    public static readonly Color Grass = Color.Hex("#8CCB5A");
    public static readonly Color DarkGrass = Color.Hex("#6BB04A");
    public static readonly Color LightGrass = Color.Hex("#A3D86A");
    public static readonly Color Rock = Color.Hex("#9A9A94");
    public static readonly Color DarkRock = Color.Hex("#7C7C78");
    public static readonly Color Trunk = Color.Hex("#A77B4F");
    public static readonly Color Leaf = Color.Hex("#4FA64A");
    public static readonly Color LightLeaf = Color.Hex("#6CC05A");
    public static readonly Color Coconut = Color.Hex("#6B4A2B");
    public static readonly Color Wall = Color.Hex("#E8C99A");
    public static readonly Color Straw = Color.Hex("#D9A55B");
    public static readonly Color Door = Color.Hex("#7A5233");
    public static readonly Color Plank = Color.Hex("#B98B5E");

    /// <summary>Sea floor colour at a fraction of the sea's radius: darker away from the island.</summary>
    public static Color SeaFloorAt(float t) => Color.Lerp(SeaFloor, OpenSeaFloor, MathEx.InverseLerp(0.12f, 0.45f, t));

    /// <summary>Ground colour from the height above the water and the slope.</summary>
    public static Color Ground(float heightAboveWater, Vector3 normal)
    {
        float h = heightAboveWater;
        if (h < -0.05f)
        {
            // Under water: from wet sand at the shore to the sea floor.
            var shallow = Color.Lerp(WetSand, ShallowFloor, MathEx.InverseLerp(-0.05f, -0.8f, h));
            return Color.Lerp(shallow, SeaFloor, MathEx.InverseLerp(-0.8f, -2.2f, h));
        }
        var ground = Color.Lerp(WetSand, Sand, MathEx.InverseLerp(-0.05f, 0.25f, h));
        ground = Color.Lerp(ground, Grass, MathEx.InverseLerp(0.75f, 1.05f, h));
        ground = Color.Lerp(ground, LightGrass, MathEx.InverseLerp(1.6f, 2.8f, h));
        float steep = MathEx.InverseLerp(0.93f, 0.8f, normal.Y);
        return Color.Lerp(ground, Rock, steep * MathEx.InverseLerp(0.6f, 1.2f, h));
    }
}
