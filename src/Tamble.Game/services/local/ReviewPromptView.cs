using Tamble.Engine;

namespace Tamble;

/// <summary>The local store-review stand-in's prompt: five stars, Rate and Not now.</summary>
public sealed class ReviewPromptView : Component
{
    public const string TITLE = "Enjoying the game?";
    public const string MESSAGE = "A store would ask you for a rating here. Nothing is sent anywhere.";
    public const string RATE_TEXT = "Rate";
    public const string NOT_NOW_TEXT = "Not now";

    public Button? rateButton;
    public Button? notNowButton;
}
