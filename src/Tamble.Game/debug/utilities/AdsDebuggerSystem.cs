using System.Numerics;
using Tamble.Ads;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Opens the ad service's debugging screen when four fingers hold the four corners of the screen for
/// 30 s, and again every 30 s while they stay. Not in the game's system list: a developer adds it.
/// </summary>
public class AdsDebuggerSystem : AGameSystem, IUpdateSystem
{
    public const float debugWaitPeriod = 30f;

    public AdUtils adUtils;
    public float screenWidth;
    public float screenHeight;
    public float debugWaitTimeCount;
    public bool isTouchingCorners;
    public bool leftTop;
    public bool rightTop;
    public bool leftBottom;
    public bool rightBottom;

    public AdsDebuggerSystem(AdUtils adUtils)
    {
        this.adUtils = adUtils;
    }

    public override void SetupEvents()
    {
        gameEvent.onFourTouchBegin += OnFourTouchBegin;
        gameEvent.onFourTouchEnded += OnFourTouchEnded;
    }

    public override void SystemSetupBeforeStart()
    {
        var canvas = World.Current?.canvas;
        screenWidth = canvas?.screenWidth ?? UISystem.SCREEN_SIZE.X;
        screenHeight = canvas?.screenHeight ?? UISystem.SCREEN_SIZE.Y;
    }

    public void OnUpdate(float deltaTime)
    {
        if (!adUtils.openMediation || !isTouchingCorners) return;
        debugWaitTimeCount += deltaTime;
        if (debugWaitTimeCount < debugWaitPeriod) return;
        AdMediationManager.Instance.ShowMediationDebugger();
        debugWaitTimeCount = 0f;
    }

    public void OnFourTouchBegin(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        CheckScreenEdgeTap(a);
        CheckScreenEdgeTap(b);
        CheckScreenEdgeTap(c);
        CheckScreenEdgeTap(d);
        isTouchingCorners = leftTop && rightTop && leftBottom && rightBottom;
    }

    public void OnFourTouchEnded(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        leftTop = rightTop = leftBottom = rightBottom = false;
        isTouchingCorners = false;
        debugWaitTimeCount = 0f;
    }

    /// <summary>Marks the corner a touch is in (screen pixels, y up; a quarter of each side), by the first rule that matches.</summary>
    public void CheckScreenEdgeTap(Vector3 touch)
    {
        float w = screenWidth, h = screenHeight;
        if (touch.X <= w / 4f && touch.Y >= h - h / 4f) leftTop = true;
        else if (touch.Y >= h - h / 4f && touch.X >= w - w / 4f) rightTop = true;
        else if (touch.X <= w / 4f && touch.Y <= h / 4f) leftBottom = true;
        else if (touch.X >= w - w / 4f && touch.Y <= h / 4f) rightBottom = true;
    }
}
