namespace Tamble;

/// <summary>The attribution service: events tracked by token, and ad revenue.</summary>
public interface IAttributionBackend
{
    void TrackEvent(string eventToken);
    void TrackAdRevenue(AttributionAdRevenue adRevenue);
}
