using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// A strip mesh swept along a chain of quadratic curves (paths, rivers, fences): the cross-section is
/// the <see cref="shape"/> curve, a ring every <see cref="splineDensity"/> metres. A development tool.
/// </summary>
public class SplineMeshComponent : Behaviour
{
    public MeshRenderer? meshFilter;
    public MeshRenderer? meshRenderer;
    public List<SplineNode> nodes = new();
    public float splineWidth = 1f;
    public float splineHeight = 1f;
    public float splineDensity = 0.2f;
    public bool isLoop;
    public float totalDistance;
    /// <summary>The cross-section: key times across (0 to 1), values up.</summary>
    public AnimationCurve shape = new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));
    /// <summary>Not read.</summary>
    public float nodeSize = 0.5f;
    /// <summary>Not read.</summary>
    public static readonly Quaternion identityRot = Quaternion.Identity;

    /// <summary>
    /// The point at a distance along the spline, each node point moved by <paramref name="offset"/>.
    /// An open spline ends at its last node. Callers check <see cref="CanSample"/> first.
    /// </summary>
    public NodePoint GetPoint(float distance, Vector3 offset)
    {
        int count = nodes.Count;
        int current = 0;
        if (isLoop)
        {
            distance %= totalDistance;
            if (distance < 0f) distance += totalDistance;
            while (distance > nodes[current].distanceToNextNode)
            {
                distance -= nodes[current].distanceToNextNode;
                current = (current + 1) % count;
            }
        }
        else
        {
            while (current < count - 1 && distance > nodes[current].distanceToNextNode)
            {
                distance -= nodes[current].distanceToNextNode;
                current++;
            }
            if (current == count - 1)
            {
                var last = nodes[current].nodeTransform!;
                return new NodePoint { position = last.position + offset, rotation = last.rotation };
            }
        }
        int next = isLoop ? (current + 1) % count : current + 1;
        var node = nodes[current];
        float t = distance / node.distanceToNextNode;
        var p0 = node.nodeTransform!.position + offset;
        var p1 = (node.controlPoint ?? node.nodeTransform).position + offset;
        var p2 = nodes[next].nodeTransform!.position + offset;
        float u = 1f - t;
        return new NodePoint
        {
            position = u * u * p0 + 2f * t * u * p1 + t * t * p2,
            rotation = Quaternion.Lerp(node.nodeTransform.rotation, nodes[next].nodeTransform!.rotation, MathEx.Clamp01(t)),
        };
    }

    /// <summary>
    /// Whether the spline can be sampled: two nodes or more, each with a transform, a positive density,
    /// a positive total length, and a positive length for every curve that is walked (all of them for a loop).
    /// </summary>
    public bool CanSample(out string problem)
    {
        problem = "";
        if (nodes.Count < 2) problem = "it needs two nodes or more";
        else if (!(splineDensity > 0f)) problem = "its density must be above 0";
        else if (!(totalDistance > 0f) || !float.IsFinite(totalDistance)) problem = "its length must be above 0";
        else
        {
            int walked = isLoop ? nodes.Count : nodes.Count - 1;
            for (int i = 0; i < nodes.Count; i++)
            {
                if (nodes[i]?.nodeTransform == null) { problem = $"node {i} has no transform"; break; }
                if (i < walked && !(nodes[i].distanceToNextNode > 0f)) { problem = $"node {i} has no length to the next"; break; }
            }
        }
        return problem.Length == 0;
    }
}
