namespace Tamble;

/// <summary>
/// The consent service: the user's consent status, its update, and the consent form. Answers
/// arrive on the main thread in frame step 4; the status answers at once.
/// </summary>
public interface IConsentBackend
{
    ConsentStatus consentStatus { get; }
    void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated);
    bool IsConsentFormAvailable();
    void LoadConsentForm(Action<IConsentForm?, ConsentFormError?> onLoaded);
}
