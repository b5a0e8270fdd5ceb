namespace Tamble;

/// <summary>Hands out pooled copies of entity templates.</summary>
public class PoolSystem : AGameSystem
{
    /// <summary>Copies per template, keyed by the template's reference (never a hash code).</summary>
    public readonly Dictionary<EntityComponent, List<Entity>> pool = new(ReferenceEqualityComparer.Instance);
}
