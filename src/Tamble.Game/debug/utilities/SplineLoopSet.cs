using System.Numerics;

namespace Tamble;

/// <summary>One cross-section ring of a spline mesh.</summary>
public struct SplineLoopSet
{
    public Vector3[] positions;
    public Vector3[] normals;
    public Vector2[] uvs;
}
