using Engine;

namespace Desktop;

/// <summary>The name the player knows the game by and where it keeps its data: the window's title, the console's
/// lines, the data folder's name and the variable that moves it all come from here.</summary>
public static class AppIdentity
{
    public const string Name = "Qorvin";
    /// <summary>The environment variable naming the data folder when --data-dir does not.</summary>
    public const string DataFolderVariable = "QORVIN_DATA";

    /// <summary>The data folder: <paramref name="explicitFolder"/> (--data-dir) when given, else the variable's, else
    /// the user's data folder.</summary>
    public static string DataFolderFor(string? explicitFolder) => DataFolder.Resolve(Name, explicitFolder, DataFolderVariable);
}
