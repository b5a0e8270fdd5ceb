using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Tamble.Engine.Storage;

/// <summary>
/// The key-value store on disk: one JSON object of strings. Every save writes the whole file to a
/// temporary file and renames it over the old one, so a crash at any instant leaves the old or the
/// new content. A file that does not parse, or a path that is not a file, is moved aside as it is and
/// the store starts empty; a folder it may not use or a file it may not read ends the start instead,
/// so nothing stored is ever written over.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string FileName = "store.json";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // A value set as UTF-8 is kept as its bytes (its string null until read), so a save written
    // again and again reuses the same buffers instead of leaving strings behind.
    private readonly Dictionary<string, string?> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Utf8Value> utf8Values = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> output = new();
    private Utf8JsonWriter? writer;
    private bool dirty;

    public string Folder { get; }
    public string FilePath { get; }
    public string TempPath { get; }

    /// <summary>Test hook: called after half of a save's bytes reached the temporary file.</summary>
    internal Action? faultAfterHalfWrite;

    /// <exception cref="DataFolderException">
    /// The folder cannot be made, looked into or written, or the stored file exists but cannot be read.
    /// </exception>
    public FileKeyValueStore(string folder)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        TempPath = FilePath + ".tmp";
        PrepareFolder();
        Load();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string fallback = "")
    {
        if (!values.TryGetValue(key, out var v)) return fallback;
        if (v != null) return v;
        v = Encoding.UTF8.GetString(utf8Values[key].Text);
        values[key] = v;
        return v;
    }

    public void SetString(string key, string value)
    {
        values[key] = value;
        if (utf8Values.TryGetValue(key, out var bytes)) bytes.current = false;
        dirty = true;
    }

    public void SetUtf8(string key, ReadOnlySpan<byte> value)
    {
        if (!utf8Values.TryGetValue(key, out var bytes)) utf8Values[key] = bytes = new Utf8Value();
        bytes.Set(value);
        values[key] = null;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (!values.Remove(key)) return;
        if (utf8Values.TryGetValue(key, out var bytes)) bytes.current = false;
        dirty = true;
    }

    public void Save()
    {
        if (!dirty && File.Exists(FilePath)) return;
        Write(durable: false);
    }

    public void FlushDurable()
    {
        if (dirty || !File.Exists(FilePath)) Write(durable: true);
        else Fsync(FilePath, "the save");
        Fsync(Folder, "the data folder");
    }

    /// <summary>Copies the stored file byte for byte to "store.json.LABEL-TIME" beside it.</summary>
    public string? KeepAside(string label)
    {
        if (!File.Exists(FilePath)) return null;
        string aside = AsidePath(label);
        File.Copy(FilePath, aside, overwrite: false);
        return aside;
    }

    private void Write(bool durable)
    {
        output.ResetWrittenCount();
        if (writer == null) writer = new Utf8JsonWriter(output);
        else writer.Reset(output);
        writer.WriteStartObject();
        foreach (var kv in values)
        {
            if (utf8Values.TryGetValue(kv.Key, out var utf8) && utf8.current) writer.WriteString(kv.Key, utf8.Text);
            else writer.WriteString(kv.Key, kv.Value);
        }
        writer.WriteEndObject();
        writer.Flush();
        var bytes = output.WrittenSpan;
        using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
        {
            int half = bytes.Length / 2;
            fs.Write(bytes[..half]);
            faultAfterHalfWrite?.Invoke();
            fs.Write(bytes[half..]);
            fs.Flush(durable);
        }
        File.Move(TempPath, FilePath, overwrite: true);
        dirty = false;
    }

    /// <summary>The folder exists, can be looked into and written; a temporary file left by a crash is gone.</summary>
    private void PrepareFolder()
    {
        var folder = FileProbe.Inspect(Folder);
        if (folder.kind is not (PathKind.Folder or PathKind.Missing))
            throw Unusable($"it is {folder.Describe()}, not a folder");
        try { Directory.CreateDirectory(Folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(Reason(e));
        }
        // A folder that may not be searched hides its file: the store would look empty and start over it.
        var file = FileProbe.Inspect(FilePath);
        if (file.kind == PathKind.Inaccessible) throw Unusable(file.reason.ToLowerInvariant());
        try
        {
            using (new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None)) { }
            File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable($"it cannot be written ({Reason(e)})");
        }
    }

    private void Load()
    {
        var status = FileProbe.Inspect(FilePath);
        switch (status.kind)
        {
            case PathKind.Missing:
                return;
            case PathKind.RegularFile:
                break;
            case PathKind.Inaccessible:
                throw new DataFolderException($"cannot read the save {FilePath}: {status.reason.ToLowerInvariant()}");
            default:
                MoveAside("unusable", $"is {status.Describe()}, not a file");
                return;
        }

        byte[] bytes;
        try { bytes = File.ReadAllBytes(FilePath); }
        catch (UnauthorizedAccessException)
        {
            throw new DataFolderException($"cannot read the save {FilePath}: permission denied");
        }
        catch (IOException e)
        {
            throw new DataFolderException($"cannot read the save {FilePath}: {Reason(e)}");
        }

        try
        {
            var text = StrictUtf8.GetString(bytes);
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) throw new JsonException($"value of {p.Name} is not a string");
                values[p.Name] = p.Value.GetString()!;
            }
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException)
        {
            values.Clear();
            MoveAside("unreadable", $"could not be read ({e.Message})");
        }
    }

    /// <summary>Renames what is at the store's path aside, as it is; when that fails the folder is not usable.</summary>
    private void MoveAside(string label, string what)
    {
        string aside = AsidePath(label);
        try
        {
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable($"{FileName} {what} and cannot be moved aside ({Reason(e)})");
        }
        Log.Warning($"[FileKeyValueStore] {FilePath} {what}; moved aside to {aside}, starting empty.");
    }

    private string AsidePath(string label)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.{label}-{stamp}";
        for (int n = 2; FileProbe.Inspect(aside).kind != PathKind.Missing; n++) aside = $"{FilePath}.{label}-{stamp}-{n}";
        return aside;
    }

    private DataFolderException Unusable(string reason) => new($"cannot use the data folder {Folder}: {reason}");

    /// <summary>The system's reason without the path the message repeats.</summary>
    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        _ => e.Message,
    };

    /// <summary>fsync of a file or folder, opened for reading only (a read-only file is fine).</summary>
    /// <exception cref="IOException">It could not be opened or synced.</exception>
    private static void Fsync(string path, string what)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        int fd = open(path, 0 /* O_RDONLY */);
        if (fd < 0) throw new IOException($"cannot open {what} {path} to flush it: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        try
        {
            // Some file systems cannot sync a folder (EINVAL): nothing more can be done there.
            if (fsync(fd) != 0 && Marshal.GetLastPInvokeError() is int errno && errno != EINVAL)
                throw new IOException($"cannot flush {what} {path}: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        finally { close(fd); }
    }

    private const int EINVAL = 22;

    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int fsync(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);

    /// <summary>A value's UTF-8 bytes in a buffer that only grows; not current once the value is set as a string or deleted.</summary>
    private sealed class Utf8Value
    {
        private byte[] buffer = [];
        private int length;
        public bool current;

        public ReadOnlySpan<byte> Text => buffer.AsSpan(0, length);

        public void Set(ReadOnlySpan<byte> value)
        {
            if (buffer.Length < value.Length) buffer = new byte[Math.Max(value.Length, buffer.Length * 2)];
            value.CopyTo(buffer);
            length = value.Length;
            current = true;
        }
    }
}
