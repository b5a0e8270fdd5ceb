using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of something the follow camera can hold on to.</summary>
public sealed class CameraFollowerComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>The camera it holds, or null.</summary>
    public Camera? followCamera;
    public Transform? followCameraTransform;
    /// <summary>Followed instead of the entity's own transform when set.</summary>
    public Transform? targetTransform;
}
