using System.Numerics;

namespace Tamble;

/// <summary>A point on a spline and the rotation there.</summary>
public struct NodePoint
{
    public Vector3 position;
    public Quaternion rotation;
}
