/*
 * Polls the touches in OnUpdate and turns them into calls on the shared gameEvent. Each frame it
 * advances the double-tap window, reads the first finger and raises its phase event, checks for a
 * long touch, then handles exactly two or exactly four fingers. The current positions are saved as
 * the previous ones at the very end, because the movement and pinch deltas compare against them.
 * The fields carry state from frame to frame, so OnUpdate should run once per frame.
 */
using System.Numerics;

namespace Tamble;

/// <summary>
/// Reads the touches once a frame and raises the touch events: the phases of the first finger,
/// a double tap, a long touch, a two-finger pinch and four-finger presses. Positions are screen
/// pixels in x and y (y up), 0 in z.
/// </summary>
public class TouchSystem : AGameSystem, IUpdateSystem
{
    public const float DoubleTapSecond = 0.3f;
    public const float LongTouchSecond = 0.78f;
    /// <summary>Pixels a held touch may move in one frame and still count as held.</summary>
    public const float LongTouchPermitDelta = 3.0f;

    public bool isEnabled;

    /// <summary>
    /// These keep their last values when a finger is not read: the second is refreshed only with
    /// two or four touches, the third and fourth only with four.
    /// </summary>
    public TouchInfo info, info2, info3, info4;
    public Vector3 touchPos, touchPos2, touchPos3, touchPos4;
    /// <summary>Touches 0 and 1 at the end of the last frame that had a touch.</summary>
    public Vector3 prevTouchPos, prevTouchPos2;
    public Vector3 deltaPos, deltaPos2;
    public float betweenMag, prevBetweenMag;
    public float PinchDelta;

    public bool isDoubleTapCheck;
    public float doubleTapCheckSec;
    public bool isLongTouchCheck;
    public float longTouchCheckSec;

    public TouchSystem(bool isEnabled)
    {
        this.isEnabled = isEnabled;
    }

    public override void SetupEvents()
    {
        gameEvent.onEnableTounch += OnEnableTouch;
    }

    private void OnEnableTouch(bool enable) => isEnabled = enable;

    public void OnUpdate(float deltaTime)
    {
        if (!isEnabled) return;

        // Reset before the early return for no touches, so an enabled frame without a pinch reads
        // 0 rather than the last change.
        PinchDelta = 0f;
        if (isDoubleTapCheck)
        {
            // Runs before the touch count is tested, because the time between two taps passes
            // mostly in frames without a touch.
            doubleTapCheckSec += deltaTime;
            if (doubleTapCheckSec >= DoubleTapSecond) isDoubleTapCheck = false;
        }

        int count = MultiPlatformTouchUtils.touchCount;
        if (count <= 0) return;

        info = MultiPlatformTouchUtils.GetTouchWithGUI(0);
        touchPos = MultiPlatformTouchUtils.GetTouchPosition(0);

        if (info == TouchInfo.Began)
        {
            OnOneTouchBegan();
            CheckDoubleTap();
        }
        if (info == TouchInfo.Moved) OnOneTouchMoved();
        if (info == TouchInfo.Stationary) OnOneTouchStayed();
        if (info == TouchInfo.Ended) OnOneTouchEnded();
        if (info == TouchInfo.Canceled) OnOneTouchCanceled();

        // Set after the phase events, so their handlers still see the previous value, but before
        // CheckLongTouch, which measures movement with it. Any phase other than Moved counts as no
        // movement.
        deltaPos = info == TouchInfo.Moved ? touchPos - prevTouchPos : Vector3.Zero;

        CheckLongTouch(deltaTime);

        // Exactly two: a third finger stops the pinch. In the frame the second finger lands, its
        // delta is zero and CheckPinch returns, yet its position is still saved below as the
        // starting point for the next frame.
        if (count == 2)
        {
            info2 = MultiPlatformTouchUtils.GetTouchWithGUI(1);
            touchPos2 = MultiPlatformTouchUtils.GetTouchPosition(1);
            deltaPos2 = info2 == TouchInfo.Moved ? touchPos2 - prevTouchPos2 : Vector3.Zero;
            CheckPinch();
        }

        if (count == 4)
        {
            info2 = MultiPlatformTouchUtils.GetTouchWithGUI(1);
            info3 = MultiPlatformTouchUtils.GetTouchWithGUI(2);
            info4 = MultiPlatformTouchUtils.GetTouchWithGUI(3);
            touchPos2 = MultiPlatformTouchUtils.GetTouchPosition(1);
            touchPos3 = MultiPlatformTouchUtils.GetTouchPosition(2);
            touchPos4 = MultiPlatformTouchUtils.GetTouchPosition(3);
            // One finger in the phase is enough, so the event comes when the fourth finger lands
            // on three held ones. Both events can be raised in one frame if one finger begins
            // while another ends; a cancelled touch raises neither.
            if (AnyOfFour(TouchInfo.Began)) OnFourTouchBegin();
            if (AnyOfFour(TouchInfo.Ended)) OnFourTouchEnded();
        }

        prevTouchPos = touchPos;
        prevTouchPos2 = touchPos2;
    }

    private bool AnyOfFour(TouchInfo phase) => info == phase || info2 == phase || info3 == phase || info4 == phase;

    /// <summary>A first touch opens the window; a touch that begins while it is open is the double tap.</summary>
    private void CheckDoubleTap()
    {
        // With frames of 0.125 s, a second tap two frames after the first arrives at 0.25 and is a
        // double tap; at three frames the time is 0.375, OnUpdate has closed the window, and the
        // tap opens a new one.
        if (isDoubleTapCheck)
        {
            if (doubleTapCheckSec < DoubleTapSecond)
            {
                // Closing the window here makes a quick third tap start a new pair instead of
                // raising a second double tap.
                isDoubleTapCheck = false;
                OnDoubleTap();
            }
        }
        else
        {
            isDoubleTapCheck = true;
            doubleTapCheckSec = 0f;
        }
    }

    private void CheckLongTouch(float deltaTime)
    {
        // Only a new touch arms the check, so once it is cancelled or has fired, the finger must
        // lift and land again.
        if (info == TouchInfo.Began)
        {
            isLongTouchCheck = true;
            longTouchCheckSec = 0f;
            return;
        }
        if (!isLongTouchCheck) return;

        float moved = deltaPos.Length();
        // The limit applies to each frame's movement, not the total: a finger drifting 2 pixels a
        // frame still counts as held, while one jump of 5 cancels.
        if (info == TouchInfo.Ended || info == TouchInfo.Canceled || moved > LongTouchPermitDelta)
        {
            isLongTouchCheck = false;
            return;
        }
        // A move of exactly the permitted distance neither cancels the check nor adds time.
        if (info == TouchInfo.Stationary || (info == TouchInfo.Moved && moved < LongTouchPermitDelta))
        {
            longTouchCheckSec += deltaTime;
            if (longTouchCheckSec > LongTouchSecond)
            {
                // Cleared before the event is raised, so one hold reports once. With frames of
                // 0.25 s the time passes 0.78 on the fourth frame after the touch began.
                isLongTouchCheck = false;
                OnLongTouchBegin();
            }
        }
    }

    /// <summary>From the frame after the second finger lands: the change of the distance between the two.</summary>
    private void CheckPinch()
    {
        // A finger that has just landed has no earlier position of its own, so measuring now would
        // compare it with a stale one.
        if (info == TouchInfo.None || info == TouchInfo.Began || info2 == TouchInfo.None || info2 == TouchInfo.Began) return;
        betweenMag = Vector3.Distance(touchPos, touchPos2);
        prevBetweenMag = Vector3.Distance(prevTouchPos, prevTouchPos2);
        // Positive when the fingers spread: from 100 to 120 pixels apart gives 20. The event is
        // raised even when the change is 0.
        PinchDelta = betweenMag - prevBetweenMag;
        OnPinch();
    }

    public void OnOneTouchBegan() => gameEvent.onOneTouchBegin?.Invoke(touchPos);
    /// <summary>
    /// An override that does not call the base method suppresses the event.
    /// </summary>
    public virtual void OnOneTouchMoved() => gameEvent.onOneTouchMove?.Invoke(touchPos);
    public virtual void OnOneTouchStayed() => gameEvent.onOneTouchStayed?.Invoke(touchPos);
    public virtual void OnOneTouchEnded() => gameEvent.onOneTouchEnded?.Invoke(touchPos);
    public virtual void OnOneTouchCanceled() => gameEvent.onOneTouchCanceled?.Invoke(touchPos);
    public virtual void OnDoubleTap() => gameEvent.onDoubleTouch?.Invoke(touchPos);
    public virtual void OnLongTouchBegin() => gameEvent.onLongTouchBegin?.Invoke(touchPos);
    public void OnPinch() => gameEvent.onPinched?.Invoke(PinchDelta);
    public virtual void OnFourTouchBegin() => gameEvent.onFourTouchBegin?.Invoke(touchPos, touchPos2, touchPos3, touchPos4);
    public virtual void OnFourTouchEnded() => gameEvent.onFourTouchEnded?.Invoke(touchPos, touchPos2, touchPos3, touchPos4);
}
