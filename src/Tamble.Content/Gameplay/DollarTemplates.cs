using System.Numerics;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>The dollar stack entity: a pooled, inert money block that lies on a put point's grid.</summary>
public static class DollarTemplates
{
    /// <summary>Room between neighbouring stacks on the grid.</summary>
    public const float GridGap = 0.02f;

    /// <summary>
    /// The grid step for the master data's dollarStackSize: its x steps along z, its y along x and
    /// its z upwards, so it holds the block's depth, width and height in that order.
    /// </summary>
    public static Vector3 DollarStackGridSize => new(
        FacilityModels.DollarStackSize.Z + GridGap,
        FacilityModels.DollarStackSize.X + GridGap,
        FacilityModels.DollarStackSize.Y);

    /// <summary>A new template; keep one per process, the pool keys its copies on it.</summary>
    public static EntityComponent CreateDollarStackTemplate() => Template.Create("DollarStack", () => BuildDollarStack(null));

    public static EntityComponent BuildDollarStack(Transform? parent)
    {
        var root = FacilityModels.BuildDollarStack(parent);
        root.layer = GameLayers.InertProp;
        var body = root.Add(new Rigidbody { isKinematic = true });
        var size = FacilityModels.DollarStackSize;
        // Off until the stack lands on its grid place.
        var collider = root.Add(new BoxCollider { center = new Vector3(0f, size.Y * 0.5f, 0f), size = size });
        collider.enabled = false;
        var listener = root.Add(new ColliderTriggerListener());
        var stack = new DollarStackComponent { collider = collider, listener = listener, rigidbody = body };
        return root.Add(new EntityComponent { components = { stack } });
    }
}
