namespace Tamble.Ads;

/// <summary>What the ad service reports about one ad: its unit, network, placement and revenue.</summary>
public sealed record AdInfo(string adUnitIdentifier, string networkName, string placement, double revenue);
