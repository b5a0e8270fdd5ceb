using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of an entity that plays a sound when it is registered.</summary>
public sealed class SpawnSoundComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public AudioClip? spawnSound;
}
