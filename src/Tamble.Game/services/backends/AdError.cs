namespace Tamble.Ads;

/// <summary>A failed load or display, with a named code.</summary>
public sealed record AdError(AdErrorCode code, string message);
