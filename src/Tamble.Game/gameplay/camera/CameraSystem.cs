using System.Collections;
using System.Numerics;
using Tamble.Engine;
using Tamble.Ads;

namespace Tamble;

/// <summary>
/// Runs the follow camera: its one holder's camera glides each frame towards a point above and
/// behind the holder (the camera keeps its rotation). Hands the camera from holder to holder and
/// plays focus scenes: play stops, the camera glides to a target, the caller's routine plays
/// there, and the camera returns to the player.
/// </summary>
public class CameraSystem : AGameSystem, IUpdateSystem
{
    public const float FOLLOWCAMERA_ORIGINPOSITION_Y = 6.91f;
    public const float FOCUSTIME_FROMPLAYER_TOTARGET = 1.5f;
    public const float FOCUSTIME_RETURNPLAYER = 1.5f;


    public override void SetupEvents()
    {
        gameEvent.onSetCamera += SetCamera;
        gameEvent.onFocusCamera += FocusCamera;
        gameEvent.onFocusCameraInterstitial += FocusCameraInterstitial;
    }

    public void OnUpdate(float deltaTime)
    {
        var data = Singleton.DataOrDefaults;
        foreach (var group in entityManager.Each<CameraFollowerGroup>())
        {
            var follower = group.data1;
            if (follower.followCamera == null || follower.followCameraTransform == null) continue;
            var target = follower.targetTransform ?? group.entity.transform;
            var cameraTransform = follower.followCameraTransform;
            // The pitch in degrees goes into the tangent as it stands, read as radians: the
            // follow offset of the authored camera depends on exactly this.
            float pitch = cameraTransform.eulerAngles.X;
            float c = MathF.Tan(pitch);
            var goal = target.position
                + MathEx.Up * FOLLOWCAMERA_ORIGINPOSITION_Y
                + MathEx.Forward * (FOLLOWCAMERA_ORIGINPOSITION_Y * c);
            float t = MathEx.Clamp01(data.cameraMoveSpeedPower * deltaTime);
            var position = cameraTransform.position;
            cameraTransform.position = position + (goal - position) * t;
        }
    }

    /// <summary>Takes the camera from every holder and gives it to <paramref name="follower"/>.</summary>
    public void SetCamera(CameraFollowerComponent follower, Camera camera)
    {
        foreach (var group in entityManager.Each<CameraFollowerGroup>())
        {
            group.data1.followCamera = null;
            group.data1.followCameraTransform = null;
        }
        follower.followCamera = camera;
        follower.followCameraTransform = camera.transform;
    }

    public void FocusCamera(CameraFollowerComponent follower, Camera camera, IEnumerator routine, Action? callback)
        => gameEvent.onTweenActivate(this, FocusCameraIE(follower, camera, routine, callback));

    /// <summary>The same focus scene; the placement is not used.</summary>
    public void FocusCameraInterstitial(CameraFollowerComponent follower, Camera camera, IEnumerator routine, Action? callback, InterstitialAdsType type)
        => FocusCamera(follower, camera, routine, callback);

    private IEnumerator FocusCameraIE(CameraFollowerComponent follower, Camera camera, IEnumerator routine, Action? callback)
    {
        gameStat.playable = false;
        gameEvent.onSetCamera?.Invoke(follower, camera);
        foreach (var player in entityManager.Each<PlayerGroup>()) player.data4?.Halt();

        var toTarget = TweenSystem.WaitTime(FOCUSTIME_FROMPLAYER_TOTARGET);
        while (toTarget.MoveNext()) yield return null;
        while (routine.MoveNext()) yield return null;
        var back = TweenSystem.WaitTime(FOCUSTIME_RETURNPLAYER);
        while (back.MoveNext()) yield return null;

        var playerFollower = PlayerFollower();
        if (playerFollower != null) gameEvent.onSetCamera?.Invoke(playerFollower, camera);
        else Log.Warning("[CameraSystem] No player to give the camera back to.");
        gameStat.playable = true;
        callback?.Invoke();
    }

    private CameraFollowerComponent? PlayerFollower()
    {
        foreach (var player in entityManager.Each<PlayerGroup>()) return player.data2;
        return null;
    }
}
