using System.Text.Json.Serialization;
using Tamble.Common;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of an area that plays its effect once its garbage is gone.</summary>
public sealed class CleanEffectAreaComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>The dirt shown while the area is dirty (flies, a haze); may be empty.</summary>
    public ParticleSystem? dungParticle;
    /// <summary>The area's trigger volume.</summary>
    public Collider? collider;
    public ColliderTriggerListener? listener;
    /// <summary>The area's kind; may be empty.</summary>
    public Union<ACleanEffectAreaAttribute>? attribute;
    /// <summary>The garbage pieces counted as lying in the area, each at most once.</summary>
    public List<SceneObject> groundingEntities = new();
}
