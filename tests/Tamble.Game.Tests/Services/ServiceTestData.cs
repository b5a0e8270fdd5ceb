namespace Tamble.Game.Tests.Services;

/// <summary>Saves and look-ups the service tests share.</summary>
internal static class ServiceTestData
{
    public const string AdButton = "GameCanvas/ClearCanvasItems/Card/AdButton";
    public const string NextButton = "GameCanvas/ClearCanvasItems/Card/NextButton";
    public const string VideoClose = "RewardedVideo/CloseButton";
    /// <summary>The diamonds island one pays for its clear.</summary>
    public const int IslandOneDiamonds = 15;

    /// <summary>A save with every piece of a small island collected: the clear panel opens as play begins.</summary>
    public static SaveData CleanIslandSave(int pieces)
    {
        var save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION };
        save.collectedGarbageIDs.AddRange(Enumerable.Range(0, pieces));
        return save;
    }

    /// <summary>The analytics record as "id" or "id=value" lines, design events only.</summary>
    public static List<string> DesignLines(ServiceRecordLog log)
    {
        var lines = new List<string>();
        foreach (var e in log.Entries())
        {
            if (e.GetProperty("kind").GetString() != "design") continue;
            string id = e.GetProperty("id").GetString()!;
            lines.Add(e.TryGetProperty("value", out var v) ? $"{id}={v.GetDouble().ToString(System.Globalization.CultureInfo.InvariantCulture)}" : id);
        }
        return lines;
    }

    /// <summary>The analytics ad events and timers as "ad:ACTION:PLACEMENT" and "timer:NAME" lines.</summary>
    public static List<string> AdLines(ServiceRecordLog log)
    {
        var lines = new List<string>();
        foreach (var e in log.Entries())
        {
            string kind = e.GetProperty("kind").GetString()!;
            if (kind == "ad") lines.Add($"ad:{e.GetProperty("action").GetString()}:{e.GetProperty("placement").GetString()}");
            else if (kind == "timerStart") lines.Add("timer:" + e.GetProperty("name").GetString());
        }
        return lines;
    }
}
