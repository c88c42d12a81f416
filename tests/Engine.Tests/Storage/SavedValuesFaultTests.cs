/*
 * Checks how saved values and their data folder behave when the disk or the folder's contents go
 * wrong. Each test works in its own temporary folder, puts one fault in place there (bad text, a
 * folder or pipe under a name the game uses, a refusing disk), then drives a KeyValueStore
 * directly, or through a Runtime where start-up or the folder lock matters. What reached the disk
 * is mostly judged by opening a second KeyValueStore on the same path, since the first would
 * answer from memory. Faults are lifted before recovery is tested, and a folder made read-only
 * must be writable again before Dispose deletes it.
 */
namespace Engine.Tests.Storage;

/// <summary>The saved values under fault: a file with one bad value, a disk that refuses to save, a data folder that
/// cannot be used or is held by another running game.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SavedValuesFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row starts with an empty
    /// folder of its own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("qorvin-faults-").FullName;
    private string FilePath => Path.Combine(_dir, "saved-values.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// One well-formed entry of each type, without outer braces, so it can be spliced in after a
    /// bad entry. The float is in its quoted form here.
    /// </summary>
    private const string Good = "\"TotalCash\":{\"int\":4200},\"SensAim\":{\"float\":\"3.5\"},\"lang\":{\"string\":\"en\"}";

    /// <summary>
    /// The rows cover an int given as text, in exponent form, above 2147483647 and with a fraction;
    /// a float that is null or not numeric; a string holding a number; an unknown type name; and an
    /// entry that is no object at all.
    /// </summary>
    [Theory]
    [InlineData("\"TotalLevels\":{\"int\":\"4200\"}", "TotalLevels")]
    [InlineData("\"TotalLevels\":{\"int\":1e9}", "TotalLevels")]
    [InlineData("\"TotalLevels\":{\"int\":3000000000}", "TotalLevels")]
    [InlineData("\"TotalLevels\":{\"int\":2.5}", "TotalLevels")]
    [InlineData("\"adTime\":{\"float\":null}", "adTime")]
    [InlineData("\"adTime\":{\"float\":\"soon\"}", "adTime")]
    [InlineData("\"Tutorial\":{\"string\":7}", "Tutorial")]
    [InlineData("\"Tutorial\":{\"colour\":1}", "Tutorial")]
    [InlineData("\"Tutorial\":12", "Tutorial")]
    public void One_bad_value_is_dropped_with_a_warning_naming_its_key_and_every_good_one_is_kept(string bad, string key) =>
        AssertDroppedAlone(bad, key);

    [Fact]
    public void A_value_nested_too_deep_is_one_bad_value_not_an_unreadable_file()
    {
        // 200 levels is deeper than many JSON readers accept by default (System.Text.Json stops at
        // 64), so a plain parse of the whole file could fail and take the good values with it.
        string deep = new string('[', 200) + new string(']', 200);
        AssertDroppedAlone("\"Tutorial\":{\"string\":" + deep + "}", "Tutorial");
        // The second round needs an empty folder: the copy set aside by the first would make the
        // Assert.Single on damaged files find two. The folder is made again so that the final
        // Dispose also has something to delete.
        Dispose();
        Directory.CreateDirectory(_dir);
        AssertDroppedAlone("\"Tutorial\":" + deep, "Tutorial");
    }

    private void AssertDroppedAlone(string bad, string key)
    {
        // The bad entry comes first, so the good ones are kept only if reading goes on past it.
        string content = "{\"format\":1,\"values\":{" + bad + "," + Good + "}}";
        File.WriteAllText(FilePath, content);
        using var rt = new Runtime(new RuntimeOptions { DataFolder = _dir });

        Assert.Equal(4200, rt.Store.GetInt("TotalCash"));
        Assert.Equal(3.5f, rt.Store.GetFloat("SensAim"));
        Assert.Equal("en", rt.Store.GetString("lang"));
        Assert.False(rt.Store.HasKey(key));
        Assert.Contains(rt.Capture.Messages(LogLevel.Warning), w => w.Contains($"\"{key}\"") && w.Contains("dropped"));
        // Dropping a value also keeps the whole file as it was, under a new name, so the dropped
        // text can still be recovered.
        var aside = Assert.Single(Directory.GetFiles(_dir, "saved-values.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        // A later save must write the main file and leave the set-aside copy untouched.
        rt.Store.SetInt("TotalCash", 4300);
        Assert.True(rt.Store.Flush());
        Assert.Equal(content, File.ReadAllText(aside));
        var again = new KeyValueStore(FilePath, null);
        Assert.Equal(4300, again.GetInt("TotalCash"));
        Assert.Equal("en", again.GetString("lang"));
    }

    [Fact]
    public void A_byte_order_mark_and_a_float_written_as_a_number_are_read_as_values()
    {
        // EF BB BF is the UTF-8 byte order mark. The float is a bare number here, unlike the
        // quoted one in Good; both forms must load without a log entry or a damaged copy.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"format\":1,\"values\":{\"SensAim\":{\"float\":2.5},\"TotalCash\":{\"int\":15}}}"u8]);
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        var store = new KeyValueStore(FilePath, log);
        Assert.Equal(2.5f, store.GetFloat("SensAim"));
        Assert.Equal(15, store.GetInt("TotalCash"));
        Assert.Empty(capture.Entries);
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
    }

    /// <summary>Each way a disk refuses a save: the save's place taken by a folder, a full disk (the temporary file
    /// written onto /dev/full) and a folder that may not be written.</summary>
    public static TheoryData<string> Refusals => new() { "file is a folder", "disk full", "read-only folder" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_save_is_told_once_tried_again_and_its_recovery_is_told_once(string refusal)
    {
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        // A zero interval makes every Flush below a real attempt; with a wait, most of the 300
        // would return without touching the disk.
        var store = new KeyValueStore(FilePath, log) { RetryInterval = TimeSpan.Zero };
        store.SetInt("TotalCash", 1);
        Assert.True(store.Flush());
        // Value 1 is safely on disk and 2 is pending when the fault arrives, so the last assertion
        // can tell a recovered save from the old file.
        store.SetInt("TotalCash", 2);

        IDisposable? readOnly = null;
        string tmp = FilePath + ".tmp";
        switch (refusal)
        {
            case "file is a folder": File.Delete(FilePath); Directory.CreateDirectory(FilePath); break;
            // The store writes its temporary file first, so a link at that path sends the bytes to
            // /dev/full, where every write fails for lack of space.
            case "disk full": File.CreateSymbolicLink(tmp, "/dev/full"); break;
            case "read-only folder": readOnly = new ReadOnlyFolder(_dir); break;
        }
        // 300 failed attempts stand for a game flushing every frame; they must leave a single
        // error in the log.
        for (int frame = 0; frame < 300; frame++) Assert.False(store.Flush());
        Assert.True(store.IsDirty);
        Assert.NotNull(store.SaveProblem);
        if (refusal == "disk full") Assert.Equal("the disk is full", store.SaveProblem);
        if (refusal == "file is a folder") Assert.Contains("is a folder", store.SaveProblem);
        var error = Assert.Single(capture.Messages(LogLevel.Error));
        Assert.Contains(store.SaveProblem!, error);
        // The version has to change when the problem clears, so that a caller comparing versions
        // notices the recovery too.
        int version = store.SaveProblemVersion;

        // Write permission comes back first, as nothing in the folder can be deleted without it.
        // Deleting the link removes only the link, not /dev/full.
        readOnly?.Dispose();
        if (refusal == "file is a folder") Directory.Delete(FilePath);
        if (Directory.Exists(tmp)) Directory.Delete(tmp);
        if (File.Exists(tmp)) File.Delete(tmp);
        Assert.True(store.Flush());
        // The second Flush has nothing left to save; it still reports success and must not log the
        // recovery again.
        Assert.True(store.Flush());
        Assert.Null(store.SaveProblem);
        Assert.NotEqual(version, store.SaveProblemVersion);
        Assert.Single(capture.Messages(LogLevel.Info), m => m.Contains("works again"));
        Assert.Single(capture.Messages(LogLevel.Error));
        Assert.Equal(2, new KeyValueStore(FilePath, null).GetInt("TotalCash"));
    }

    [Fact]
    public void A_refused_save_waits_before_it_is_tried_again_but_quitting_tries_at_once()
    {
        // With an hour to wait, no retry can fall due during the test.
        var store = new KeyValueStore(FilePath, null) { RetryInterval = TimeSpan.FromHours(1) };
        store.SetInt("TotalCash", 7);
        Directory.CreateDirectory(FilePath);
        Assert.False(store.Flush());
        Directory.Delete(FilePath);
        // The obstacle is gone, yet this still fails because the wait is not over; the missing
        // file shows that no write was made. Only force skips the wait.
        Assert.False(store.Flush());
        Assert.False(File.Exists(FilePath));
        Assert.True(store.Flush(force: true));
        Assert.Equal(7, new KeyValueStore(FilePath, null).GetInt("TotalCash"));
    }

    [Fact]
    public void A_damaged_file_in_a_read_only_folder_is_never_saved_over_until_it_can_be_kept_aside()
    {
        File.WriteAllText(FilePath, "{ torn");
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        // Declared outside the block because the same store, with its pending value, must save
        // once the folder is writable again.
        KeyValueStore store;
        using (new ReadOnlyFolder(_dir))
        {
            store = new KeyValueStore(FilePath, log) { RetryInterval = TimeSpan.Zero };
            Assert.Equal(0, store.Count);
            store.SetInt("TotalCash", 15);
            // The damaged file cannot be renamed in this folder, so the save is refused rather
            // than replacing the only copy.
            Assert.False(store.Flush());
            Assert.Equal("{ torn", File.ReadAllText(FilePath));
        }
        Assert.True(store.Flush());
        var aside = Assert.Single(Directory.GetFiles(_dir, "saved-values.json.damaged-*"));
        Assert.Equal("{ torn", File.ReadAllText(aside));
        Assert.Equal(15, new KeyValueStore(FilePath, null).GetInt("TotalCash"));
    }

    [Fact]
    public void A_full_disk_costs_log_lines_but_never_an_error_at_exit()
    {
        var sink = new FileLogSink("/dev/full");
        var log = new Log();
        log.AddSink(sink);
        for (int i = 0; i < 100; i++) log.Info(new string('x', 200));
        // There is no assertion: the test passes if neither logging nor closing the sink, where
        // leftover buffered text would be written, throws.
        sink.Dispose();
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_until_the_first_ends()
    {
        using (var first = new Runtime(new RuntimeOptions { DataFolder = _dir }))
        {
            // The name in the message comes from the options of the game being refused, here "Test
            // Range"; the first one set none.
            var ex = Assert.Throws<DataFolderException>(() => new Runtime(new RuntimeOptions { DataFolder = _dir, AppName = "Test Range" }));
            Assert.True(ex.InUse);
            Assert.Contains(_dir, ex.Message);
            Assert.Contains("another Test Range is already running", ex.Message);
        }
        // Starting without an exception is the check: disposing the first Runtime released the
        // folder.
        using var next = new Runtime(new RuntimeOptions { DataFolder = _dir });
    }

    /// <summary>Things that are not a file where the game keeps one: a named pipe (which would hang the game, and even
    /// --help, at the first read) and a folder.</summary>
    private static void MakeInTheWay(string path, string what)
    {
        if (what == "folder") { Directory.CreateDirectory(path); return; }
        using var p = System.Diagnostics.Process.Start("mkfifo", path);
        p.WaitForExit();
        // Makes sure the pipe really exists, or the tests would pass without their fault.
        Assert.True(RegularFile.IsPipe(path));
    }

    /// <summary>Runs <paramref name="work"/> on its own thread and fails (instead of hanging the run) when it blocks.</summary>
    private static T Within<T>(Func<T> work, string what)
    {
        // An exception inside the work would surface from Wait wrapped in an AggregateException,
        // so callers expecting one put Assert.Throws inside the delegate.
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), what + " blocked");
        return task.Result;
    }

    [Fact]
    public void A_pipe_in_place_of_the_saved_values_is_set_aside_like_a_damaged_file()
    {
        MakeInTheWay(FilePath, "pipe");
        using var rt = Within(() => new Runtime(new RuntimeOptions { DataFolder = _dir }), "starting on a pipe");
        Assert.Contains(rt.Capture.Messages(LogLevel.Warning), w => w.Contains("named pipe") && w.Contains(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_dir, "saved-values.json.damaged-*"));
        // What was set aside is still a pipe, so it was moved and not read and copied, which would
        // have blocked.
        Assert.True(RegularFile.IsPipe(aside));
        rt.Store.SetInt("TotalCash", 15);
        Assert.True(rt.Store.Flush());
        Assert.Equal(15, new KeyValueStore(FilePath, null).GetInt("TotalCash"));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void Something_in_the_place_of_the_temporary_file_is_named_and_stepped_around(string what)
    {
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        var store = new KeyValueStore(FilePath, log);
        MakeInTheWay(FilePath + ".tmp", what);
        store.SetInt("TotalCash", 40);
        Assert.True(Within(() => store.Flush(), "saving past a " + what));
        Assert.Null(store.SaveProblem);
        Assert.Equal(40, new KeyValueStore(FilePath, null).GetInt("TotalCash"));
        var warning = Assert.Single(capture.Messages(LogLevel.Warning));
        Assert.Contains($"'{FilePath}.tmp' is a {(what == "folder" ? "folder" : "named pipe")}", warning);
        Assert.True(what == "folder" ? Directory.Exists(FilePath + ".tmp") : RegularFile.IsPipe(FilePath + ".tmp")); // not ours to remove
        // The obstacle is still there for this second save, which succeeds without repeating the
        // warning.
        store.SetInt("TotalCash", 41);
        Assert.True(store.Flush());
        Assert.Single(capture.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void A_lock_that_cannot_be_taken_keeps_the_game_off_the_folder(string what)
    {
        MakeInTheWay(Path.Combine(_dir, DataFolderLock.FileName), what);
        var ex = Within(() => Assert.Throws<DataFolderException>(() => new Runtime(new RuntimeOptions { DataFolder = _dir })), "locking past a " + what);
        Assert.True(ex.InUse);
        Assert.Contains(DataFolderLock.FileName, ex.Message);
        Assert.Contains(what == "folder" ? "is a folder" : "named pipe", ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
        // The refusal comes before any saved values are written.
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// Each row pairs a kind of folder, built in the test below, with words its error message must
    /// contain.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file", "is a file" },
        { "under a file", "cannot be created" },
        { "too long", "too long" },
        { "under a read-only folder", "cannot be created" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_be_made_is_one_line_naming_it(string kind, string expected)
    {
        string file = Path.Combine(_dir, "file");
        File.WriteAllText(file, "");
        // The 300-letter name exceeds the 255-byte limit usual on Unix file systems. The default
        // arm serves the read-only row.
        string folder = kind switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "data"),
            "too long" => Path.Combine(_dir, new string('d', 300)),
            _ => Path.Combine(_dir, "locked", "data"),
        };
        Directory.CreateDirectory(Path.Combine(_dir, "locked"));
        // Null for the other kinds, which using accepts. It is disposed when the method ends,
        // before the class's Dispose deletes the tree.
        using var readOnly = kind == "under a read-only folder" ? new ReadOnlyFolder(Path.Combine(_dir, "locked")) : null;
        var ex = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(folder, "game"));
        Assert.Contains(expected, ex.Message);
        Assert.Contains(folder, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void A_read_only_data_folder_runs_from_its_saved_values_and_says_it_cannot_save()
    {
        File.WriteAllText(FilePath, "{\"format\":1,\"values\":{\"TotalCash\":{\"int\":900}}}");
        // The file is written before the folder is locked down. Locals are disposed in reverse
        // order, so the Runtime also shuts down while the folder still refuses writes.
        using var readOnly = new ReadOnlyFolder(_dir);
        using var rt = new Runtime(new RuntimeOptions { DataFolder = _dir });
        Assert.Equal(900, rt.Store.GetInt("TotalCash"));
        rt.Store.SetInt("TotalCash", 950);
        rt.Store.Flush();
        Assert.NotNull(rt.Store.SaveProblem);
        // The failed save does not roll memory back: the game goes on with 950 while the file
        // still says 900.
        Assert.Equal(950, rt.Store.GetInt("TotalCash"));
    }
}
