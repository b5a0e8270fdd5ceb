using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// What one local stand-in did, one JSON object a line: appended to services/NAME.jsonl in the
/// data folder when there is one, and kept in memory for tests. A file that cannot be written is
/// logged once; the lines stay in memory.
/// </summary>
public sealed class ServiceRecordLog
{
    public readonly string name;
    /// <summary>The file the lines go to, or null (memory only).</summary>
    public readonly string? path;

    private readonly List<string> lines = new();
    private readonly IClock? clock;
    private readonly MemoryStream buffer = new();
    private bool writeFailed;

    public ServiceRecordLog(string name, string? folder, IClock? clock)
    {
        this.name = name;
        this.clock = clock;
        path = folder == null ? null : Path.Combine(folder, name + ".jsonl");
    }

    public IReadOnlyList<string> Lines => lines;

    /// <summary>The lines read back as JSON, for tests.</summary>
    public List<JsonElement> Entries()
    {
        var list = new List<JsonElement>(lines.Count);
        foreach (var line in lines) list.Add(JsonDocument.Parse(line).RootElement.Clone());
        return list;
    }

    /// <summary>The kinds of the lines, in order.</summary>
    public List<string> Kinds()
    {
        var list = new List<string>(lines.Count);
        foreach (var e in Entries()) list.Add(e.GetProperty("kind").GetString() ?? "");
        return list;
    }

    /// <summary>Adds a line: the time, the kind, then the fields <paramref name="fill"/> writes.</summary>
    public void Write(string kind, Action<Utf8JsonWriter>? fill = null)
    {
        buffer.SetLength(0);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            var now = clock?.Now ?? DateTime.Now;
            writer.WriteString("time", now.ToString("o", CultureInfo.InvariantCulture));
            writer.WriteString("kind", kind);
            fill?.Invoke(writer);
            writer.WriteEndObject();
        }
        string line = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        lines.Add(line);
        if (path == null || writeFailed) return;
        try
        {
            ServiceFolder.EnsureFor(path);
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeFailed = true;
            Log.Error($"[ServiceRecordLog] {path} could not be written ({e.Message}); the {name} record is kept in memory only.");
        }
    }
}
