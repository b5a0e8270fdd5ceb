using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// A small JSON object a stand-in keeps across launches (the consent choice, the review quota):
/// services/NAME.json in the data folder, written whole to a temporary file and renamed over the
/// old one; in memory only when there is no data folder. A file that does not parse counts as absent.
/// </summary>
public sealed class ServiceStateFile
{
    public readonly string? path;
    private string? memory;

    public ServiceStateFile(string name, string? folder)
    {
        path = folder == null ? null : Path.Combine(folder, name + ".json");
    }

    /// <summary>The stored object, or false when there is none (or it cannot be read; logged).</summary>
    public bool TryRead(out JsonElement state)
    {
        state = default;
        string? text = memory;
        if (path != null)
        {
            try { text = File.Exists(path) ? File.ReadAllText(path) : memory; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[ServiceStateFile] {path} could not be read ({e.GetType().Name}); it counts as absent.");
                return false;
            }
        }
        if (text == null) return false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            state = doc.RootElement.Clone();
            return true;
        }
        catch (JsonException)
        {
            Log.Warning($"[ServiceStateFile] {path ?? "the stored state"} is not a JSON object; it counts as absent.");
            return false;
        }
    }

    /// <summary>Replaces the stored object with the fields <paramref name="fill"/> writes.</summary>
    public void Write(Action<Utf8JsonWriter> fill)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            fill(writer);
            writer.WriteEndObject();
        }
        string text = Encoding.UTF8.GetString(buffer.ToArray());
        memory = text;
        if (path == null) return;
        try
        {
            ServiceFolder.EnsureFor(path);
            string temp = path + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[ServiceStateFile] {path} could not be written ({e.Message}); it is kept for this run only.");
        }
    }
}
