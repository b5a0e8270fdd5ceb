namespace Tamble;

/// <summary>What a consent update asks with.</summary>
public sealed class ConsentRequestParameters
{
    public bool tagForUnderAgeOfConsent;
}
