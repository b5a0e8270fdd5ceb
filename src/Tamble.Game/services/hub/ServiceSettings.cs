using System.Text.Json;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The outside services' settings, read from services.json in the user's config folder (the
/// program names the folder). Every value is optional; a missing file gives the defaults, and so
/// does a file that cannot be read, with one log line. The key and unit are never logged or shown.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";
    public const float DEFAULT_VIDEO_SECONDS = 5f;
    /// <summary>Longest video the settings may ask for.</summary>
    public const float MAX_VIDEO_SECONDS = 600f;

    /// <summary>The ad service's key; null keeps the one of the game's ad settings.</summary>
    public string? sdkKey;
    /// <summary>The rewarded unit; null keeps the one of the game's ad settings, "" switches videos off.</summary>
    public string? rewardedUnitId;
    /// <summary>Length of a local video in seconds (0 allowed: it completes at once).</summary>
    public float videoSeconds = DEFAULT_VIDEO_SECONDS;
    public AdFillMode adMode = AdFillMode.Fill;
    public ConsentMode consentMode = ConsentMode.NotRequired;
    /// <summary>When false the analytics service counts as not set up: it is never started.</summary>
    public bool analyticsEnabled = true;

    /// <summary>The settings in the file; the defaults when it is missing or cannot be read (logged once).</summary>
    public static ServiceSettings Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return new ServiceSettings();
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[ServiceSettings] {path} could not be read ({e.GetType().Name}); the default service settings are used.");
            return new ServiceSettings();
        }
        if (TryParse(text, out var settings, out var problem)) return settings;
        Log.Warning($"[ServiceSettings] {path} is not valid ({problem}); the default service settings are used.");
        return new ServiceSettings();
    }

    /// <summary>Reads the settings from JSON text; the problem names the setting, never its value.</summary>
    public static bool TryParse(string text, out ServiceSettings settings, out string problem)
    {
        settings = new ServiceSettings();
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            problem = settings.Read(doc.RootElement) ?? "";
        }
        catch (JsonException e)
        {
            problem = $"not JSON near line {(e.LineNumber ?? 0) + 1}";
        }
        if (problem.Length == 0) return true;
        settings = new ServiceSettings();
        return false;
    }

    private string? Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the file does not hold a JSON object";
        foreach (var section in root.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object) return $"\"{section.Name}\" is not an object";
            string? problem = section.Name switch
            {
                "ads" => ReadAds(section.Value),
                "consent" => ReadConsent(section.Value),
                "analytics" => ReadAnalytics(section.Value),
                _ => $"unknown section \"{section.Name}\"",
            };
            if (problem != null) return problem;
        }
        return null;
    }

    private string? ReadAds(JsonElement ads)
    {
        foreach (var p in ads.EnumerateObject())
        {
            switch (p.Name)
            {
                case "sdkKey":
                    if (p.Value.ValueKind != JsonValueKind.String) return "ads.sdkKey is not a text";
                    sdkKey = p.Value.GetString();
                    break;
                case "rewardedUnitId":
                    if (p.Value.ValueKind != JsonValueKind.String) return "ads.rewardedUnitId is not a text";
                    rewardedUnitId = p.Value.GetString();
                    break;
                case "videoSeconds":
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out double seconds)
                        || !double.IsFinite(seconds) || seconds < 0 || seconds > MAX_VIDEO_SECONDS)
                        return "ads.videoSeconds is not a number from 0 to 600";
                    videoSeconds = (float)seconds;
                    break;
                case "mode":
                    if (!TryEnum(p.Value, out adMode)) return "ads.mode is not one of fill, noFill, displayFail, lateLoadFail";
                    break;
                default:
                    return $"unknown setting ads.{p.Name}";
            }
        }
        return null;
    }

    private string? ReadConsent(JsonElement consent)
    {
        foreach (var p in consent.EnumerateObject())
        {
            if (p.Name != "mode") return $"unknown setting consent.{p.Name}";
            if (!TryEnum(p.Value, out consentMode)) return "consent.mode is not one of notRequired, required, unknown, updateError, loadError, showError";
        }
        return null;
    }

    private string? ReadAnalytics(JsonElement analytics)
    {
        foreach (var p in analytics.EnumerateObject())
        {
            if (p.Name != "enabled") return $"unknown setting analytics.{p.Name}";
            if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return "analytics.enabled is not true or false";
            analyticsEnabled = p.Value.GetBoolean();
        }
        return null;
    }

    private static bool TryEnum<T>(JsonElement value, out T result) where T : struct, Enum
    {
        result = default;
        return value.ValueKind == JsonValueKind.String
            && Enum.TryParse(value.GetString(), ignoreCase: true, out result)
            && Enum.IsDefined(result)
            && !int.TryParse(value.GetString(), out _);
    }
}
