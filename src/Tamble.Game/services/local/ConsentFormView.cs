using Tamble.Engine;

namespace Tamble;

/// <summary>The local consent stand-in's form: a card over the whole window with the two choices.</summary>
public sealed class ConsentFormView : Component
{
    public const string TITLE = "Your privacy choices";
    public const string MESSAGE = "Rewarded videos and play statistics would use data about your play. This is a local test form: nothing leaves your computer.";
    public const string CONSENT_TEXT = "Consent";
    public const string DO_NOT_CONSENT_TEXT = "Do not consent";

    public Button? consentButton;
    public Button? doNotConsentButton;
}
