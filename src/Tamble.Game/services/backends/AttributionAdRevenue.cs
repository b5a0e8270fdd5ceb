namespace Tamble;

/// <summary>One ad-revenue report for the attribution service: its source, amount and currency, network, unit and placement.</summary>
public sealed class AttributionAdRevenue
{
    public readonly string source;
    public double revenue;
    public string currency = "";
    public string adRevenueNetwork = "";
    public string adRevenueUnit = "";
    public string adRevenuePlacement = "";

    public AttributionAdRevenue(string source) => this.source = source;

    public void SetRevenue(double amount, string currencyCode)
    {
        revenue = amount;
        currency = currencyCode;
    }
}
