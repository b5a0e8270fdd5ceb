/*
 * Runs the program once for each row of a fault table and compares what it leaves behind with what
 * the row expects. The nested fixture queues the runs as background tasks when it is built, with a
 * gate that limits how many go on together; the theory finds its row by name, waits for that run
 * and checks exit code, output, copies kept aside and the store. A row's arrange action prepares
 * the data path, a snapshot is taken, and only then does the process start, so a refused run can
 * be shown to have changed nothing. Row names are the shared key and must be unique.
 */
using System.Text;
using System.Text.Json;
using Tamble.Engine;

namespace Tamble.Desktop.Tests;

/// <summary>
/// The program started on bad data folders, bad saves and bad play files (every case at once, each
/// in a folder of its own, its fixtures written here), and what must come out of each: the exit
/// code, the message, what is kept aside and what the store holds afterwards.
/// </summary>
public sealed class ProgramFaultTests(ProgramFaultTests.Runs runs) : IClassFixture<ProgramFaultTests.Runs>
{
    /// <summary>What is beside store.json afterwards.</summary>
    public enum Aside { Nothing, TheOriginalBytes, TheFolder, ThePipe }

    /// <summary>What is at the data folder afterwards.</summary>
    public enum Stored { Untouched, ARecord, NoFolder, AFolderAtTheStorePath }

    /// <summary>
    /// The arrange action receives a data path where nothing exists yet, so a row that needs a
    /// folder must create it, and one that does nothing starts the program without any. In message,
    /// "{data}" stands for that path, and the result only has to occur somewhere in standard error.
    /// </summary>
    internal sealed record Case(string name, Action<string> arrange, int exit, string message, Aside aside, Stored stored)
    {
        /// <summary>The options before "--data-dir"; a short headless run by default.</summary>
        public string[] args { get; init; } = ["--headless", "--frames", "300"];
        /// <summary>Run as a user that file modes hold for.</summary>
        public bool unprivileged { get; init; }
        /// <summary>A fault once the game plays; the run then ends with SIGTERM.</summary>
        public Action<string>? duringPlay { get; init; }
        /// <summary>Checks of the stored record.</summary>
        public Action<JsonElement>? record { get; init; }
    }

    /// <summary>
    /// Static fields are initialised in textual order, and the table below reads this one and
    /// Endless while it is built. Moved under the table, this would still be 0 and Endless null at
    /// that moment.
    /// </summary>
    private static readonly int LastIsland = Tamble.Content.Scene.StageTable.Rows.Count - 1;
    /// <summary>
    /// So many frames that the run cannot be expected to end by itself while a fault is being
    /// applied; Runs.Start ends it with a signal instead.
    /// </summary>
    private static readonly string[] Endless = ["--headless", "--frames", "100000000"];

    /// <summary>
    /// Several rows damage a save by replacing exact text in what the writer produced: "diamond":0
    /// becomes "diamond":"many", for instance. If the writer's spacing or a member's default
    /// changes, Replace finds nothing, the save stays intact and the row fails for want of its
    /// message. Rows that depend on file modes are marked unprivileged, because root may read and
    /// write regardless of them. Rows with a duringPlay action use Endless, so that the program is
    /// still running when the fault arrives.
    /// </summary>
    private static readonly Case[] Cases =
    [
        // ---- data folders ----
        new("the data folder is a file", data => File.WriteAllText(data, "not a folder"),
            2, "cannot use the data folder {data}: it is a file, not a folder", Aside.Nothing, Stored.Untouched),
        new("the data folder may not be written", data => { Save(data, Record(diamond: 7)); Mode(data, "r-xr-xr-x"); },
            2, "cannot use the data folder {data}: it cannot be written (permission denied)", Aside.Nothing, Stored.Untouched) { unprivileged = true },
        new("the data folder may not be looked into", data => { Save(data, Record(diamond: 7)); Mode(data, "---------"); },
            2, "cannot use the data folder {data}: permission denied", Aside.Nothing, Stored.Untouched) { unprivileged = true },
        new("store.json may not be read", data => { Save(data, Record(diamond: 7)); Mode(data, "rwxrwxrwx"); Mode(Path.Combine(data, "store.json"), "---------"); },
            2, "cannot read the save {data}/store.json: permission denied", Aside.Nothing, Stored.Untouched) { unprivileged = true },
        new("store.json may only be read", data => { Save(data, Record(diamond: 7)); Mode(data, "rwxrwxrwx"); Mode(Path.Combine(data, "store.json"), "r--r--r--"); },
            0, "", Aside.Nothing, Stored.ARecord) { unprivileged = true, record = r => Assert.Equal(7, r.GetProperty("diamond").GetInt32()) },
        new("store.json is a folder", data => Directory.CreateDirectory(Path.Combine(data, "store.json", "inside")),
            0, "store.json is a folder, not a file; moved aside to", Aside.TheFolder, Stored.ARecord),
        new("store.json is a pipe (reading it waited forever)", data => Pipe(Path.Combine(data, "store.json")),
            0, "store.json is a pipe, not a file; moved aside to", Aside.ThePipe, Stored.ARecord),
        new("store.json is a folder in a data folder that may not be written",
            data => { Directory.CreateDirectory(Path.Combine(data, "store.json")); Mode(data, "r-xr-xr-x"); },
            2, "cannot use the data folder {data}: it cannot be written", Aside.Nothing, Stored.Untouched) { unprivileged = true },
        new("store.json is not JSON", data => Bytes(data, "{ \"GameSave\": half a sa"u8.ToArray()),
            0, "store.json could not be read", Aside.TheOriginalBytes, Stored.ARecord) { record = Fresh },
        new("store.json is not UTF-8", data => Bytes(data, [.. "{\"GameSave\":\""u8, 0xFF, 0xC3, .. "\"}"u8]),
            0, "store.json could not be read", Aside.TheOriginalBytes, Stored.ARecord) { record = Fresh },

        // ---- saves ----
        new("the save is not a record", data => Save(data, "[1,2]"),
            0, "[Singleton] The stored save could not be read", Aside.TheOriginalBytes, Stored.ARecord) { record = Fresh },
        new("a save of another version (it was replaced without a trace)", data => Save(data, Record(diamond: 50, version: 1)),
            0, "[Singleton] The stored save is of version 1, not 2: a new record replaces it. A copy is kept at", Aside.TheOriginalBytes, Stored.ARecord)
            { record = Fresh },
        new("a flipped bit in a member name (the money went to 0 silently)",
            data => Save(data, Record(diamond: 7).Replace("\"currencies\":null", "\"currencies\":{\"elementLisu\":[{\"key\":\"money\",\"value\":40}]}")),
            0, "did not fit and start from their defaults: currencies.elementLisu is not a member of the record", Aside.TheOriginalBytes, Stored.ARecord)
            { record = r => Assert.Equal(7, r.GetProperty("diamond").GetInt32()) },
        new("a value of the wrong type", data => Save(data, Record(level: 1).Replace("\"diamond\":0", "\"diamond\":\"many\"")),
            0, "did not fit and start from their defaults: diamond (a text) does not fit Int32", Aside.TheOriginalBytes, Stored.ARecord)
            { record = r => Assert.Equal((1, 0), (r.GetProperty("level").GetInt32(), r.GetProperty("diamond").GetInt32())) },
        new("legacy progress 2147483647 (the start never ended)", data => Save(data, Record().Replace("\"levelReached\":0", "\"levelReached\":2147483647")),
            0, "[StageDataSystem] The saved legacy progress 2147483647 is past the", Aside.Nothing, Stored.ARecord)
            { record = r => Assert.Equal(0, r.GetProperty("levelReached").GetInt32()) },
        new("a put point with 2147483647 stacks (the start ran out of memory)",
            data => Save(data, Record().Replace("\"dollarStackNum\":{\"elementList\":[]}", "\"dollarStackNum\":{\"elementList\":[{\"key\":\"IslandOne/Furnace\",\"value\":2147483647}]}")),
            0, "[DollarObjectSystem] Put point IslandOne/Furnace has 2147483647 saved stacks; its grid shows", Aside.Nothing, Stored.ARecord)
            { record = r => Assert.Equal(int.MaxValue, Entry(r, "dollarStackNum", "IslandOne/Furnace")) },
        new("a saved level past the last island (the failure screen showed forever)", data => Save(data, Record(level: 99)),
            0, $"[GameMain] The saved play position 99 names no island; the nearest, {LastIsland}, starts instead.", Aside.Nothing, Stored.ARecord)
            { record = r => Assert.Equal(LastIsland, r.GetProperty("level").GetInt32()) },
        new("a saved level below the first island", data => Save(data, Record(level: -3)),
            0, "[GameMain] The saved play position -3 names no island; the nearest, 0, starts instead.", Aside.Nothing, Stored.ARecord)
            { record = r => Assert.Equal(0, r.GetProperty("level").GetInt32()) },
        new("money and diamonds below zero",
            data => Save(data, Record(diamond: -5).Replace("\"currencies\":null", "\"currencies\":{\"elementList\":[{\"key\":\"money\",\"value\":-2147483638}]}")),
            0, "[CurrencySystem] The saved money -2147483638 is below zero; it counts as 0.", Aside.Nothing, Stored.ARecord)
            { record = r => Assert.Equal((0, 0), (r.GetProperty("diamond").GetInt32(), Entry(r, "currencies", "money"))) },

        // ---- faults during play ----
        new("the data folder is removed during play", _ => { },
            2, "[Runner] The save could not be written to disk at the end", Aside.Nothing, Stored.NoFolder)
            { args = Endless, duringPlay = RemoveWhileWritten },
        new("store.json becomes a folder during play", _ => { },
            2, "[Singleton] The save could not be written", Aside.Nothing, Stored.AFolderAtTheStorePath)
            { args = Endless, duringPlay = data => { File.Delete(Path.Combine(data, "store.json")); Directory.CreateDirectory(Path.Combine(data, "store.json")); } },
        new("the data folder becomes read-only during play", data => { Directory.CreateDirectory(data); Mode(data, "rwxrwxrwx"); },
            2, "[Singleton] The save could not be written", Aside.Nothing, Stored.ARecord)
            { args = Endless, unprivileged = true, duringPlay = data => Mode(data, "r-xr-xr-x"), record = r => Assert.Equal(2, r.GetProperty("savedataVersion").GetInt32()) },

        // ---- play files and options (refused before the data folder is touched) ----
        new("--input names a folder (it said \"denied\")", _ => { },
            2, "--input: {data}.play is a folder, not a regular file", Aside.Nothing, Stored.NoFolder) { args = ["--headless", "--input", "{data}.play"] },
        new("--input /dev/urandom (it read until memory ran out)", _ => { },
            2, "--input: /dev/urandom is a device, not a regular file", Aside.Nothing, Stored.NoFolder) { args = ["--headless", "--input", "/dev/urandom"] },
        new("--input with a point outside the window", _ => { },
            2, "--input: line 2: the point is outside the 540x960 window, got \"5 move 600 20\"", Aside.Nothing, Stored.NoFolder)
            { args = ["--headless", "--input", "{data}.txt:0 down 10 20\n5 move 600 20\n"] },
        new("--input with binary content (it echoed control bytes)", _ => { },
            2, @"--input: line 1: expected ""FRAME down|move|up X Y"", got ""\x1B[2J\x1B]0;x\x07\x00", Aside.Nothing, Stored.NoFolder)
            { args = ["--headless", "--input", "{data}.txt:\u001b[2J\u001b]0;x\u0007\u0000" + new string('~', 300)] },
        new("an option with control characters (it cleared the terminal)", _ => { },
            2, @"unknown option: --\x1B[2J", Aside.Nothing, Stored.NoFolder) { args = ["--\u001b[2J"] },
    ];

    /// <summary>
    /// Case is internal and holds delegates, so a public theory method cannot take one as its
    /// parameter; the name travels instead and the test looks the row up again.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Select(c => c.name));

    /// <summary>
    /// Exit code and output are checked before the files, so a run that ended early is reported
    /// with its own output and not merely as a missing or unexpected file.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void A_bad_folder_save_or_play_file_ends_as_the_table_says(string name)
    {
        // Single throws when two rows share a name, which the fixture's dictionary would otherwise
        // hide by keeping the later run.
        var c = Cases.Single(x => x.name == name);
        var run = runs.Of(c);
        var result = run.result;
        string data = run.data;
        string why = $"{name}: exit {result.exitCode}\nstdout: {result.stdout}\nstderr: {result.stderr}";

        Assert.True(result.exitCode == c.exit, why);
        Assert.True(result.stderr.Contains(c.message.Replace("{data}", data), StringComparison.Ordinal), $"expected \"{c.message.Replace("{data}", data)}\"\n{why}");
        // Newline is the one control character let through; a tab or a carriage return fails too.
        // The rows that feed in escape sequences therefore pass only when the program prints them
        // as visible text such as \x1B.
        Assert.True(!(result.stdout + result.stderr).Any(ch => char.IsControl(ch) && ch != '\n'), $"control characters in the output\n{why}");
        Assert.True(result.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).All(l => l.StartsWith('[')), $"an untagged line on standard output\n{why}");
        Assert.DoesNotContain("Unhandled exception", result.stderr);
        var lines = result.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Whole lines are compared, so two messages that differ in a single number still count as
        // different.
        Assert.True(lines.Length == lines.Distinct().Count(), $"a line said twice\n{why}");

        // The pattern asks for a further dot and a hyphen after "store.json", so the store itself
        // is not counted. When the data path is missing or is a plain file there is nothing to
        // list, and the array stays empty.
        var asides = Directory.Exists(data) ? Directory.GetFileSystemEntries(data, "store.json.*-*") : [];
        switch (c.aside)
        {
            case Aside.Nothing: Assert.True(asides.Length == 0, $"kept aside: {string.Join(", ", asides)}\n{why}"); break;
            // Assert.Single fails on no entry as well as on two, so exactly one copy must exist,
            // and it must match the store byte for byte as it was before the start.
            case Aside.TheOriginalBytes: Assert.Equal(run.storeBefore, File.ReadAllBytes(Assert.Single(asides))); break;
            case Aside.TheFolder: Assert.True(Directory.Exists(Assert.Single(asides))); break;
            // Only the kind is compared, because reading a pipe that has no writer would block the
            // test.
            case Aside.ThePipe: Assert.Equal(PathKind.Pipe, FileProbe.Inspect(Assert.Single(asides)).kind); break;
        }

        switch (c.stored)
        {
            // The two maps are compared by entry and content, so an added, a removed and a
            // rewritten file all show up.
            case Stored.Untouched: Assert.Equal(run.before, Snapshot(data)); break;
            // Both questions are needed: Directory.Exists is false for a plain file at the path,
            // and File.Exists is false for a folder.
            case Stored.NoFolder: Assert.False(Directory.Exists(data) || File.Exists(data), why); break;
            case Stored.AFolderAtTheStorePath: Assert.True(Directory.Exists(Path.Combine(data, "store.json")), why); break;
            case Stored.ARecord:
                // Even a row without a record check of its own demands that the store parses and
                // that its GameSave text parses as well.
                using (var store = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "store.json"))))
                using (var record = JsonDocument.Parse(store.RootElement.GetProperty("GameSave").GetString()!))
                    c.record?.Invoke(record.RootElement);
                break;
        }
    }

    // ---- fixtures ----

    private static string Record(int diamond = 0, int level = 0, int version = 2)
        => SaveDataJson.Write(new SaveData { diamond = diamond, level = level, savedataVersion = version });

    /// <summary>
    /// Expects a record that was started anew. The row with version 1 stores 50 diamonds, so the 0
    /// demanded here shows that the old amount was not carried over.
    /// </summary>
    private static void Fresh(JsonElement record)
    {
        Assert.Equal(2, record.GetProperty("savedataVersion").GetInt32());
        Assert.Equal(0, record.GetProperty("diamond").GetInt32());
    }

    /// <summary>
    /// Writes the record as a string member, which escapes its quotes. A damaged record thus still
    /// sits in a well-formed store: the text [1,2] is stored as {"GameSave":"[1,2]"}, and the fault
    /// lies in the inner text alone.
    /// </summary>
    private static void Save(string data, string record)
    {
        Directory.CreateDirectory(data);
        using var stream = new MemoryStream();
        // The writer buffers its output and flushes it to the stream when this block disposes it,
        // so ToArray has to come after the block.
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteString("GameSave", record);
            writer.WriteEndObject();
        }
        Bytes(data, stream.ToArray());
    }

    /// <summary>
    /// Puts the bytes down unaltered, which lets a row store broken JSON or invalid UTF-8 that a
    /// JSON writer would not produce.
    /// </summary>
    private static void Bytes(string data, byte[] bytes)
    {
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, "store.json"), bytes);
    }

    private static void Pipe(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // C# has no octal literals: 0x1A4 is octal 644, read and write for the owner and read for
        // the rest, less the umask. mkfifo returns 0 on success, so a pipe that could not be made
        // fails the row here instead of starting the program on a wrong fixture.
        Assert.Equal(0, mkfifo(path, 0x1A4));
    }

    /// <summary>Removes a folder the running game may be writing a new file into at that moment: tried again until it is gone.</summary>
    private static void RemoveWhileWritten(string folder)
    {
        // The loop has no end condition; it leaves by the return or by an exception. An
        // IOException on attempts 1 to 19 leads to a 10 ms pause and another try while the folder
        // still exists, and the one on attempt 20 goes to the caller.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 20 && Directory.Exists(folder))
            {
                Thread.Sleep(10);
            }
        }
    }

    /// <summary>
    /// Takes nine characters in the order "ls -l" prints them: three each for owner, group and
    /// others. Only '-' is told apart; whatever else stands at a position sets that position's bit.
    /// "r-xr-xr-x" sets positions 0, 2, 3, 5, 6 and 8, which is octal 555. A shorter text would run
    /// past its end in the loop.
    /// </summary>
    private static void Mode(string path, string mode)
    {
        // File.SetUnixFileMode throws on Windows, so the modes are left alone there.
        if (OperatingSystem.IsWindows()) return;
        UnixFileMode bits = 0;
        var all = new[]
        {
            UnixFileMode.UserRead, UnixFileMode.UserWrite, UnixFileMode.UserExecute,
            UnixFileMode.GroupRead, UnixFileMode.GroupWrite, UnixFileMode.GroupExecute,
            UnixFileMode.OtherRead, UnixFileMode.OtherWrite, UnixFileMode.OtherExecute,
        };
        for (int i = 0; i < 9; i++) if (mode[i] != '-') bits |= all[i];
        File.SetUnixFileMode(path, bits);
    }

    /// <summary>
    /// Looks through a saved list of key and value pairs and returns the first match. A missing key
    /// throws instead of giving 0, because 0 is a value the rows expect and a lost entry would pass
    /// for it.
    /// </summary>
    private static int Entry(JsonElement record, string field, string key)
    {
        foreach (var e in record.GetProperty(field).GetProperty("elementList").EnumerateArray())
            if (e.GetProperty("key").GetString() == key) return e.GetProperty("value").GetInt32();
        throw new Xunit.Sdk.XunitException($"no {key} in {field}");
    }

    /// <summary>Every entry under the data path with its bytes (files) or its kind (what this user may not read, as such).</summary>
    private static SortedDictionary<string, string> Snapshot(string data)
    {
        // Ordinal comparison keeps names that differ only in case apart and makes the order
        // independent of the machine's culture.
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // Records the entry first and then descends if it is a folder. Names are relative to the
        // data path, which itself appears as ".".
        void Add(string entry)
        {
            var kind = FileProbe.Inspect(entry).kind;
            string name = Path.GetRelativePath(data, entry);
            // Only regular files are read. A pipe is noted by its kind, since opening it for
            // reading could wait forever.
            try { all[name] = kind == PathKind.RegularFile ? Convert.ToBase64String(File.ReadAllBytes(entry)) : kind.ToString(); }
            catch (UnauthorizedAccessException) { all[name] = "unreadable"; }
            if (kind != PathKind.Folder) return;
            // A folder's kind can be known while its listing is refused; the entry just stored is
            // then overwritten with that fact, and the snapshot goes on instead of failing.
            try
            {
                foreach (var inside in Directory.GetFileSystemEntries(entry)) Add(inside);
            }
            catch (UnauthorizedAccessException) { all[name] = "a folder that may not be listed"; }
        }
        Add(data);
        return all;
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int mkfifo(string path, int mode);

    // ---- the runs ----

    internal sealed record Run(TambleProcess.Result result, string data, SortedDictionary<string, string> before, byte[]? storeBefore);

    /// <summary>Starts every case at once (a few at a time) when the class first runs; each test waits for its own.</summary>
    public sealed class Runs : IDisposable
    {
        /// <summary>
        /// Each run blocks a thread until its process has ended, so this also bounds how many pool
        /// threads the fixture holds.
        /// </summary>
        private const int AtOnce = 6;
        private readonly string root = Directory.CreateTempSubdirectory("tamble-faults-").FullName;
        /// <summary>
        /// Filled in the constructor alone and only read afterwards, so lookups need no lock.
        /// </summary>
        private readonly Dictionary<string, Task<Run>> runs = new();

        /// <summary>
        /// Returns once the tasks are queued, without waiting for any run. An error while a row is
        /// arranged therefore surfaces in the test that asks for that row, not in the construction
        /// of the fixture.
        /// </summary>
        public Runs()
        {
            // Other users walk into the case folders (each case sets its own modes inside).
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(root, (UnixFileMode)0x1FF);
            var gate = new SemaphoreSlim(AtOnce);
            for (int i = 0; i < Cases.Length; i++)
            {
                // Declared inside the loop because the lambda runs later: had it captured i, it
                // could see a value from a later round, or one past the end of the table.
                var c = Cases[i];
                // Numbered and not named after the row, because row names hold characters such as
                // slashes and quotes.
                string folder = Path.Combine(root, "case" + i);
                runs[c.name] = Task.Run(async () =>
                {
                    // Waiting this way gives the thread back to the pool. The release below sits
                    // in a finally block, since a row that throws would otherwise keep its place
                    // and starve the ones behind it.
                    await gate.WaitAsync();
                    try { return Start(c, folder); }
                    finally { gate.Release(); }
                });
            }
        }

        /// <summary>
        /// Blocks until the run is over. GetResult rethrows a failed run's own exception, where
        /// Result would wrap it in an AggregateException.
        /// </summary>
        internal Run Of(Case c) => runs[c.name].GetAwaiter().GetResult();

        /// <summary>
        /// The order is fixed: arrange the data, record its state, build the arguments, start the
        /// process. A snapshot taken any later could already contain the program's own writes.
        /// </summary>
        private static Run Start(Case c, string folder)
        {
            Directory.CreateDirectory(folder);
            // Set after creation, because the umask trims the mode a new folder gets. With all
            // nine permission bits the unprivileged user can create the data folder in here.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
            string data = Path.Combine(folder, "data");
            c.arrange(data);
            var before = Snapshot(data);
            string store = Path.Combine(data, "store.json");
            // Null when the store is missing, a folder or a pipe; the rows that compare the
            // original bytes have a regular file here.
            byte[]? storeBefore = FileProbe.Inspect(store).kind == PathKind.RegularFile ? File.ReadAllBytes(store) : null;

            // Argument creates files and folders as it maps, so ToList makes that happen exactly
            // once, before the process starts. A lazy sequence would repeat it on each
            // enumeration.
            var args = c.args.Select(a => Argument(a, data)).Concat(["--data-dir", data]).ToList();
            using var running = TambleProcess.Start(args, c.unprivileged);
            // The wait ends with the first saved store, with an early exit of the program or after
            // a minute, and the fault is applied whichever of them came first.
            if (c.duringPlay != null)
            {
                // Play has begun some time after the first save of the start.
                var waited = System.Diagnostics.Stopwatch.StartNew();
                while (FileProbe.Inspect(store).kind != PathKind.RegularFile && !running.HasExited && waited.Elapsed < TimeSpan.FromMinutes(1)) Thread.Sleep(20);
                Thread.Sleep(1500);
                c.duringPlay(data);
                // The program runs on for 300 ms with the fault in place, so it can meet it during
                // play and not only while it shuts down.
                Thread.Sleep(300);
                running.Terminate();
            }
            return new Run(running.Wait(), data, before, storeBefore);
        }

        /// <summary>"{data}" becomes the case's data folder; "{data}.txt:TEXT" a file holding TEXT, "{data}.play" a folder.</summary>
        private static string Argument(string a, string data)
        {
            // Tested before the plain replacement at the end, which would pass the text on as part
            // of a path. The file lands beside the data folder, not in it: for /x/data it is
            // /x/data.txt, so a row can still expect that no data folder was created.
            if (a.StartsWith("{data}.txt:", StringComparison.Ordinal))
            {
                string path = data + ".txt";
                File.WriteAllText(path, a["{data}.txt:".Length..], new UTF8Encoding(false));
                return path;
            }
            if (a == "{data}.play")
            {
                Directory.CreateDirectory(data + ".play");
                return data + ".play";
            }
            return a.Replace("{data}", data);
        }

        /// <summary>
        /// Waits for all the runs before it deletes, since a process still at work could write into
        /// the folder meanwhile. A failed run is ignored here because Of rethrows it to its own
        /// test.
        /// </summary>
        public void Dispose()
        {
            foreach (var run in runs.Values)
            {
                try { run.Wait(); } catch (AggregateException) { }
            }
            // Some rows leave folders without write or search permission. Removing an entry needs
            // both on the folder that holds it, so the bits are put back before the delete.
            if (!OperatingSystem.IsWindows())
                foreach (var entry in Directory.GetDirectories(root, "*", SearchOption.AllDirectories))
                    try { File.SetUnixFileMode(entry, (UnixFileMode)0x1FF); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            try { Directory.Delete(root, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
