namespace Game.Tests.Flow;

/// <summary>The game killed outright at random moments while it completes levels through its own screens: every
/// restart finds the saved progress it had reported, or the completion it was in the middle of, never less. The long
/// run (200 completions) is the README's "crash" command; this is its short form.</summary>
[Collection(ConsoleCapture.Name)]
public class GameCrashTests
{
    [Fact]
    public void Killing_the_game_during_level_completions_never_loses_saved_progress()
    {
        var output = new StringWriter();
        var console = Console.Out;
        int code;
        try
        {
            Console.SetOut(output);
            code = Endurance.CrashTest.Run(completions: 15, seed: 3);
        }
        finally { Console.SetOut(console); }
        Assert.True(code == 0, output.ToString());
        Assert.Contains("every restart found the old or the new values, never less", output.ToString());
    }
}
