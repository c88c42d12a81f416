/*
 * Checks the watch-replay button on the two result panels through a SelkaWorld. The replay service
 * is looked up among the runtime's services, so a test swaps in its own Viewer, ends the level,
 * runs two frames and clicks the button by its path. Outcomes are read from the viewer's call
 * count and the log.
 */
using Engine.Replay;
using Game.Tests.Flow;

namespace Game.Tests.Replay;

public class WatchReplayButtonTests
{
    sealed class Viewer(bool has) : IReplayViewer
    {
        public int Asked;
        public bool WatchLastLevel() { Asked++; return has; }
    }

    [Theory]
    [InlineData("LevelComplete")]
    [InlineData("LevelFailed")]
    public void Both_result_panels_ask_the_platform_to_play_the_level_again(string panel)
    {
        using var w = new SelkaWorld();
        var viewer = new Viewer(has: true);
        w.Rt.Services.Set<IReplayViewer>(viewer);
        if (panel == "LevelComplete") w.Controller.LevelCompleted(); else w.Controller.LevelFailed();
        w.Run(2);

        w.Click($"Canvas/{panel}/Window/WatchReplayBtn");

        Assert.Equal(1, viewer.Asked);
        Assert.False(w.Logged("replay: there is no recording of this level to watch"));
    }

    /// <summary>
    /// The first click happens with no viewer set by the test, the second with one that answers
    /// false. Both must log the same line, hence the count of 2, and the panel must still be up
    /// afterwards.
    /// </summary>
    [Fact]
    public void Without_a_recording_to_watch_the_button_says_so_and_the_panel_stays()
    {
        using var w = new SelkaWorld();
        w.Controller.LevelFailed();
        w.Run(2);
        w.Click("Canvas/LevelFailed/Window/WatchReplayBtn");
        Assert.True(w.Logged("replay: there is no recording of this level to watch"));

        w.Rt.Services.Set<IReplayViewer>(new Viewer(has: false));
        w.Click("Canvas/LevelFailed/Window/WatchReplayBtn");
        Assert.Equal(2, w.CountLogged("replay: there is no recording of this level to watch"));
        Assert.True(w.Shown("Canvas/LevelFailed"));
    }
}
