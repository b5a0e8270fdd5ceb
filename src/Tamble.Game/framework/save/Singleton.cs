using System.Collections;
using System.Globalization;
using System.Text.Json;
using Tamble.Engine;
using Tamble.Engine.Storage;

namespace Tamble;

/// <summary>
/// The process-wide holder of the save record and the master data. It loads both once per
/// process and writes the whole record to the store on every <see cref="Save"/>.
/// </summary>
public sealed class Singleton
{
    public const string ResourceDataPath = "ResourcesData";
    public const string SaveDataPath = "GameSave";

    /// <summary>The holder of the process; null until the first <see cref="Init"/>.</summary>
    public static Singleton? instance;

    /// <summary>The master data, or an empty one while none is loaded (systems stepped on their own).</summary>
    public static ResourcesData DataOrDefaults => instance?.resourceData ?? defaultData;
    private static readonly ResourcesData defaultData = new();

    public SaveData? saveData;
    public ResourcesData? resourceData;

    /// <summary>
    /// Start-up of a scene: the first time in the process it creates the holder, numbers the entity
    /// kinds, loads the master data and the save; every time it rolls the login times.
    /// </summary>
    public static IEnumerator Init()
    {
        if (instance == null)
        {
            var world = World.Current;
            if (world != null) world.time.targetFrameRate = 60;
            instance = new Singleton();
            ECSDefinition.Init();
        }
        // A scene reloaded while the first start-up was still loading left these undone: finish them now.
        var holder = instance;
        if (holder.resourceData == null) yield return holder.Preload();
        if (holder.saveData == null) holder.LoadSave();
        holder.Reset();
    }

    /// <summary>Loads the master data; waits a frame when the load does not finish at once.</summary>
    public IEnumerator Preload()
    {
        var request = Resources.LoadAsync(ResourceDataPath);
        if (!request.isDone) yield return null;
        while (!request.isDone) yield return null;
        resourceData = request.asset as ResourcesData;
    }

    /// <summary>
    /// Reads the stored record, or makes a new one. A stored text that is not a record gives a new
    /// one; a record with members that do not fit keeps what fits; a record of another version is
    /// replaced by the version rule later. In each case a copy of the store, as it is on disk, is
    /// kept aside first and one warning says where.
    /// </summary>
    public void LoadSave()
    {
        var store = World.Current?.store;
        if (store == null || !store.HasKey(SaveDataPath))
        {
            saveData = new SaveData();
            return;
        }
        string text = store.GetString(SaveDataPath);
        var misfits = new List<string>();
        SaveData? read = null;
        string reason;
        try
        {
            read = SaveDataJson.ReadTolerant<SaveData>(text, misfits);
            reason = read == null ? "the stored value is null" : "";
        }
        catch (JsonException e)
        {
            reason = e.Message;
        }

        if (read == null)
        {
            Log.Warning($"[Singleton] The stored save could not be read ({reason}); starting with a new record. {KeepAside(store, "unreadable")}");
            saveData = new SaveData();
            return;
        }
        if (misfits.Count > 0)
        {
            const int Shown = 5;
            string list = string.Join("; ", misfits.Take(Shown)) + (misfits.Count > Shown ? $"; and {misfits.Count - Shown} more" : "");
            Log.Warning($"[Singleton] Parts of the stored save did not fit and start from their defaults: {list}. {KeepAside(store, "misfit")}");
        }
        if (read.savedataVersion != SaveData.CURRENT_SAVEDATA_VERSION && !IsBrandNew(read))
        {
            string kept = misfits.Count > 0 ? "The copy above holds it." : KeepAside(store, $"version-{read.savedataVersion.ToString(CultureInfo.InvariantCulture)}");
            Log.Warning($"[Singleton] The stored save is of version {read.savedataVersion.ToString(CultureInfo.InvariantCulture)}, not {SaveData.CURRENT_SAVEDATA_VERSION.ToString(CultureInfo.InvariantCulture)}: a new record replaces it. {kept}");
        }
        saveData = read;
    }

    /// <summary>A copy of the store as it is on disk, before anything replaces the record; says where (or why not).</summary>
    private static string KeepAside(IKeyValueStore store, string label)
    {
        try
        {
            return store.KeepAside(label) is { } where ? $"A copy is kept at {where}." : "Nothing is on disk to keep.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"No copy could be kept ({e.Message}).";
        }
    }

    /// <summary>A record nothing was done with yet: a new one whose login times were rolled.</summary>
    private static bool IsBrandNew(SaveData record)
    {
        long last = record.lastLoginTimeBinary, current = record.currentLoginTimeBinary;
        record.lastLoginTimeBinary = record.currentLoginTimeBinary = 0;
        bool fresh = SaveDataJson.Write(record) == SaveDataJson.Write(new SaveData());
        record.lastLoginTimeBinary = last;
        record.currentLoginTimeBinary = current;
        return fresh;
    }

    /// <summary>Writes the whole record under "GameSave" and flushes the store. Without a record nothing is written.</summary>
    public void Save()
    {
        if (saveData == null)
        {
            Log.Warning("[Singleton] Save called before the record was loaded; nothing written.");
            return;
        }
        var store = World.Current?.store;
        if (store == null)
        {
            Log.Warning("[Singleton] No store to save into; nothing written.");
            return;
        }
        store.SetUtf8(SaveDataPath, SaveDataJson.WriteUtf8(saveData));
        Write(store, durable: false);
    }

    /// <summary>Makes what was saved survive a power cut (on losing focus).</summary>
    public void FlushDurable()
    {
        var store = World.Current?.store;
        if (store != null) Write(store, durable: true);
    }

    /// <summary>
    /// Why the save cannot reach the disk, in a few words for the player; null while it can.
    /// The record stays in the store's memory and goes out with the next write that succeeds.
    /// </summary>
    public string? saveProblem { get; private set; }

    private void Write(IKeyValueStore store, bool durable)
    {
        try
        {
            if (durable) store.FlushDurable();
            else store.Save();
            if (saveProblem != null) Log.Info("[Singleton] The save is written again.");
            saveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (saveProblem == null) Log.Error($"[Singleton] The save could not be written: {e.Message}");
            saveProblem = Explain(e);
        }
    }

    private static string Explain(Exception e) => e switch
    {
        UnauthorizedAccessException => "the data folder is not writable",
        DirectoryNotFoundException => "the data folder is gone",
        IOException { HResult: 28 } => "the disk is full",
        IOException { HResult: 30 } => "the disk is read-only",
        _ => "the disk refused it",
    };

    /// <summary>Rolls the login times (the last becomes the previous current, or now) and saves.</summary>
    public void Reset()
    {
        if (saveData == null)
        {
            Log.Warning("[Singleton] Reset called before the record was loaded.");
            return;
        }
        long now = Now();
        saveData.lastLoginTimeBinary = saveData.currentLoginTimeBinary != 0 ? saveData.currentLoginTimeBinary : now;
        saveData.currentLoginTimeBinary = now;
        Save();
    }

    /// <summary>Now as a packed local time.</summary>
    public static long Now() => World.Current?.clock.NowBinary() ?? DateTime.Now.ToBinary();
}
