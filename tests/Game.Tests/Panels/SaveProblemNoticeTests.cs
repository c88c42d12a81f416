using Engine;
using Game.Tests.Flow;
using Qorvin;
using Qorvin.Host;
using Qorvin.Panels;

namespace Game.Tests.Panels;

/// <summary>A save that fails while playing: the player is told once, over every screen, and told when it works again.</summary>
public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qorvin-notice-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The notice is kept across loads, so it is found among the kept objects, not in the level's scene.
    private static bool Shown(SelkaWorld w) => w.Rt.Find("SaveProblemNotice/Banner")!.ActiveInHierarchy;
    private static string Message(SelkaWorld w) => w.Rt.Find("SaveProblemNotice/Banner/Message")!.GetComponent<Engine.UI.TextLabel>()!.Text;

    [Fact]
    public void A_failing_save_is_told_once_on_screen_and_in_the_log_and_its_recovery_once()
    {
        using var w = new SelkaWorld(options: new RuntimeOptions { DataFolder = _dir, ResourceFolder = TestResources.Folder });
        w.Store.RetryInterval = TimeSpan.Zero;
        // A folder where the saved file belongs: every save is refused until it goes (a folder in the temporary file's
        // place is stepped around, so it would not do).
        string blocker = Path.Combine(_dir, "saved-values.json");
        File.Delete(blocker);
        Directory.CreateDirectory(blocker);
        w.Store.SetInt(GameKeys.TotalCash, 321);
        w.Run(2);
        Assert.True(Shown(w));
        Assert.Equal(Texts.Format(w.Rt, "save.failed", w.Store.SaveProblem!), Message(w));
        Assert.Contains(w.Store.SaveProblem!, Message(w));

        w.RunSeconds(SaveProblemNotice.ProblemSeconds + 1);
        Assert.False(Shown(w));
        w.Run(300);                                  // 300 more refused saves: nothing more to tell
        Assert.False(Shown(w));
        Assert.Single(w.Rt.Capture.Messages(LogLevel.Error), m => m.Contains("saving values"));

        w.Click("Canvas/HUD/PauseButton");           // time stops; the notice still keeps real time
        Directory.Delete(blocker);
        w.Run(2);
        Assert.Equal(Texts.Get(w.Rt, "save.works"), Message(w));
        Assert.NotEqual("", Message(w));
        Assert.Equal(321, new KeyValueStore(Path.Combine(_dir, "saved-values.json"), null).GetInt(GameKeys.TotalCash));
        w.RunSeconds(SaveProblemNotice.RecoverySeconds + 1);
        Assert.False(Shown(w));
        Assert.Single(w.Rt.Capture.Messages(LogLevel.Error), m => m.Contains("saving values"));
    }
}
