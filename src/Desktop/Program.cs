/*
 * Turns the command line into one run and its exit code: parsing fills the shared options object,
 * then the first case that matches returns, with the windowed app last.
 */
using Desktop.Diagnostics;
using Desktop.Input;
using Desktop.Options;
using Desktop.Replay;
using Qorvin.Player;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = new DesktopOptions();
        var table = DesktopOptions.Table(options);
        try
        {
            table.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            // Each refused command line ends with 2 and its message on standard error.
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(table.Help(DesktopOptions.Usage));
            Console.WriteLine(LaunchChoices.HelpText());
            Console.WriteLine();
            Console.WriteLine(DesktopShortcuts.HelpText);
            Console.WriteLine();
            Console.WriteLine(SavedBindings.HelpText(options.DataDir));
            return 0;
        }
        // Comes before the launch check, so conflicting launch choices do not stop an image check.
        if (options.CheckImage != null) return ImageCheck.Run(options.CheckImage, options.MinColours, options.MinEdges);
        if (LaunchChoices.Problem(options) is string problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        if (options.Headless && options.Replay == null)
        {
            Console.Error.WriteLine("--headless plays a recorded level: give it --replay FILE.");
            return 2;
        }
        // A replay without --headless falls through to the window.
        if (options.Replay != null && options.Headless) return HeadlessReplay.Run(options.Replay);

        // Disposed after Run yields the exit code, or if it throws.
        using var app = new DesktopApp(options);
        return app.Run();
    }
}
