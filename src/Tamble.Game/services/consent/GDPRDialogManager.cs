using System.Collections;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The consent dialog's object: it asks for the consent status, waits at most ten seconds for it to
/// be known and then as long as consent is required (the form is open), completes the check and
/// removes itself. The wait runs on the object's own routines.
/// </summary>
public class GDPRDialogManager : Behaviour
{
    /// <summary>Seconds the check waits for a known status.</summary>
    public const float STATUS_WAIT_SECONDS = 10f;

    public enum TargetPlatform
    {
        Android = 0,
        iOS = 1,
    }

    public Action? _onComplete;

    /// <summary>Keeps the completion and, on a known platform, starts the wait (its first step runs inside this call).</summary>
    public void Init(Action? OnCompleteGDPRCheck, TargetPlatform targetPlatform)
    {
        _onComplete = OnCompleteGDPRCheck;
        if (targetPlatform is TargetPlatform.Android or TargetPlatform.iOS) StartRoutine(CoStartInit());
    }

    private IEnumerator CoStartInit()
    {
        var consent = ServiceHub.Current.consent;
        new ConsentFormManager().UpdateInfo(() => _onComplete?.Invoke());

        float remaining = STATUS_WAIT_SECONDS;
        while (consent.consentStatus == ConsentStatus.Unknown)
        {
            yield return WaitForEndOfFrame.Instance;
            remaining -= world?.time.deltaTime ?? 0f;
            if (remaining <= 0f) break;
        }
        while (consent.consentStatus == ConsentStatus.Required) yield return WaitForEndOfFrame.Instance;

        _onComplete?.Invoke();
        sceneObject.Destroy();
    }
}
