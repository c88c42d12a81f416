using System.Diagnostics;

namespace Engine.Tests.Storage;

/// <summary>Makes a folder refuse new files for the length of a test, also for a test run as root (where modes
/// are ignored, the folder is marked immutable instead).</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _dir;
    private readonly bool _immutable;

    public ReadOnlyFolder(string dir)
    {
        _dir = dir;
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (Refuses(dir)) return;
        _immutable = true;
        Run("chattr", "+i", dir);
        Assert.True(Refuses(dir), $"could not make '{dir}' read-only for the test");
    }

    private static bool Refuses(string dir)
    {
        try { File.WriteAllText(Path.Combine(dir, ".probe"), ""); File.Delete(Path.Combine(dir, ".probe")); return false; }
        catch (UnauthorizedAccessException) { return true; }
        catch (IOException) { return true; }
    }

    private static void Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
    }

    public void Dispose()
    {
        if (_immutable) Run("chattr", "-i", _dir);
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
