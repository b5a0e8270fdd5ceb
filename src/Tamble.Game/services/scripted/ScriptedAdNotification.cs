namespace Tamble.Ads;

/// <summary>The rewarded notifications a scripted ad service can deliver.</summary>
public enum ScriptedAdNotification
{
    Loaded,
    LoadFailed,
    DisplayFailed,
    Displayed,
    Clicked,
    Hidden,
    RewardReceived,
    RevenuePaid,
}
