using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Asks the consent service to update the consent information, loads its form when one is
/// available and shows it while consent is required; a form that fails to load completes the check.
/// </summary>
public class ConsentFormManager
{
    public Action? _onLoadFailed;
    public IConsentForm? _consentForm;

    private readonly IConsentBackend sdk = ServiceHub.Current.consent;

    /// <summary>Keeps the failure function and asks for an update (not tagged as under the age of consent).</summary>
    public void UpdateInfo(Action onLoadFailed)
    {
        _onLoadFailed = onLoadFailed;
        sdk.RequestConsentInfoUpdate(new ConsentRequestParameters { tagForUnderAgeOfConsent = false }, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(ConsentFormError? error)
    {
        if (error != null)
        {
            Log.Error($"[ConsentFormManager] {error}");
            return;
        }
        if (sdk.IsConsentFormAvailable()) LoadConsentForm();
    }

    private void LoadConsentForm() => sdk.LoadConsentForm(OnLoadConsentForm);

    private void OnLoadConsentForm(IConsentForm? form, ConsentFormError? error)
    {
        if (error != null || form == null)
        {
            Log.Error($"[ConsentFormManager] {error?.ToString() ?? "No consent form was loaded."}");
            _onLoadFailed?.Invoke();
            return;
        }
        _consentForm = form;
        if (sdk.consentStatus == ConsentStatus.Required) form.Show(OnShowForm);
    }

    private void OnShowForm(ConsentFormError? error)
    {
        if (error != null)
        {
            Log.Error($"[ConsentFormManager] {error}");
            return;
        }
        // Load the next form, so one is ready while the status still asks for one.
        LoadConsentForm();
    }
}
