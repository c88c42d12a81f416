/*
 * Checks a store of int, float and string values, first in memory and then through its JSON file.
 * Persistence is tested by constructing a second KeyValueStore on the same path, so what it
 * returns must have come from disk and not from the first store's memory. xUnit creates a new
 * class instance per test case, so each case gets its own temporary directory, which Dispose
 * removes. Some tests flush the store directly, while others go through a Runtime that owns it.
 */
namespace Engine.Tests.Core;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qorvin-store-").FullName;
    private string FilePath => Path.Combine(_dir, "saved-values.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Missing_keys_read_as_zero_and_empty_and_types_do_not_mix()
    {
        var store = new KeyValueStore();
        Assert.Equal(0, store.GetInt("TotalCash"));
        Assert.Equal(0f, store.GetFloat("SensAim"));
        Assert.Equal("", store.GetString("lang"));
        Assert.False(store.HasKey("TotalCash"));
        store.SetFloat("SensAim", 3f);
        Assert.True(store.HasKey("SensAim"));
        // The key exists, but as a float: an int read gives the default 0 and does not convert 3f
        // to 3.
        Assert.Equal(0, store.GetInt("SensAim"));
        store.DeleteKey("SensAim");
        Assert.False(store.HasKey("SensAim"));
    }

    [Fact]
    public void Values_survive_a_restart_through_the_end_of_frame_save()
    {
        using (var rt = new Runtime(new RuntimeOptions { DataFolder = _dir }))
        {
            rt.Scenes.Register("S", _ => { });
            rt.Scenes.LoadNow("S");
            rt.Store.SetInt("TotalCash", 1500);
            rt.Store.SetFloat("SensAim", 3.25f);
            // Quotes, non-ASCII characters, an equals sign and a newline would expose missing
            // escaping or a wrong encoding in the saved file.
            rt.Store.SetString("lang", "zh \"中文\" =\n");
            // Setting values writes nothing by itself; the file must appear during the one tick
            // that follows.
            Assert.False(File.Exists(FilePath));
            rt.Tick(FrameStepping.Frame);
            Assert.True(File.Exists(FilePath));
            Assert.False(rt.Store.IsDirty);
        }
        // The file was already seen before the runtime was disposed, so the values read here do
        // not depend on a save at shutdown.
        var again = new KeyValueStore(FilePath, null);
        Assert.Equal(1500, again.GetInt("TotalCash"));
        Assert.Equal(3.25f, again.GetFloat("SensAim"));
        Assert.Equal("zh \"中文\" =\n", again.GetString("lang"));
        again.DeleteAll();
        again.Flush();
        Assert.Equal(0, new KeyValueStore(FilePath, null).Count);
    }

    [Fact]
    public void A_save_leaves_no_temporary_file_and_replaces_the_old_one_whole()
    {
        var store = new KeyValueStore(FilePath, null);
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 2);
        store.Flush();
        // The whole directory is listed, so a leftover temporary file of any name makes the
        // comparison fail.
        Assert.Equal(new[] { "saved-values.json" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Equal(2, new KeyValueStore(FilePath, null).GetInt("a"));
    }

    [Theory]
    [InlineData("{\"format\":1,\"values\":{\"TotalCash\":{\"int\":15}")] // torn in the middle of a write
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"format\":99,\"values\":{}}")]
    public void A_damaged_file_is_moved_aside_with_a_warning_naming_both_paths_and_the_game_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        using var rt = new Runtime(new RuntimeOptions { DataFolder = _dir });
        Assert.Equal(0, rt.Store.Count);
        var warning = Assert.Single(rt.Capture.Messages(LogLevel.Warning));
        // Single throws unless exactly one file matches, so this also proves that the damaged file
        // was moved once.
        var aside = Directory.GetFiles(_dir, "saved-values.json.damaged-*").Single();
        Assert.Contains(FilePath, warning);
        Assert.Contains(aside, warning);
        Assert.Equal(content, File.ReadAllText(aside)); // kept as it was, for the player or us to recover

        rt.Store.SetInt("TotalCash", 15);
        rt.Store.Flush();
        // Saving new values must leave the moved copy alone, and the main path must be usable
        // again.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(15, new KeyValueStore(FilePath, null).GetInt("TotalCash"));
    }

    [Fact]
    public void A_refused_save_keeps_the_values_and_tries_again()
    {
        // A zero interval lets the second Flush try again at once after the failed one.
        var store = new KeyValueStore(FilePath, new Log()) { RetryInterval = TimeSpan.Zero };
        store.SetInt("a", 1);
        Directory.CreateDirectory(FilePath); // the file's place is taken: the new values cannot replace it
        Assert.False(store.Flush());
        // The store stays dirty after a failed save; this is what keeps the value 1 waiting for
        // the next Flush.
        Assert.True(store.IsDirty);
        Directory.Delete(FilePath);
        Assert.True(store.Flush());
        Assert.Equal(1, new KeyValueStore(FilePath, null).GetInt("a"));
    }
}
