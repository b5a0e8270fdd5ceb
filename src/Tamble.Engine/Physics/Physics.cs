/*
 * Forwards each query to the physics of World.Current, so callers need no world of their own. With
 * no current world a query finds nothing: it returns false or 0 instead of throwing.
 */
using System.Numerics;

namespace Tamble.Engine;

/// <summary>Queries on the current world's physics (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    /// <summary>
    /// Has all 32 bits set, one for each of the layers 0 to 31.
    /// </summary>
    public const int AllLayers = ~0;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        // Set first because the null-conditional call below may be skipped, and an out parameter
        // needs a value on every path.
        hit = default;
        return World.Current?.physics.Raycast(origin, direction, out hit, maxDistance, layerMask) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        return World.Current?.physics.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask) ?? false;
    }

    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        // Cleared before the lookup, so a return of 0 without a world leaves no hits from an
        // earlier query.
        results.Clear();
        return World.Current?.physics.SphereCastAll(origin, radius, direction, results, maxDistance, layerMask) ?? 0;
    }

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        results.Clear();
        return World.Current?.physics.OverlapSphere(center, radius, results, layerMask) ?? 0;
    }
}
