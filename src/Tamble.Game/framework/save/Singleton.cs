using System.Collections;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The process-wide holder of the save record and the master data. It loads both once per
/// process and writes the whole record to the store on every <see cref="Save"/>.
/// </summary>
public sealed class Singleton
{
    public const string ResourceDataPath = "ResourcesData";
    public const string SaveDataPath = "GameSave";
    /// <summary>Where a stored record that could not be read is kept for diagnosis.</summary>
    public const string UnreadableSaveDataPath = "GameSave.unreadable";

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
    /// Reads the stored record, or makes a new one. A stored text that does not parse gives a new
    /// record; the text is kept under <see cref="UnreadableSaveDataPath"/> and a warning logged.
    /// </summary>
    public void LoadSave()
    {
        var store = World.Current?.store;
        if (store != null && store.HasKey(SaveDataPath))
        {
            string text = store.GetString(SaveDataPath);
            string reason;
            try
            {
                var read = SaveDataJson.Read<SaveData>(text);
                if (read != null)
                {
                    saveData = read;
                    return;
                }
                reason = "the stored value is null";
            }
            catch (Exception e)
            {
                reason = e.Message;
            }
            Log.Warning($"[Singleton] Stored save could not be read, starting with a new record: {reason}");
            store.SetString(UnreadableSaveDataPath, text);
            store.Save();
        }
        saveData = new SaveData();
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
        store.SetString(SaveDataPath, SaveDataJson.Write(saveData));
        try
        {
            store.Save();
            if (saveFailing) Log.Info("[Singleton] The save is written again.");
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The record stays in the store's memory and goes out with the next save that succeeds.
            if (!saveFailing) Log.Error($"[Singleton] The save could not be written: {e.Message}");
            saveFailing = true;
        }
    }

    private static bool saveFailing;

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
