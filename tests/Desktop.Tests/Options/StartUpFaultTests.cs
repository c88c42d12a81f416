/*
 * Tests refusals at two depths. Option values go through `Refusal`, which parses them in this
 * process and hands back the message; data folder faults go through `RunGame`, which starts the
 * built game as a child process and collects its exit code and both output streams. All files live
 * in a temporary folder that belongs to one test case and is deleted after it. Exit code 2 stands
 * for a folder held by another game and 1 for a path that is a file.
 */
using System.Diagnostics;
using Desktop.Options;
using Engine;
using Engine.Tests.Storage;

namespace Desktop.Tests.Options;

/// <summary>What the desktop refuses before its window opens: sizes it cannot show, screenshots it could not write,
/// and a data folder that another running game holds.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StartUpFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every case starts with an empty folder and may
    /// count what it finds there.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("qorvin-startup-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Returns null when the arguments are accepted. Only `CommandLineException` becomes a message;
    /// any other exception escapes and fails the test.
    /// </summary>
    private static string? Refusal(params string[] args)
    {
        try { DesktopOptions.Table(new DesktopOptions()).Parse(args); return null; }
        catch (CommandLineException e) { return e.Message; }
    }

    [Theory]
    [InlineData("--width", "5", "640 to 7680")]
    [InlineData("--width", "99999", "640 to 7680")]
    [InlineData("--height", "479", "480 to 4320")]
    [InlineData("--height", "4321", "480 to 4320")]
    [InlineData("--resize-to", "32767x32767", "640 to 7680")]
    [InlineData("--resize-to", "800x100", "480 to 4320")]
    [InlineData("--resize-to", "800", "WIDTHxHEIGHT")]
    [InlineData("--max-fps", "-1", "0 (no cap)")]
    public void Window_sizes_and_frame_caps_outside_their_range_are_refused_naming_the_range(string option, string value, string range)
    {
        var message = Refusal(option, value);
        Assert.NotNull(message);
        Assert.Contains(range, message);
        // The message must name the option as well as the range, so a player who gave several can
        // tell which one to change.
        Assert.Contains(option, message);
    }

    [Fact]
    public void The_edges_of_the_ranges_are_accepted_and_help_says_the_ranges()
    {
        var o = new DesktopOptions();
        var table = DesktopOptions.Table(o);
        // Each limit is used once, across two ways of giving a size: 640 and 7680 for width, 480
        // and 4320 for height. Zero is the lowest frame cap and means none.
        table.Parse(["--width", "640", "--height", "4320", "--resize-to", "7680x480", "--max-fps", "0"]);
        Assert.Equal((640, 4320, (7680, 480), 0), (o.Width, o.Height, o.ResizeTo!.Value, o.MaxFps));
        var help = table.Help(DesktopOptions.Usage);
        Assert.Contains("640 to 7680", help);
        Assert.Contains("480 to 4320", help);
        Assert.Contains("--max-fps", help);
    }

    [Theory]
    [InlineData("under a file", "is a file")]
    [InlineData("missing folder", "does not exist")]
    [InlineData("a folder", "is a folder")]
    [InlineData("too long", "too long")]
    [InlineData("read-only folder", "may not be written")]
    public void A_screenshot_that_could_not_be_written_is_refused_before_the_run_and_no_folder_is_made(string kind, string expected)
    {
        File.WriteAllText(Path.Combine(_dir, "file"), "");
        Directory.CreateDirectory(Path.Combine(_dir, "locked"));
        // The read-only case falls to the last arm, and its path differs from the folder case by
        // the file name alone. The long name comes to 250 + 4 = 254 characters.
        string shot = kind switch
        {
            "under a file" => Path.Combine(_dir, "file", "shot.png"),
            "missing folder" => Path.Combine(_dir, "new", "deeper", "shot.png"),
            "a folder" => Path.Combine(_dir, "locked"),
            "too long" => Path.Combine(_dir, new string('s', 250) + ".png"),
            _ => Path.Combine(_dir, "locked", "shot.png"),
        };
        // Null for the other kinds, which `using` accepts. It is disposed when the method ends,
        // before `Dispose` deletes the tree.
        using var readOnly = kind == "read-only folder" ? new ReadOnlyFolder(Path.Combine(_dir, "locked")) : null;
        var message = Refusal("--screenshot", shot);
        Assert.NotNull(message);
        Assert.Contains(expected, message);
        Assert.DoesNotContain('\n', message);
        Assert.False(Directory.Exists(Path.Combine(_dir, "new")));
        // `locked` was made by the test, so it must be the sole folder left; checking a path for
        // writing may not create its parents.
        Assert.Equal(new[] { "locked" }, Directory.GetDirectories(_dir).Select(Path.GetFileName));
        // A plain path in the same folder is accepted, so the refusal above comes from the path's
        // own fault.
        Assert.Null(Refusal("--screenshot", Path.Combine(_dir, "shot.png")));
    }

    [Fact]
    public void A_second_game_on_a_held_data_folder_says_so_in_one_line_and_exits_with_code_2()
    {
        // This process holds the lock until the method ends, so the child meets a folder in use
        // for its whole run.
        using var first = DataFolderLock.Acquire(_dir, AppIdentity.Name);
        var (code, stdout, stderr) = RunGame("--data-dir", _dir, "--no-sound");
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // Dropping empty entries removes the one after the final newline; `Single` then fails on a
        // second line, such as a stack trace.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("another " + AppIdentity.Name + " is already running", line);
        Assert.Contains(_dir, line);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_one_line_and_exit_code_1()
    {
        string file = Path.Combine(_dir, "file");
        File.WriteAllText(file, "");
        var (code, _, stderr) = RunGame("--data-dir", file, "--no-sound");
        Assert.Equal(1, code);
        Assert.Contains("is a file", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>The real game, on a display that does not exist: everything it refuses is refused before the window.</summary>
    private static (int Code, string Stdout, string Stderr) RunGame(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // `ArgumentList` passes each argument whole, so a path with spaces needs no quoting.
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Qorvin.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = ":4040";
        using var p = Process.Start(psi)!;
        string stdout = p.StandardOutput.ReadToEnd(), stderr = p.StandardError.ReadToEnd();
        // `ExitCode` can be read only once the process has ended, so the wait comes first and a
        // false result fails the test.
        Assert.True(p.WaitForExit(30_000));
        return (p.ExitCode, stdout, stderr);
    }
}
