using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The main camera the follow camera moves. The follow offset is 6.91 up and 6.91 times the
/// tangent of the pitch's degree figure read as radians along +z, so the pitch fixes the distance
/// too. This pitch puts the camera on its own line of sight through the followed point, 10.1 m
/// away and 43 degrees down: the player sits mid-view with the island round it, and the view
/// reaches some 70 m ahead, to the far shore of a small island, but no further (a shallower view
/// draws the whole of a large island at once).
/// </summary>
public static class CameraRig
{
    public const string CameraName = "Main Camera";
    /// <summary>Degrees down from the horizon.</summary>
    public const float Pitch = 43.16487f;
    public const float FieldOfView = 75f;
    /// <summary>
    /// The ground is never nearer than about 5.6 m along the view (more where it falls away), so a
    /// near plane at 4 m cuts away only trees and roofs right in front of the lens, which would
    /// otherwise fill the view while the player walks past them.
    /// </summary>
    public const float NearClip = 4f;

    /// <summary>The follow offset from the followed point at <see cref="Pitch"/>.</summary>
    public static Vector3 FollowOffset => new(0f, CameraSystem.FOLLOWCAMERA_ORIGINPOSITION_Y, CameraSystem.FOLLOWCAMERA_ORIGINPOSITION_Y * MathF.Tan(Pitch));

    /// <summary>Makes the camera object, already at its follow point over <paramref name="target"/>.</summary>
    public static Camera Build(Vector3 target = default, Transform? parent = null)
    {
        var obj = new SceneObject(CameraName, parent);
        obj.transform.rotation = MathEx.Euler(Pitch, 0f, 0f);
        obj.transform.position = target + FollowOffset;
        return obj.Add(new Camera { fieldOfView = FieldOfView, nearClip = NearClip, farClip = 300f });
    }
}
