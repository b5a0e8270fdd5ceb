namespace Tamble;

/// <summary>
/// A consent service for tests: the status is what the test sets, and each update, form load and
/// form show is answered when the test asks, in the next frame step 4.
/// </summary>
public sealed class ScriptedConsentBackend : IConsentBackend
{
    private readonly ServiceHub hub;
    private Action<ConsentFormError?>? pendingUpdate;
    private Action<IConsentForm?, ConsentFormError?>? pendingLoad;
    private Action<ConsentFormError?>? pendingShow;

    public bool formAvailable = true;
    public int updateRequests;
    public int loadRequests;
    public int showRequests;
    public ConsentRequestParameters? lastParameters;

    public ScriptedConsentBackend(ServiceHub hub) => this.hub = hub;

    public ConsentStatus consentStatus { get; set; } = ConsentStatus.Unknown;

    /// <summary>True while a shown form waits for its answer.</summary>
    public bool formShowing => pendingShow != null;

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated)
    {
        updateRequests++;
        lastParameters = parameters;
        pendingUpdate = onUpdated;
    }

    public bool IsConsentFormAvailable() => formAvailable;

    public void LoadConsentForm(Action<IConsentForm?, ConsentFormError?> onLoaded)
    {
        loadRequests++;
        pendingLoad = onLoaded;
    }

    /// <summary>Answers the update, setting the status first when one is given.</summary>
    public void AnswerUpdate(ConsentFormError? error = null, ConsentStatus? status = null)
    {
        Answer(pendingUpdate, error, status);
        pendingUpdate = null;
    }

    public void AnswerLoad(ConsentFormError? error = null)
    {
        var answer = pendingLoad;
        pendingLoad = null;
        hub.dispatcher.Post(() => answer?.Invoke(error == null ? new Form(this) : null, error));
    }

    /// <summary>Answers the shown form, setting the status first when one is given.</summary>
    public void AnswerShow(ConsentFormError? error = null, ConsentStatus? status = null)
    {
        Answer(pendingShow, error, status);
        pendingShow = null;
    }

    /// <summary>Posts the answer for the next frame step 4, setting the status first when one is given.</summary>
    private void Answer(Action<ConsentFormError?>? answer, ConsentFormError? error, ConsentStatus? status)
        => hub.dispatcher.Post(() =>
        {
            if (status is { } s) consentStatus = s;
            answer?.Invoke(error);
        });

    private sealed class Form : IConsentForm
    {
        private readonly ScriptedConsentBackend backend;
        public Form(ScriptedConsentBackend backend) => this.backend = backend;

        public void Show(Action<ConsentFormError?> onShown)
        {
            backend.showRequests++;
            backend.pendingShow = onShown;
        }
    }
}
