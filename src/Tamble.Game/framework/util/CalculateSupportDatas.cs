using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>Vector constants and random vectors for effects.</summary>
public static class CalculateSupportDatas
{
    /// <summary>Multiplied into a vector it drops the vertical part.</summary>
    public static readonly Vector3 xz = new(1f, 0f, 1f);
    public static readonly Vector3 yz = new(0f, 1f, 1f);
    /// <summary>The last random vector made.</summary>
    public static Vector3 randomizeVectorCalcData;

    /// <summary>Three independent uniform values in [-1, 1].</summary>
    public static Vector3 GetRandomizeVector()
    {
        randomizeVectorCalcData = new Vector3(Uniform(), Uniform(), Uniform());
        return randomizeVectorCalcData;
    }

    /// <summary>Uniform x and z in [-1, 1], y 0.</summary>
    public static Vector3 GetRandomizeVectorXZ()
    {
        randomizeVectorCalcData = new Vector3(Uniform(), 0f, Uniform());
        return randomizeVectorCalcData;
    }

    private static float Uniform() => World.Current?.random.Range(-1f, 1f) ?? (Random.Shared.NextSingle() * 2f - 1f);
}
