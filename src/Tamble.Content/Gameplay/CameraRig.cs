using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The main camera the follow camera moves. Its pitch is chosen so that the follow offset (6.91
/// up, and 6.91 times the tangent of the pitch's degree figure read as radians along +z) puts the
/// camera on its own line of sight through the followed point: the player sits mid-view.
/// </summary>
public static class CameraRig
{
    public const string CameraName = "Main Camera";
    /// <summary>Degrees down from the horizon.</summary>
    public const float Pitch = 49.55967f;
    public const float FieldOfView = 75f;

    /// <summary>The follow offset from the followed point at <see cref="Pitch"/>.</summary>
    public static Vector3 FollowOffset => new(0f, CameraSystem.FOLLOWCAMERA_ORIGINPOSITION_Y, CameraSystem.FOLLOWCAMERA_ORIGINPOSITION_Y * MathF.Tan(Pitch));

    /// <summary>Makes the camera object, already at its follow point over <paramref name="target"/>.</summary>
    public static Camera Build(Vector3 target = default, Transform? parent = null)
    {
        var obj = new SceneObject(CameraName, parent);
        obj.transform.rotation = MathEx.Euler(Pitch, 0f, 0f);
        obj.transform.position = target + FollowOffset;
        return obj.Add(new Camera { fieldOfView = FieldOfView, nearClip = 0.3f, farClip = 300f });
    }
}
