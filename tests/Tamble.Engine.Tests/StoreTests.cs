using System.Diagnostics;
using System.Text.Json;
using Tamble.Engine;
using Tamble.Engine.Storage;

namespace Tamble.Engine.Tests;

[Collection(WorldCollection.Name)]
public sealed class StoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tamble-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_round_trip_through_the_file_including_awkward_text()
    {
        var store = new FileKeyValueStore(folder);
        string awkward = "{\"a\":\"quote \\\" and ünïcode ✓\",\n\"b\":-8585000000000000000}";
        store.SetString("GameSave", awkward);
        store.SetString("other", "");
        store.Save();

        var again = new FileKeyValueStore(folder);
        Assert.Equal(awkward, again.GetString("GameSave"));
        Assert.True(again.HasKey("other"));
        Assert.Equal("fallback", again.GetString("missing", "fallback"));
        again.DeleteKey("other");
        again.FlushDurable();
        Assert.False(new FileKeyValueStore(folder).HasKey("other"));
        Assert.False(File.Exists(store.TempPath));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"GameSave\": 5}")]
    [InlineData("")]
    public void An_unreadable_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FileKeyValueStore.FileName), content);
        using var log = new LogRecorder();

        var store = new FileKeyValueStore(folder);

        Assert.False(store.HasKey("GameSave"));
        Assert.Single(log.Lines(LogLevel.Warning), l => l.StartsWith("[FileKeyValueStore]") && l.Contains("moved aside"));
        var aside = Directory.GetFiles(folder, FileKeyValueStore.FileName + ".unreadable-*");
        Assert.Equal(content, File.ReadAllText(Assert.Single(aside)));
    }

    [Fact]
    public void A_save_interrupted_halfway_leaves_the_old_content()
    {
        var store = new FileKeyValueStore(folder);
        store.SetString("GameSave", "old");
        store.Save();

        store.SetString("GameSave", new string('n', 10_000));
        store.faultAfterHalfWrite = () => throw new IOException("disk pulled");
        Assert.Throws<IOException>(() => store.Save());

        Assert.Equal("old", new FileKeyValueStore(folder).GetString("GameSave"));
    }

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_a_file_that_parses()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Tamble.StoreWriter.dll");
        Assert.True(File.Exists(writer), writer);
        var rng = new Random(7);
        for (int round = 0; round < 5; round++)
        {
            var psi = new ProcessStartInfo("dotnet", $"\"{writer}\" \"{folder}\"") { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi)!;
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            Thread.Sleep(rng.Next(50, 400));
            p.Kill(entireProcessTree: true);
            p.WaitForExit();

            string path = Path.Combine(folder, FileKeyValueStore.FileName);
            if (!File.Exists(path)) continue; // killed before the first rename: nothing was promised yet
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var save = doc.RootElement.GetProperty("GameSave").GetString()!;
            Assert.True(save.Length >= 1_000 && save.All(c => c == save[0]));
        }
        Assert.True(File.Exists(Path.Combine(folder, FileKeyValueStore.FileName)));
    }
}
