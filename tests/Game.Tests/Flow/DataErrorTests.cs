/*
 * Starts the game from a resource folder holding one bad file and checks that the player gets a
 * named problem rather than a hang or a broken level. TestResources.With makes the folder,
 * SelkaWorld launches from it, and the DataError panel and the error log are then read. The world
 * is declared inside the try, so it is disposed before the finally block deletes its folder.
 */
using Engine;
using Qorvin;
using Qorvin.Host;
using Qorvin.Scenes;

namespace Game.Tests.Flow;

public class DataErrorTests
{
    /// <summary>
    /// The first row has two numbers where three belong, the second breaks off inside the JSON, so
    /// only a line and column can be named, and the third has text for a number. Index 15 is past
    /// the layouts the game otherwise has, so the added layout99.json is what fills it.
    /// </summary>
    [Theory]
    [InlineData("levels/layout00.json", 0, "{ \"name\": \"Broken\", \"playerStart\": { \"position\": [0, 0] }, \"navigation\": { \"min\": [0, 0], \"max\": [9, 9] } }",
        "layout00.json: playerStart: field \"position\" must be a list of 3 numbers")]
    [InlineData("levels/layout99.json", 15, "{ \"name\": ", "layout99.json: line 1, column")]   // the last layout, played
    [InlineData("catalogue.json", 0, "{ \"missions\": [ { \"name\": \"M\", \"levels\": [ { \"objective\": \"x\", \"reward\": \"lots\", \"target\": 1 } ] } ] }",
        "catalogue.json: missions[0].levels[0]: field \"reward\" must be a whole number")]
    public void A_bad_data_file_puts_its_problem_on_screen_instead_of_the_level(string file, int layout, string text, string expected)
    {
        var dir = TestResources.With(file, text);
        try
        {
            using var w = new SelkaWorld(namber: layout, options: new RuntimeOptions { ResourceFolder = dir });
            Assert.Null(w.Rt.FindObjectOfType<GameplayController>(true));
            var shown = w.Text("Canvas/DataError/Problems");
            Assert.Contains(expected, shown);
            Assert.True(w.Rt.Capture.Contains(LogLevel.Error, expected));
            w.Click("Canvas/DataError/HomeBtn");
            w.Run(2);
            Assert.Equal(MainMenuScene.Name, w.Rt.Scenes.ActiveSceneName);
            if (file != "catalogue.json") return;
            // The menu needs the catalogue too: its own error screen has no menu to go back to, so its way out quits.
            Assert.Equal("dataerror.quit", w.Object("Canvas/DataError/HomeBtn").GetComponentInChildren<LocalizationText>()!.key);
            // The way out is tried by key this time: Escape on the menu's own error screen has to
            // ask the application to quit.
            w.Rt.Input.SetKey(Key.Escape, true);
            w.Run(2);
            Assert.True(((HeadlessApplication)w.Rt.Application).QuitRequested);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>A named pipe where the game reads a file would hang it at the read: each is a named problem instead.</summary>
    [Theory]
    [InlineData("levels/layout00.json")]
    [InlineData("catalogue.json")]
    [InlineData("My/lang.txt")]
    public async Task A_pipe_in_place_of_a_data_file_is_a_named_problem_not_a_hang(string file)
    {
        var dir = TestResources.With(file, "");
        string path = Path.Combine(dir, file);
        // mkfifo needs the name to be free, so the ordinary file made above is removed first. The
        // test relies on a system that has that command.
        File.Delete(path);
        System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();
        try
        {
            var start = Task.Run(() => new SelkaWorld(options: new RuntimeOptions { ResourceFolder = dir }));
            // If the delay finishes first, the start is stuck reading the pipe, and Same fails
            // after 20 s instead of blocking the whole run.
            Assert.Same(start, await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(20))));
            using var w = await start;
            Assert.True(w.Rt.Capture.Contains(LogLevel.Error, "named pipe"));
            if (file != "My/lang.txt") Assert.Contains("named pipe", w.Text("Canvas/DataError/Problems"));
            else Assert.NotNull(w.Rt.FindObjectOfType<GameplayController>(true)); // the texts show empty; the level plays
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
