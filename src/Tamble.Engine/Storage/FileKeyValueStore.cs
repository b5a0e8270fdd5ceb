using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Tamble.Engine.Storage;

/// <summary>
/// The key-value store on disk: one JSON object of strings. Every save writes the whole file to a
/// temporary file and renames it over the old one, so a crash at any instant leaves the old or the
/// new content. A file that does not parse is moved aside and the store starts empty.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string FileName = "store.json";

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly MemoryStream buffer = new();
    private bool dirty;

    public string FilePath { get; }
    public string TempPath => FilePath + ".tmp";

    /// <summary>Test hook: called after half of a save's bytes reached the temporary file.</summary>
    internal Action? faultAfterHalfWrite;

    public FileKeyValueStore(string folder)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public bool HasKey(string key) => values.ContainsKey(key);
    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value)
    {
        values[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void Save()
    {
        if (!dirty && File.Exists(FilePath)) return;
        Write(durable: false);
    }

    public void FlushDurable()
    {
        if (dirty || !File.Exists(FilePath)) Write(durable: true);
        else FsyncFile(FilePath);
        FsyncFolder(Path.GetDirectoryName(FilePath)!);
    }

    private void Write(bool durable)
    {
        buffer.SetLength(0);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var kv in values) writer.WriteString(kv.Key, kv.Value);
            writer.WriteEndObject();
        }
        var bytes = buffer.GetBuffer();
        int length = (int)buffer.Length;
        using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
        {
            int half = length / 2;
            fs.Write(bytes, 0, half);
            faultAfterHalfWrite?.Invoke();
            fs.Write(bytes, half, length - half);
            fs.Flush(durable);
        }
        File.Move(TempPath, FilePath, overwrite: true);
        dirty = false;
    }

    private void Load()
    {
        if (File.Exists(TempPath))
        {
            try { File.Delete(TempPath); } catch (IOException) { }
        }
        if (!File.Exists(FilePath)) return;
        try
        {
            var text = File.ReadAllText(FilePath, Encoding.UTF8);
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) throw new JsonException($"value of {p.Name} is not a string");
                values[p.Name] = p.Value.GetString()!;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            values.Clear();
            var aside = $"{FilePath}.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}";
            for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}-{n}";
            try
            {
                File.Move(FilePath, aside, overwrite: false);
                Log.Warning($"[FileKeyValueStore] {FilePath} could not be read ({e.Message}); moved aside to {aside}, starting empty.");
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[FileKeyValueStore] {FilePath} could not be read ({e.Message}) nor moved aside ({io.Message}); starting empty.");
            }
        }
    }

    private static void FsyncFile(string path)
    {
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            fs.Flush(true);
        }
        catch (IOException e) { Log.Warning($"[FileKeyValueStore] fsync of {path} failed: {e.Message}"); }
    }

    private static void FsyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        int fd = open(folder, 0 /* O_RDONLY */);
        if (fd < 0) return;
        try { fsync(fd); } finally { close(fd); }
    }

    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int fsync(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
}
