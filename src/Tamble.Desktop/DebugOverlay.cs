/*
 * Draws debugging lines in the 3D pass through two separate entry points: Draw3D for colliders and
 * the remaining paths of agents, and DrawNavMeshDebuggers for the lines that active displays
 * supply. Shapes are worked out in game space, and ToRaylib converts the points last, just before
 * drawing. The line list and box corner array are static buffers that are refilled on use, so
 * calls must not overlap.
 */
using System.Numerics;
using Raylib_cs;
using Tamble.Engine;
using RColor = Raylib_cs.Color;

namespace Tamble.Desktop;

/// <summary>Navigation paths and collider outlines over the 3D view (--debug-overlay).</summary>
/// <remarks>Called inside the 3D pass; a game point (x, y, z) is raylib's (x, y, -z).</remarks>
internal static class DebugOverlay
{
    private static readonly RColor TriggerColor = new(80, 220, 120, 255);
    private static readonly RColor BodyColor = new(255, 160, 40, 255);
    private static readonly RColor StaticColor = new(170, 170, 190, 255);
    private static readonly RColor PathColor = new(60, 160, 255, 255);
    private static readonly RColor CornerColor = new(255, 255, 255, 255);

    private static readonly RColor DebuggerColor = new(255, 0, 0, 255);
    private static readonly List<(Vector3 from, Vector3 to)> lines = new();

    private static readonly Vector3[] BoxCorners = new Vector3[8];
    /// <summary>
    /// Pairs of corner numbers, one pair for each of the 12 edges. Bits 1, 2 and 4 of a number
    /// select the +X, +Y and +Z side, so the two ends of an edge differ in one bit.
    /// </summary>
    private static readonly int[] BoxEdges = { 0, 1, 1, 3, 3, 2, 2, 0, 4, 5, 5, 7, 7, 6, 6, 4, 0, 4, 1, 5, 2, 6, 3, 7 };

    public static void Draw3D(World world)
    {
        var colliders = world.physics.allColliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isActiveAndEnabled) continue;
            // The trigger test comes first, so a trigger on a rigidbody still gets the trigger
            // colour.
            var color = c.isTrigger ? TriggerColor : c.attachedRigidbody != null ? BodyColor : StaticColor;
            // Other collider types have no outline here and are passed over.
            switch (c)
            {
                case BoxCollider box: DrawBox(box, color); break;
                case SphereCollider sphere: DrawSphere(sphere, color); break;
                case CapsuleCollider capsule: DrawCapsule(capsule, color); break;
            }
        }

        var agents = world.navigation.allAgents;
        for (int i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            if (!agent.isActiveAndEnabled || !agent.hasPath) continue;
            var corners = agent.pathCorners;
            var lift = new Vector3(0, 0.05f, 0);
            // Taking off baseOffset brings the line down from the agent's position to its base;
            // the small lift keeps it from flickering against the ground.
            var from = agent.transform.position - new Vector3(0, agent.baseOffset, 0) + lift;
            // Starts at the corner the agent is heading for, so corners already passed are left
            // out.
            for (int k = agent.nextCornerIndex; k < corners.Count; k++)
            {
                var to = corners[k] + lift;
                Raylib.DrawLine3D(ToRaylib(from), ToRaylib(to), PathColor);
                Raylib.DrawSphereWires(ToRaylib(to), 0.08f, 3, 4, CornerColor);
                from = to;
            }
        }
    }

    /// <summary>The red paths of the navigation displays placed in the scene (development builds).</summary>
    public static void DrawNavMeshDebuggers()
    {
        // Without this, the previous frame's lines would be drawn again and the list would keep
        // growing.
        lines.Clear();
        var displays = NavMeshDebugger.active;
        for (int i = 0; i < displays.Count; i++) displays[i].CollectLines(lines);
        for (int i = 0; i < lines.Count; i++) Raylib.DrawLine3D(ToRaylib(lines[i].from), ToRaylib(lines[i].to), DebuggerColor);
    }

    private static void DrawBox(BoxCollider box, RColor color)
    {
        var t = box.transform;
        var h = box.size * 0.5f;
        for (int k = 0; k < 8; k++)
        {
            // Corner 5 has bits 1 and 4 set, so it lies at +X, -Y, +Z from the centre.
            var local = box.center + new Vector3((k & 1) != 0 ? h.X : -h.X, (k & 2) != 0 ? h.Y : -h.Y, (k & 4) != 0 ? h.Z : -h.Z);
            BoxCorners[k] = ToRaylib(t.TransformPoint(local));
        }
        for (int e = 0; e < BoxEdges.Length; e += 2)
            Raylib.DrawLine3D(BoxCorners[BoxEdges[e]], BoxCorners[BoxEdges[e + 1]], color);
    }

    private static void DrawSphere(SphereCollider sphere, RColor color)
    {
        var s = sphere.transform.lossyScale;
        // A sphere stays round under uneven scale by taking the largest axis: radius 0.5 with
        // scale (1, -3, 2) gives 1.5.
        float r = sphere.radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        Raylib.DrawSphereWires(ToRaylib(sphere.transform.TransformPoint(sphere.center)), r, 4, 8, color);
    }

    private static void DrawCapsule(CapsuleCollider capsule, RColor color)
    {
        var t = capsule.transform;
        var s = t.lossyScale;
        var axis = capsule.direction == 0 ? Vector3.UnitX : capsule.direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
        // The radius follows the larger scale of the two axes across the capsule. Direction 0 is
        // X, 2 is Z, and any other value counts as Y.
        float across = capsule.direction == 0 ? MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))
            : capsule.direction == 2 ? MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) : MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        float along = MathF.Abs(capsule.direction == 0 ? s.X : capsule.direction == 2 ? s.Z : s.Y);
        float r = capsule.radius * across;
        // Distance from the centre to each cap's centre. Height 2 and radius 0.5 at scale 1 give
        // 0.5; a capsule shorter than its own caps gives 0 and is drawn as a sphere.
        float half = MathF.Max(0f, capsule.height * 0.5f * along - r);
        var centre = t.TransformPoint(capsule.center);
        // Only the rotation is applied, because half already includes the scale.
        var dir = Vector3.Transform(axis, t.rotation) * half;
        Raylib.DrawCapsuleWires(ToRaylib(centre - dir), ToRaylib(centre + dir), r, 8, 3, color);
    }

    private static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);
}
