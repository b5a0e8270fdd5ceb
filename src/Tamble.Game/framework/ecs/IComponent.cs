namespace Tamble;

/// <summary>A plain component record of an entity; it points back to its entity once the entity exists.</summary>
public interface IComponent
{
    /// <summary>The entity this record belongs to; never serialised.</summary>
    Entity? owner { get; set; }
}
