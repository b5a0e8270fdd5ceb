/*
 * Exercises the key-value store on a real disk, using a fresh temp folder per test case. Most
 * tests follow one path: set values on one store, call Save or FlushDurable, then open a second
 * store on the same folder, so what is checked comes from the file and not from memory. Others
 * prepare the folder or file first (broken JSON, a pipe, a file where the folder belongs) and
 * check what the constructor does with it. The last two break a write midway, once through a fault
 * hook and once by killing a separate writer process.
 */
using System.Diagnostics;
using System.Text.Json;
using Tamble.Engine;
using Tamble.Engine.Storage;

namespace Tamble.Engine.Tests;

[Collection(WorldCollection.Name)]
public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own path.
    /// Nothing is created here; tests that need the folder before the store opens create it
    /// themselves.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tamble-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder raises DirectoryNotFoundException, which is an IOException, so cleanup
        // stays quiet when nothing was left to delete.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_round_trip_through_the_file_including_awkward_text()
    {
        var store = new FileKeyValueStore(folder);
        // Mixes quotes, a backslash, a raw newline, non-ASCII letters and a 19-digit negative
        // number, so escaping and encoding must both survive the round trip.
        string awkward = "{\"a\":\"quote \\\" and ünïcode ✓\",\n\"b\":-8585000000000000000}";
        store.SetString("GameSave", awkward);
        // An empty string is a stored value, distinct from a missing key: HasKey must still report
        // it after reloading.
        store.SetString("other", "");
        store.Save();

        var again = new FileKeyValueStore(folder);
        Assert.Equal(awkward, again.GetString("GameSave"));
        Assert.True(again.HasKey("other"));
        Assert.Equal("fallback", again.GetString("missing", "fallback"));
        again.DeleteKey("other");
        // No Save comes before this, so the flush itself has to write the pending delete.
        again.FlushDurable();
        Assert.False(new FileKeyValueStore(folder).HasKey("other"));
        // The temporary file must not outlive a finished write.
        Assert.False(File.Exists(store.TempPath));
    }

    [Fact]
    public void A_value_set_as_utf8_is_stored_as_its_string_would_be_and_a_later_string_or_delete_replaces_it()
    {
        string awkward = "{\"a\":\"quote \\\" and ünïcode ✓ <tag>\",\n\"b\":-8585000000000000000}";
        var asString = new FileKeyValueStore(Path.Combine(folder, "string"));
        asString.SetString("GameSave", awkward);
        asString.Save();
        var asUtf8 = new FileKeyValueStore(Path.Combine(folder, "utf8"));
        // The doubled text goes in first so that the next, shorter value would show stale trailing
        // bytes if a buffer were reused without its length.
        asUtf8.SetUtf8("GameSave", System.Text.Encoding.UTF8.GetBytes(awkward + awkward));
        asUtf8.SetUtf8("GameSave", System.Text.Encoding.UTF8.GetBytes(awkward)); // shorter: the longer bytes are not kept
        Assert.Equal(awkward, asUtf8.GetString("GameSave"));
        asUtf8.Save();
        // Comparing raw bytes, not parsed values, pins both setters to the same escaping, so a
        // save does not depend on which one was used.
        Assert.Equal(File.ReadAllBytes(asString.FilePath), File.ReadAllBytes(asUtf8.FilePath));
        Assert.Equal(awkward, new FileKeyValueStore(asUtf8.Folder).GetString("GameSave"));

        asUtf8.SetString("GameSave", "plain");
        asUtf8.Save();
        Assert.Equal("plain", new FileKeyValueStore(asUtf8.Folder).GetString("GameSave"));
        // Leaves a UTF-8 value unsaved when the key is deleted; if the delete cleared only string
        // values, the next Save would write the key back.
        asUtf8.SetUtf8("GameSave", "bytes"u8);
        asUtf8.DeleteKey("GameSave");
        asUtf8.Save();
        Assert.False(new FileKeyValueStore(asUtf8.Folder).HasKey("GameSave"));
    }

    /// <summary>
    /// Four ways to fail: broken syntax, valid JSON whose root is an array, a value that is a
    /// number and not a string, and a file with no content.
    /// </summary>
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
        // Assert.Single also demands exactly one moved file, and its content must be what was
        // found, so a player's damaged save can still be recovered by hand.
        Assert.Equal(content, File.ReadAllText(Assert.Single(aside)));
    }

    [Fact]
    public void A_file_that_is_not_utf8_is_moved_aside_as_its_very_bytes()
    {
        Directory.CreateDirectory(folder);
        // 0xFF and 0xFE never occur in UTF-8, and 0xC3 needs a continuation byte but is followed
        // by a space. The JSON around them is well formed, so only the encoding is wrong.
        byte[] bytes = [.. "{\"GameSave\":\""u8, 0xFF, 0xFE, 0xC3, .. " money\"}"u8];
        File.WriteAllBytes(Path.Combine(folder, FileKeyValueStore.FileName), bytes);

        var store = new FileKeyValueStore(folder);

        Assert.False(store.HasKey("GameSave"));
        // Compared as bytes because decoding as text would turn the bad ones into replacement
        // characters and hide a lossy copy.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, FileKeyValueStore.FileName + ".unreadable-*"))));
    }

    /// <summary>
    /// Each row holds a label for the failure message, an action that creates the obstacle at the
    /// given path, and the kind the moved entry must still have.
    /// </summary>
    public static TheoryData<string, Action<string>, PathKind> NotAFile => new()
    {
        { "a folder", path => { Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "inside"), "x"); }, PathKind.Folder },
        // Opening a pipe would wait for a writer forever.
        { "a pipe", path => Assert.Equal(0, mkfifo(path, 0x1A4 /* 0644 */)), PathKind.Pipe },
    };

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void A_store_path_that_is_not_a_file_is_moved_aside_as_it_is_and_the_store_starts_empty(string why, Action<string> make, PathKind kind)
    {
        Directory.CreateDirectory(folder);
        make(Path.Combine(folder, FileKeyValueStore.FileName));
        using var log = new LogRecorder();

        var store = new FileKeyValueStore(folder);
        // Saving after the move shows that the path is free again and the store is usable, not
        // merely empty.
        store.SetString("GameSave", "new");
        store.Save();

        // GetFileSystemEntries is needed because GetFiles would not list a folder. The suffix here
        // is "unusable", while a file with bad content gets "unreadable".
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder, FileKeyValueStore.FileName + ".unusable-*"));
        Assert.True(FileProbe.Inspect(aside).kind == kind, why);
        Assert.Single(log.Lines(LogLevel.Warning), l => l.StartsWith("[FileKeyValueStore]") && l.Contains("moved aside"));
        Assert.Equal("new", new FileKeyValueStore(folder).GetString("GameSave"));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused_with_that_reason()
    {
        // Puts a plain file at the very path the store wants as its folder.
        File.WriteAllText(folder, "x");
        try
        {
            var e = Assert.Throws<DataFolderException>(() => new FileKeyValueStore(folder));
            Assert.Equal($"cannot use the data folder {folder}: it is a file, not a folder", e.Message);
            Assert.Equal("x", File.ReadAllText(folder));
        }
        finally { File.Delete(folder); }
    }

    [Fact]
    public void A_copy_kept_aside_holds_the_stored_bytes_and_later_saves_leave_it_alone()
    {
        var store = new FileKeyValueStore(folder);
        // Nothing has been saved yet, so there is no file to copy and the result is null.
        Assert.Null(store.KeepAside("version-1"));
        store.SetString("GameSave", "old ✓");
        store.Save();
        var bytes = File.ReadAllBytes(store.FilePath);

        string aside = store.KeepAside("version-1")!;
        store.SetString("GameSave", "new");
        store.Save();

        Assert.StartsWith(store.FilePath + ".version-1-", aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // A second copy under the same label gets a new name, so an earlier copy is not
        // overwritten.
        Assert.NotEqual(aside, store.KeepAside("version-1"));
    }

    [Fact]
    public void A_folder_removed_during_play_fails_each_write_until_it_is_back_then_the_latest_values_go_out()
    {
        var store = new FileKeyValueStore(folder);
        store.SetString("GameSave", "1");
        store.Save();

        Directory.Delete(folder, recursive: true);
        store.SetString("GameSave", "2");
        // ThrowsAny accepts subclasses such as DirectoryNotFoundException. Save must fail and not
        // recreate the folder.
        Assert.ThrowsAny<IOException>(store.Save);
        // The flush must fail too: the failed Save may not mark the value as written.
        Assert.ThrowsAny<IOException>(store.FlushDurable);

        Directory.CreateDirectory(folder);
        store.SetString("GameSave", "3");
        store.FlushDurable();
        Assert.Equal("3", new FileKeyValueStore(folder).GetString("GameSave"));
    }

    [Fact]
    public void A_durable_flush_of_a_read_only_store_file_succeeds()
    {
        var store = new FileKeyValueStore(folder);
        store.SetString("GameSave", "kept");
        store.Save();
        // Removes write permission on Unix-like systems only; on Windows the file stays writable
        // and the test covers just the unchanged flush.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(store.FilePath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        // Nothing changed since the last save: the file is synced as it is, which needs no write access.
        var again = new FileKeyValueStore(folder);
        again.FlushDurable();

        Assert.Equal("kept", new FileKeyValueStore(folder).GetString("GameSave"));
    }

    /// <summary>
    /// Creates a named pipe and returns 0 on success. The mode is a plain int, and C# has no octal
    /// literals, which is why the caller passes 0644 in hex.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);

    [Fact]
    public void A_save_interrupted_halfway_leaves_the_old_content()
    {
        var store = new FileKeyValueStore(folder);
        store.SetString("GameSave", "old");
        store.Save();

        store.SetString("GameSave", new string('n', 10_000));
        // The hook runs partway through the write, and the long value makes the new content
        // clearly different in size from the old. Had the store written over its file directly,
        // the reload below would find a torn one.
        store.faultAfterHalfWrite = () => throw new IOException("disk pulled");
        Assert.Throws<IOException>(() => store.Save());

        Assert.Equal("old", new FileKeyValueStore(folder).GetString("GameSave"));
    }

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_a_file_that_parses()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Tamble.StoreWriter.dll");
        Assert.True(File.Exists(writer), writer);
        // The fixed seed repeats the same delays on each run, though where the kill lands in a
        // write still varies. Rounds share the folder, so a later writer starts from whatever the
        // previous kill left behind.
        var rng = new Random(7);
        for (int round = 0; round < 5; round++)
        {
            var psi = new ProcessStartInfo("dotnet", $"\"{writer}\" \"{folder}\"") { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi)!;
            // Waiting for this line keeps process start-up time out of the random delay.
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            Thread.Sleep(rng.Next(50, 400));
            p.Kill(entireProcessTree: true);
            p.WaitForExit();

            string path = Path.Combine(folder, FileKeyValueStore.FileName);
            if (!File.Exists(path)) continue; // killed before the first rename: nothing was promised yet
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var save = doc.RootElement.GetProperty("GameSave").GetString()!;
            // The expected value is one character repeated at least 1,000 times, so a mix of two
            // saves or a cut-off one fails even if it parses.
            Assert.True(save.Length >= 1_000 && save.All(c => c == save[0]));
        }
        // Guards against a run in which each round took the early continue and nothing was
        // checked.
        Assert.True(File.Exists(Path.Combine(folder, FileKeyValueStore.FileName)));
    }
}
