using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>The colours of one island: its ground from the sea floor up, its water and its plants.</summary>
public sealed record IslandColours(
    Color seaFloor, Color shallowFloor, Color wetSand, Color sand, Color grass, Color darkGrass, Color rock,
    Color water, Color deepSea, Color leaf, Color lightLeaf, Color trunk, Color stone, Color flower,
    Color blossom = default, Color soil = default)
{
    /// <summary>The blossom trees' pink (a default pink when the island names none).</summary>
    public Color blossomColour => blossom.a > 0f ? blossom : Color.Hex("#F7A8C8");

    /// <summary>Bare soil of flower beds.</summary>
    public Color soilColour => soil.a > 0f ? soil : Color.Hex("#8B6543");

    /// <summary>Ground colour at a height above the water's level and a surface normal.</summary>
    public Color Ground(float y, Vector3 normal)
    {
        if (y < -0.05f)
        {
            var shallow = Color.Lerp(wetSand, shallowFloor, MathEx.InverseLerp(-0.05f, -0.9f, y));
            return Color.Lerp(shallow, seaFloor, MathEx.InverseLerp(-0.9f, -2.2f, y));
        }
        var c = Color.Lerp(wetSand, sand, MathEx.InverseLerp(-0.05f, 0.2f, y));
        c = Color.Lerp(c, grass, MathEx.InverseLerp(0.45f, 0.62f, y));
        c = Color.Lerp(c, darkGrass, MathEx.InverseLerp(1.5f, 3f, y));
        float steep = MathEx.InverseLerp(0.88f, 0.7f, normal.Y);
        return Color.Lerp(c, rock, steep * MathEx.InverseLerp(0.3f, 0.9f, y));
    }
}
