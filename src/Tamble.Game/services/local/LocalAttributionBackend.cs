/*
 * Writes attribution calls straight to a ServiceRecordLog, one record per call, keeping no state
 * between calls and giving the caller no answer.
 */
namespace Tamble;

/// <summary>The attribution service's local stand-in: it shows nothing and records every event and ad-revenue report in attribution.jsonl.</summary>
public sealed class LocalAttributionBackend : IAttributionBackend
{
    public readonly ServiceRecordLog log;

    public LocalAttributionBackend(ServiceRecordLog log) => this.log = log;

    public void TrackEvent(string eventToken) => log.Write("event", w => w.WriteString("token", eventToken));

    /// <summary>
    /// Revenue and currency are recorded as two separate fields exactly as the caller passed them;
    /// nothing is converted, rounded or summed here.
    /// </summary>
    public void TrackAdRevenue(AttributionAdRevenue adRevenue)
        => log.Write("adRevenue", w =>
        {
            w.WriteString("source", adRevenue.source);
            w.WriteNumber("revenue", adRevenue.revenue);
            w.WriteString("currency", adRevenue.currency);
            w.WriteString("network", adRevenue.adRevenueNetwork);
            w.WriteString("unit", adRevenue.adRevenueUnit);
            w.WriteString("placement", adRevenue.adRevenuePlacement);
        });
}
