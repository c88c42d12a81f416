/*
 * Checks that saved values at or past their limits cannot upset the game, at three levels. Some
 * tests call SavedCounters on a bare store, some put bad values into the store before a level or
 * the menu loads and read what the screens make of them, and the last writes a damaged file to
 * disk and starts a Runtime on it. The order matters throughout: a bad value has to be in place
 * before the scene or runtime that reads it is started.
 */
using Engine;
using Qorvin;
using Qorvin.Flow;
using Qorvin.Host;
using Qorvin.Menus;
using Qorvin.Scenes;
using Qorvin.Store;

namespace Game.Tests.Flow;

/// <summary>Saved progress at its limits: cash that would pass the largest int, and values in the saved file that no
/// screen can use as they stand.</summary>
public class SavedProgressTests
{
    /// <summary>
    /// Lies 47 below int.MaxValue (2,147,483,647), so a payment of 500 would pass the limit by 453.
    /// </summary>
    private const int NearlyAll = 2_147_483_600;

    [Theory]
    [InlineData("completion")]
    [InlineData("replay video")]
    [InlineData("continue video")]
    [InlineData("store screen")]
    [InlineData("video button")]
    public void Cash_held_at_the_largest_int_never_wraps_round_to_a_debt(string how)
    {
        using var w = new SelkaWorld(selectedLevel: 0, hostTestMode: true, keys: s => s.SetInt(GameKeys.TotalCash, NearlyAll));
        // Each case reaches the purse through a different payer, so one that adds without
        // saturating fails by name. A label with no case here would pay nothing and fail the
        // assertion below, as the cash would stay at NearlyAll.
        switch (how)
        {
            case "completion": w.Manager.gameState = GameState.Completed; w.Manager.CheckGameStatus(); break;
            case "replay video": w.Controller.OnReplayPresseds(); break;
            case "continue video": w.Controller.OnContinueePresseds(); break;
            case "store screen": w.Rt.Scenes.ActiveScene.CreateObject("Store").AddComponent<StoreUIManager>().UpdateCash(500); break;
            case "video button": w.Rt.Scenes.ActiveScene.CreateObject("Video").AddComponent<videoBtn>().getVideoMoney(); break;
        }
        Assert.Equal(int.MaxValue, w.Store.GetInt(GameKeys.TotalCash));
    }

    /// <summary>
    /// The sum is held between 0 and int.MaxValue: 2,147,483,600 + 1000 stops at the top, 100 - 250
    /// stops at 0. int.MinValue is included because it has no positive counterpart among the ints,
    /// so negating it as an int would go wrong.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(NearlyAll, 1000, int.MaxValue)]
    [InlineData(100, 250, 350)]
    [InlineData(100, -250, 0)]            // a price larger than the purse leaves nothing, not a debt
    [InlineData(0, int.MinValue, 0)]
    [InlineData(-40, 100, 60)]            // an edited negative purse still gains what is paid
    public void A_counter_add_saturates_at_the_largest_int_and_a_take_away_stops_at_zero(int before, int amount, int after)
    {
        var store = new KeyValueStore();
        store.SetInt(GameKeys.TotalCash, before);
        // The returned total and the stored one are checked separately, since a caller may show
        // the first while the next launch reads the second.
        Assert.Equal(after, SavedCounters.AddCash(store, amount));
        Assert.Equal(after, store.GetInt(GameKeys.TotalCash));
    }

    /// <summary>
    /// Each row is a label that tells the cases apart and a write that puts an unusable value under
    /// SensAim. The last two store another type under the key, so a read that expects a float must
    /// cope with that too.
    /// </summary>
    public static TheoryData<string, Action<KeyValueStore>> BadSensitivities => new()
    {
        { "NaN", s => s.SetFloat(GameKeys.SensAim, float.NaN) },
        { "infinity", s => s.SetFloat(GameKeys.SensAim, float.PositiveInfinity) },
        { "below the slider", s => s.SetFloat(GameKeys.SensAim, -1f) },
        { "above the slider", s => s.SetFloat(GameKeys.SensAim, 100f) },
        { "saved as an int", s => s.SetInt(GameKeys.SensAim, 5) },
        { "saved as a text", s => s.SetString(GameKeys.SensAim, "fast") },
    };

    [Theory]
    [MemberData(nameof(BadSensitivities))]
    public void A_saved_sensitivity_that_is_no_number_in_the_sliders_range_aims_and_shows_as_the_default(string _, Action<KeyValueStore> save)
    {
        using var w = new SelkaWorld(keys: save);
        // Read before the pause panel is opened: the default has to be in force from the start of
        // the level, not only once the slider is shown.
        var look = w.Rt.FindObjectOfType<Kit.LookControl>(true)!;
        Assert.Equal(SavedProgress.DefaultSensitivity, look.sensitivity);
        w.Click("Canvas/HUD/PauseButton");
        Assert.Equal("3.0", w.Text("Canvas/LevelPause/Window/senTxt"));
        Assert.Equal(SavedProgress.DefaultSensitivity, w.Object("Canvas/LevelPause/Window/SenSlider").GetComponent<Engine.UI.Slider>()!.Value);
    }

    /// <summary>
    /// The count is held to 1 to 15 and the selection to the levels that count opens. A count of 4
    /// with selection 9 opens four levels and chooses index 3, the last of them; -5 with -3 gives
    /// one level and index 0.
    /// </summary>
    [Theory]
    [InlineData(2_000_000_000, 999, 15, 14)]
    [InlineData(-5, -3, 1, 0)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(4, 9, 4, 3)]
    public void Saved_level_counts_outside_the_campaign_open_the_menu_within_it(int totalLevels, int selected, int open, int chosen)
    {
        using var w = new GameTestWorld(options: new RuntimeOptions { ResourceFolder = TestResources.Folder });
        w.Store.SetInt(GameKeys.TotalLevels, totalLevels);
        w.Store.SetInt(GameKeys.SelectedLevel, selected);
        GameScenes.Register(w.Rt);
        w.Rt.Scenes.LoadNow(MainMenuScene.Name);
        w.Run(1);
        var menu = w.Rt.FindObjectOfType<UIManager>()!;
        Assert.Equal(chosen, w.Store.GetInt(GameKeys.SelectedLevel));
        Assert.Equal(GameData.Instance!.getSelectedLevel(0, chosen).getObjective(), menu.levelDescription);
        menu.SelectLevel(open - 1);
        Assert.NotEqual(UIManager.LockedMessage, menu.levelDescription);
        // Levels are picked by index, so index "open" is the first locked one. With all 15 open
        // there is no such level to try.
        if (open < 15)
        {
            menu.SelectLevel(open);
            Assert.Equal(UIManager.LockedMessage, menu.levelDescription);
        }
    }

    [Fact]
    public void Completing_the_last_level_with_a_count_past_the_campaign_saves_the_campaigns_count()
    {
        // Index 14 is the last of the 15 levels, so completing it has no further level to unlock
        // and the saved count must come down to 15.
        using var w = new SelkaWorld(selectedLevel: 14, totalLevels: 2_000_000_000);
        w.Manager.gameState = GameState.Completed;
        w.Manager.CheckGameStatus();
        Assert.Equal(15, w.Store.GetInt(GameKeys.TotalLevels));
    }

    /// <summary>Values as an edited or old saved file holds them: each is mended or dropped when the file is read,
    /// with a warning naming its key, and the file as it was read is kept aside.</summary>
    public static TheoryData<string, string, string?> SavedOutOfRule => new()
    {
        { "\"SensAim\": {\"float\": \"NaN\"}", GameKeys.SensAim, null },
        { "\"SensAim\": {\"float\": \"Infinity\"}", GameKeys.SensAim, null },
        { "\"TotalCash\": {\"int\": -500}", GameKeys.TotalCash, "0" },
        { "\"TotalCash\": {\"int\": -2147483648}", GameKeys.TotalCash, "0" },
        { "\"TotalCash\": {\"string\": \"lots\"}", GameKeys.TotalCash, null },
        { "\"MP5\": {\"int\": 7}", GameKeys.MP5, "0" },
        { "\"UnlockAllGuns\": {\"int\": -1}", GameKeys.UnlockAllGuns, "0" },
        { "\"TotalLevels\": {\"int\": 99}", GameKeys.TotalLevels, "15" },
        { "\"TotalLevels\": {\"int\": -3}", GameKeys.TotalLevels, "1" },
        { "\"lang\": {\"string\": \"zz\"}", GameKeys.Lang, null },
    };

    [Theory]
    [MemberData(nameof(SavedOutOfRule))]
    public void A_saved_value_outside_the_game_s_rules_is_mended_or_dropped_in_the_store_naming_its_key(string saved, string key, string? mended)
    {
        string dir = Directory.CreateTempSubdirectory("qorvin-rules-").FullName;
        try
        {
            // AdsCounter is a valid neighbour of the bad value. It must still read 4 at the end,
            // which shows that one bad entry does not cost the others.
            string content = "{\"format\": 1, \"values\": {" + saved + ", \"AdsCounter\": {\"int\": 4}}}";
            File.WriteAllText(Path.Combine(dir, "saved-values.json"), content);
            // The file must be on disk before the runtime starts. As rt is declared inside the try
            // block, it is disposed before the finally block deletes its data folder.
            using var rt = new Runtime(new RuntimeOptions { DataFolder = dir, ResourceFolder = TestResources.Folder });
            GameScenes.Register(rt);
            // The level count is the catalogue's: it is known once a scene has read it.
            GameSceneParts.AddPersistentObjects(rt.Scenes.ActiveScene, new GameLaunchSettings(), out _);

            // A null expectation means that the key is gone altogether; a number means that it
            // stays with that value, as when 99 levels become 15 and an MP5 value of 7 becomes 0.
            if (mended == null) Assert.False(rt.Store.HasKey(key));
            else Assert.Equal(int.Parse(mended, System.Globalization.CultureInfo.InvariantCulture), rt.Store.GetInt(key));
            Assert.Equal(4, rt.Store.GetInt(GameKeys.AdsCounter));
            Assert.Single(rt.Capture.Messages(LogLevel.Warning), m => m.Contains($"\"{key}\""));
            Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "saved-values.json.damaged-*"))));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
