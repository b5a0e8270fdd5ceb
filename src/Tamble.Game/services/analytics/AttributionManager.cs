using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The handle on the attribution service: its scene object and the table from event names to
/// event tokens, read again at every scene start. A short or repeated row is skipped with a warning.
/// </summary>
public class AttributionManager
{
    public static AttributionManager? Instance { get; set; }

    /// <summary>The attribution service's scene object; stored, not used further.</summary>
    public object? attributionObject;
    public Dictionary<string, string> attributionEventMasterData = new(StringComparer.Ordinal);

    /// <summary>Makes a new instance (replacing the previous scene's) with the object and the table.</summary>
    public static void Init(object? attributionObject, string? attributionEventRawData)
    {
        var manager = new AttributionManager { attributionObject = attributionObject };
        manager.InitMasterData(attributionEventRawData ?? "");
        Instance = manager;
    }

    /// <summary>A fresh table: the header row is skipped; every later row adds cell 0 as the name and cell 1 as the token.</summary>
    public void InitMasterData(string attributionEventRawData)
    {
        attributionEventMasterData = new Dictionary<string, string>(StringComparer.Ordinal);
        var rows = CSVReader.LoadCSV(attributionEventRawData);
        for (int i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.Length < 2)
            {
                Log.Warning($"[AttributionManager] Row {i + 1} of the event table has no token; it is skipped.");
                continue;
            }
            if (!attributionEventMasterData.TryAdd(row[0], row[1]))
                Log.Warning($"[AttributionManager] Row {i + 1} of the event table repeats the event {row[0]}; the first row is kept.");
        }
    }

    /// <summary>Nothing calls it: tracks the named event by its token, or warns when the table has no such name.</summary>
    public void SendEvent(string eventName)
    {
        try
        {
            if (!attributionEventMasterData.TryGetValue(eventName, out var token))
            {
                Log.Warning($"[AttributionManager] No event token for {eventName}.");
                return;
            }
            ServiceHub.Current.attribution.TrackEvent(token);
        }
        catch (Exception e)
        {
            Log.Error($"[AttributionManager] The event {eventName} could not be sent: {e.Message}");
        }
    }
}
