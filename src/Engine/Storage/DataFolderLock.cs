using System.Globalization;

namespace Engine;

/// <summary>
/// The hold one running game has on its data folder, so that two games never save over each other's progress.
/// <see cref="Acquire"/> creates the folder if needed and locks a small file in it for as long as the game runs;
/// the operating system lets go of the lock when the process ends, however it ends (a kill included), so a stale
/// lock never keeps the player out. A folder that exists but may not be written still gives a hold with
/// <see cref="CanWrite"/> false: the game can run from its saved values and say that it cannot save.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";
    private FileStream? _file;

    private DataFolderLock(string folder, FileStream? file)
    {
        Folder = folder;
        _file = file;
    }

    public string Folder { get; }
    /// <summary>False when the folder is there but refuses new files: nothing can be saved in it.</summary>
    public bool CanWrite => _file != null;

    /// <summary>Takes the folder for this process; throws <see cref="DataFolderException"/> with one line for the
    /// player when the folder cannot be made or another running game holds it (the line calls that one
    /// <paramref name="appName"/>, the name the player knows the game by).</summary>
    public static DataFolderLock Acquire(string folder, string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        folder = Path.GetFullPath(folder);
        if (File.Exists(folder)) throw new DataFolderException(folder, "it is a file, not a folder");
        try { Directory.CreateDirectory(folder); }
        catch (PathTooLongException) { throw new DataFolderException(folder, "the path is too long"); }
        catch (UnauthorizedAccessException e) { throw new DataFolderException(folder, $"it cannot be created ({e.Message})"); }
        catch (IOException e) { throw new DataFolderException(folder, $"it cannot be created ({e.Message})"); }

        string path = Path.Combine(folder, FileName);
        // Whatever stands in the lock's place (a folder, a pipe) would leave the folder unlocked while the game
        // saves into it, and a second game with it: the game does not start on that folder.
        if (Directory.Exists(path) || RegularFile.IsSpecial(path))
            throw new DataFolderException(folder, $"its lock '{FileName}' cannot be taken: {RegularFile.WhyNot(path)}; remove it to play with this folder", inUse: true);
        FileStream file;
        try
        {
            // FileShare.None takes an exclusive lock on the file that every other game's attempt runs into.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e) { return Unlocked(folder, path, e); }
        catch (IOException e) when (File.Exists(path) && !IsReadOnlyDisk(e))
        {
            throw new DataFolderException(folder, $"another {appName} is already running with it", inUse: true);
        }
        catch (IOException e) when (IsReadOnlyDisk(e)) { return new DataFolderLock(folder, null); }
        catch (IOException e) { throw new DataFolderException(folder, e.Message); }

        try
        {
            // Who holds the folder, for a person looking at it; the lock itself is what keeps others out.
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            file.SetLength(0);
            file.Write(pid);
            file.Flush();
        }
        catch (IOException) { /* a full disk: the lock holds all the same */ }
        return new DataFolderLock(folder, file);
    }

    /// <summary>
    /// The lock file may not be opened for writing. A folder that refuses every new file can hold no save either, so
    /// the game runs from it without saving; a folder that would take a save while its lock cannot be taken is not
    /// played with at all, or two games could save over each other in it.
    /// </summary>
    private static DataFolderLock Unlocked(string folder, string path, Exception e)
    {
        string probe = Path.Combine(folder, $".{FileName}-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception probeEx) when (probeEx is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(folder, null);
        }
        throw new DataFolderException(folder, $"its lock '{path}' cannot be taken ({e.Message}); the folder could be saved into unlocked, so the game does not start with it", inUse: true);
    }

    private static bool IsReadOnlyDisk(IOException e) => (e.HResult & 0xFFFF) == 30; // EROFS

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
