using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of an entity with a limited life: it is removed once its lifetime has run.</summary>
public sealed class LifeTimeComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public bool enabled = true;
    /// <summary>Seconds the entity lives after it is registered.</summary>
    public float lifetime = 3f;
    public float timeCount;
}
