using Tamble.Engine;

namespace Tamble;

/// <summary>A node of a spline: where it stands, the control point of the curve after it, and that curve's length.</summary>
public class SplineNode
{
    public Transform? nodeTransform;
    public Transform? controlPoint;
    public float distanceToNextNode;
}
