namespace Tamble;

/// <summary>How the local consent stand-in answers.</summary>
public enum ConsentMode
{
    /// <summary>The status becomes "not required" on the first answer.</summary>
    NotRequired,
    /// <summary>The status is "required" and the form shows until the player has chosen once.</summary>
    Required,
    /// <summary>The update never answers: the check waits out its ten seconds.</summary>
    Unknown,
    /// <summary>The update answers with an error.</summary>
    UpdateError,
    /// <summary>Consent is required, but the form fails to load.</summary>
    LoadError,
    /// <summary>Consent is required, but the form fails to show.</summary>
    ShowError,
}
