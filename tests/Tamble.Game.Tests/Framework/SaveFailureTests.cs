/*
 * Checks how Singleton behaves when its store throws on saving, flushing or keeping a copy aside.
 * Each test wraps an in-memory store in FlakyStore, builds a Runner around it, raises the failing
 * flag and then compares the log with what the inner store holds. The shared collection keeps
 * these tests from running beside others that touch the same static state, and Dispose resets that
 * state afterwards.
 */
using Tamble.Engine;
using Tamble.Engine.Storage;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public sealed class SaveFailureTests : IDisposable
{
    /// <summary>A store whose disk can be pulled away.</summary>
    private sealed class FlakyStore : IKeyValueStore
    {
        public readonly MemoryKeyValueStore inner = new();
        public bool failing;
        public bool HasKey(string key) => inner.HasKey(key);
        public string GetString(string key, string fallback = "") => inner.GetString(key, fallback);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        /// <summary>
        /// The fault comes before the inner call, so SaveCount counts only saves that got through.
        /// SetString has no such check and still reaches the inner store during a fault.
        /// </summary>
        public void Save() { if (failing) throw Fault(); inner.Save(); }
        public void FlushDurable() { if (failing) throw Fault(); inner.FlushDurable(); }
        public string? KeepAside(string label) => failing ? throw Fault() : inner.KeepAside(label);
        private static IOException Fault() => new("No space left on device", 28);
    }

    public void Dispose() => SharedState.Reset();

    [Fact]
    public void A_save_that_cannot_reach_the_disk_is_logged_once_and_goes_out_with_the_next_save()
    {
        var store = new FlakyStore();
        _ = new Runner(new FakeClock(), store, 12345);
        var holder = new Singleton { saveData = new SaveData() };
        using var log = new LogRecorder();

        store.failing = true;
        holder.saveData.diamond = 5;
        holder.Save();
        holder.saveData.diamond = 6;
        holder.Save();

        holder.FlushDurable(); // losing focus while the disk is full

        // Two saves and one flush fail here, yet together they may log only one error.
        Assert.Single(log.Lines(LogLevel.Error), l => l.StartsWith("[Singleton] The save could not be written"));
        Assert.Equal(0, store.inner.SaveCount);
        Assert.Equal("the disk is full", holder.saveProblem);

        store.failing = false;
        holder.Save();
        Assert.Equal(1, store.inner.SaveCount);
        // The record is written as it stands at the time of the successful save, so 6 goes out and
        // the 5 is skipped.
        Assert.Contains("\"diamond\":6", store.inner.GetString(Singleton.SaveDataPath));
        Assert.Contains(log.Lines(LogLevel.Info), l => l.Contains("written again"));
        Assert.Null(holder.saveProblem);
    }

    [Fact]
    public void An_unreadable_save_on_a_failing_disk_still_starts_a_new_record_with_one_warning()
    {
        var store = new FlakyStore();
        store.inner.SetString(Singleton.SaveDataPath, "{broken");
        _ = new Runner(new FakeClock(), store, 12345);
        var holder = new Singleton();
        using var log = new LogRecorder();

        store.failing = true;
        holder.LoadSave();

        Assert.NotNull(holder.saveData);
        Assert.Single(log.Entries);
        Assert.Contains("No copy could be kept (No space left on device)", log.Lines(LogLevel.Warning).Single());
        // With no copy kept aside, the stored text is the only one left, so loading must not write
        // over it.
        Assert.Equal("{broken", store.inner.GetString(Singleton.SaveDataPath));
    }
}
