using Desktop.Options;

namespace Desktop.Diagnostics;

/// <summary>
/// Where --screenshot may write: a PNG in a folder that already exists and takes new files. The check runs when
/// the command line is read, so a path that cannot work is one line and a non-zero exit before the game runs,
/// not a lost picture at the end of it; no folder is ever created for it.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>The longest file name most file systems take, in bytes.</summary>
    public const int MaxNameBytes = 255;
    /// <summary>The longest path Linux takes.</summary>
    public const int MaxPathBytes = 4095;
    /// <summary>The suffix of the picture a --resize-to run saves while resized, beside the other.</summary>
    public const string ResizedSuffix = "-resized";

    public static string Check(string file)
    {
        if (string.IsNullOrWhiteSpace(file)) throw new CommandLineException("--screenshot needs a value.");
        string full;
        try { full = Path.GetFullPath(file); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw Refused(file, e.Message);
        }
        string name = Path.GetFileName(full);
        string folder = Path.GetDirectoryName(full) ?? "";
        if (name.Length == 0) throw Refused(file, "it names a folder, not a file");
        if (System.Text.Encoding.UTF8.GetByteCount(WithSuffix(name, ResizedSuffix)) > MaxNameBytes || System.Text.Encoding.UTF8.GetByteCount(full) + ResizedSuffix.Length > MaxPathBytes)
            throw Refused(file, "the path is too long");
        if (Directory.Exists(full)) throw Refused(file, "it is a folder");
        if (!Directory.Exists(folder))
        {
            throw Refused(file, AnyFileOnTheWay(folder) is { } blocker
                ? $"'{blocker}' is a file, not a folder"
                : $"the folder '{folder}' does not exist (it is not created for you)");
        }
        if (!TakesNewFiles(folder, out string why)) throw Refused(file, $"the folder '{folder}' may not be written ({why})");
        return file;
    }

    /// <summary>The file name with <paramref name="suffix"/> before its extension, in the same folder.</summary>
    public static string WithSuffix(string file, string suffix) =>
        Path.Combine(Path.GetDirectoryName(file) ?? "", Path.GetFileNameWithoutExtension(file) + suffix + Path.GetExtension(file));

    private static CommandLineException Refused(string file, string why) => new($"--screenshot '{file}' cannot be written: {why}.");

    private static string? AnyFileOnTheWay(string folder)
    {
        for (string? f = folder; !string.IsNullOrEmpty(f); f = Path.GetDirectoryName(f))
            if (File.Exists(f)) return f;
        return null;
    }

    /// <summary>Whether a file can be made in the folder: tried with a probe, since permissions alone do not say (a
    /// read-only disk, an immutable folder, a process run as root).</summary>
    private static bool TakesNewFiles(string folder, out string why)
    {
        string probe = Path.Combine(folder, $".qorvin-probe-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            why = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }
}
