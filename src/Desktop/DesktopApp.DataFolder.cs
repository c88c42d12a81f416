using Engine;

namespace Desktop;

public sealed partial class DesktopApp
{
    /// <summary>Exit code when another running game holds the data folder.</summary>
    public const int DataFolderInUse = 2;
    /// <summary>Exit code when the data folder cannot be made.</summary>
    public const int DataFolderUnusable = 1;

    /// <summary>
    /// Takes the data folder for this game before the window opens: a second game on the same folder, or a folder
    /// that cannot be made, is one line and an exit code instead of a window that would lose progress.
    /// </summary>
    static DataFolderLock? HoldDataFolder(string folder, out int exitCode)
    {
        exitCode = 0;
        try
        {
            var held = DataFolderLock.Acquire(folder);
            if (!held.CanWrite)
                Console.Error.WriteLine($"warning: the data folder '{held.Folder}' may not be written: the game runs, but progress cannot be saved.");
            return held;
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            exitCode = e.InUse ? DataFolderInUse : DataFolderUnusable;
            return null;
        }
    }
}
