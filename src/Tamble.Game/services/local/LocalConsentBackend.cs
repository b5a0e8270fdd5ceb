/*
 * Plays through a consent flow: update the status, load a form, show it, store the choice. The
 * consent mode in the settings picks the outcome of each step, including its failures. Answers to
 * the caller go through the hub's dispatcher, so no callback runs inside the call that asked for
 * it. Show only queues the form; Tick opens it, and a button press ends in OnChoice, which saves
 * the decision and answers the waiting caller. An update has to finish first, because Show opens
 * the form only while consentStatus is Required.
 */
using System.Globalization;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The consent service's local stand-in, answering as the settings' consent mode says. When
/// consent is required its form is a card over the whole window ("Consent", "Do not consent");
/// either choice is kept in consent.json, so the next launch shows no form. The game keeps running
/// under the form but reads no touches. Every call is recorded in consent.jsonl.
/// </summary>
public sealed class LocalConsentBackend : IConsentBackend
{
    public const string VIEW_PATH = "LocalServices/ConsentForm";

    private readonly ServiceHub hub;
    public readonly ServiceRecordLog log;
    public readonly ServiceStateFile decision;

    private ConsentFormView? view;
    /// <summary>
    /// Set by LocalScreens when the template is absent; later attempts then give up at once without
    /// logging the error again.
    /// </summary>
    private bool viewMissing;
    /// <summary>
    /// A form goes through two flags: opening from Show until Tick puts it on screen, then shown
    /// until a button is pressed.
    /// </summary>
    private bool opening;
    private bool shown;
    /// <summary>
    /// The caller waiting for the player's choice; non-null from Show until OnChoice, which also
    /// marks the form as taken.
    /// </summary>
    private Action<ConsentFormError?>? pendingShow;

    public LocalConsentBackend(ServiceHub hub, ServiceRecordLog log, ServiceStateFile decision)
    {
        this.hub = hub;
        this.log = log;
        this.decision = decision;
        hub.dispatcher.AddTicker(Tick);
    }

    public ConsentStatus consentStatus { get; private set; } = ConsentStatus.Unknown;

    private ConsentMode mode => hub.settings.consentMode;

    /// <summary>True once the player chose on the form (in this or an earlier launch).</summary>
    public bool hasDecision => decision.TryRead(out var state) && state.TryGetProperty("decision", out _);

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated)
    {
        log.Write("update", w => w.WriteBoolean("underAge", parameters.tagForUnderAgeOfConsent));
        switch (mode)
        {
            // In this mode onUpdated is never called and consentStatus stays as it was.
            case ConsentMode.Unknown:
                return;
            case ConsentMode.UpdateError:
                hub.dispatcher.Post(() =>
                {
                    log.Write("updateFailed");
                    onUpdated(new ConsentFormError(1, "The local consent test is set to fail its update."));
                });
                return;
            default:
                hub.dispatcher.Post(() =>
                {
                    // Mode and stored decision are read when the posted action runs, not when the
                    // update was requested. With mode Required and a saved decision the status
                    // becomes Obtained; with LoadError and none saved it becomes Required.
                    consentStatus = mode == ConsentMode.NotRequired ? ConsentStatus.NotRequired
                        : hasDecision ? ConsentStatus.Obtained : ConsentStatus.Required;
                    log.Write("updated", w => w.WriteString("status", consentStatus.ToString()));
                    onUpdated(null);
                });
                return;
        }
    }

    /// <summary>
    /// Depends on the mode alone, so it stays true after the player has chosen; Show is where an
    /// answered consent is skipped.
    /// </summary>
    public bool IsConsentFormAvailable() => mode is ConsentMode.Required or ConsentMode.LoadError or ConsentMode.ShowError;

    public void LoadConsentForm(Action<IConsentForm?, ConsentFormError?> onLoaded)
    {
        log.Write("loadForm");
        hub.dispatcher.Post(() =>
        {
            if (mode == ConsentMode.LoadError)
            {
                log.Write("loadFormFailed");
                onLoaded(null, new ConsentFormError(2, "The local consent test is set to fail loading its form."));
                return;
            }
            onLoaded(new Form(this), null);
        });
    }

    private void Show(Action<ConsentFormError?> onShown)
    {
        log.Write("showForm");
        if (mode == ConsentMode.ShowError)
        {
            hub.dispatcher.Post(() => onShown(new ConsentFormError(3, "The local consent test is set to fail showing its form.")));
            return;
        }
        // With nothing to ask, or a form already pending, the caller gets a null error at once and
        // the first caller keeps waiting.
        if (consentStatus != ConsentStatus.Required || pendingShow != null)
        {
            hub.dispatcher.Post(() => onShown(null));
            return;
        }
        // Checked before pendingShow is set: a failure here leaves no caller pending, which would
        // otherwise block later forms.
        if (!TryGetView())
        {
            hub.dispatcher.Post(() => onShown(new ConsentFormError(4, "There is no consent form screen.")));
            return;
        }
        pendingShow = onShown;
        opening = true;
    }

    private void Tick(float deltaTime)
    {
        // Waits for the pointer to be released, so a press begun in the game is over before the
        // form covers it.
        if (!opening || hub.pointerHeld) return;
        opening = false;
        shown = true;
        view!.sceneObject.SetActive(true);
        hub.Cover(pauseGame: false);
        log.Write("formShown");
    }

    private void OnChoice(bool consented)
    {
        // Drops a second press, as the first one has already cleared shown.
        if (!shown || pendingShow == null) return;
        shown = false;
        view!.sceneObject.SetActive(false);
        hub.Uncover(pauseGame: false);
        string choice = consented ? "consent" : "doNotConsent";
        var now = hub.world?.clock.Now ?? DateTime.Now;
        decision.Write(w =>
        {
            w.WriteString("decision", choice);
            w.WriteString("time", now.ToString("o", CultureInfo.InvariantCulture));
        });
        consentStatus = ConsentStatus.Obtained;
        log.Write("decision", w => w.WriteString("choice", choice));
        // Copied to a local because the field is cleared before the posted action runs.
        var answer = pendingShow;
        pendingShow = null;
        hub.dispatcher.Post(() => answer(null));
    }

    private bool TryGetView()
    {
        // A destroyed screen is built anew. Listeners are added only to a fresh screen, so one
        // press does not call OnChoice twice.
        if (view != null && !view.sceneObject.IsDestroyed) return true;
        view = LocalScreens.Instantiate<ConsentFormView>(hub, VIEW_PATH, ref viewMissing, "[LocalConsentBackend] No consent form screen");
        if (view == null) return false;
        view.consentButton?.onClick.AddListener(() => OnChoice(true));
        view.doNotConsentButton?.onClick.AddListener(() => OnChoice(false));
        return true;
    }

    /// <summary>A loaded form of the stand-in.</summary>
    private sealed class Form : IConsentForm
    {
        private readonly LocalConsentBackend backend;
        public Form(LocalConsentBackend backend) => this.backend = backend;
        public void Show(Action<ConsentFormError?> onShown) => backend.Show(onShown);
    }
}
