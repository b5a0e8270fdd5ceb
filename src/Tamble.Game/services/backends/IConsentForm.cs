namespace Tamble;

/// <summary>A loaded consent form; showing it answers once the user has chosen (or at once when nothing is required).</summary>
public interface IConsentForm
{
    void Show(Action<ConsentFormError?> onShown);
}
