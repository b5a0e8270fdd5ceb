using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The handle on the attribution service: its scene object and the table from event names to
/// event tokens, read again at every scene start.
/// </summary>
public class AttributionManager
{
    public static AttributionManager? Instance { get; set; }

    /// <summary>Stored, not used further.</summary>
    public object? attributionObject;
    public Dictionary<string, string> attributionEventMasterData = new(StringComparer.Ordinal);

    /// <summary>Makes a new instance with the object and the table (header row skipped; cell 0 name, cell 1 token).</summary>
    public static void Init(object? attributionObject, string? attributionMasterRaw)
    {
        var manager = new AttributionManager { attributionObject = attributionObject };
        manager.LoadTable(attributionMasterRaw ?? "");
        Instance = manager;
    }

    public void LoadTable(string raw)
    {
        attributionEventMasterData = new Dictionary<string, string>(StringComparer.Ordinal);
        var rows = CSVReader.LoadCSV(raw);
        for (int i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.Length < 2)
            {
                Log.Warning($"[AttributionManager] Row {i} of the event table has no token; skipped.");
                continue;
            }
            attributionEventMasterData[row[0]] = row[1];
        }
    }
}
