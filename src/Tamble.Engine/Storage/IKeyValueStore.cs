namespace Tamble.Engine.Storage;

/// <summary>The persistent key-value store of strings (the game keeps its save under one key).</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    /// <summary>The stored string, or <paramref name="fallback"/> when the key is missing.</summary>
    string GetString(string key, string fallback = "");
    void SetString(string key, string value);
    /// <summary>Sets a value given as UTF-8 text; a store may keep the bytes and make the string only when it is read.</summary>
    void SetUtf8(string key, ReadOnlySpan<byte> value) => SetString(key, System.Text.Encoding.UTF8.GetString(value));
    void DeleteKey(string key);
    /// <summary>Writes everything out: afterwards a crash of the process keeps what was set.</summary>
    void Save();
    /// <summary>Save, then make it survive a power cut (fsync of the file and its folder).</summary>
    void FlushDurable();

    /// <summary>
    /// Keeps a copy of what is stored now, exactly as stored, beside the store under a name with
    /// <paramref name="label"/>; answers where, or null when nothing is stored yet.
    /// </summary>
    /// <exception cref="IOException">The copy could not be made.</exception>
    string? KeepAside(string label) => null;
}

/// <summary>A store that lives in memory, for tests.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    public int SaveCount { get; private set; }
    public int DurableFlushCount { get; private set; }

    /// <summary>The copies kept aside, by name, each the values as they were.</summary>
    public List<(string name, Dictionary<string, string> values)> Asides { get; } = new();

    public bool HasKey(string key) => values.ContainsKey(key);
    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;
    public void SetString(string key, string value) => values[key] = value;
    public void DeleteKey(string key) => values.Remove(key);
    public void Save() => SaveCount++;
    public void FlushDurable() { SaveCount++; DurableFlushCount++; }
    public IReadOnlyDictionary<string, string> Values => values;

    public string? KeepAside(string label)
    {
        if (values.Count == 0) return null;
        string name = $"memory.{label}-{Asides.Count + 1}";
        Asides.Add((name, new Dictionary<string, string>(values, StringComparer.Ordinal)));
        return name;
    }
}
