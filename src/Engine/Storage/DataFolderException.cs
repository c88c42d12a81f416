namespace Engine;

/// <summary>The data folder cannot be used; the message is one line for the player, naming the folder and why.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string folder, string why, bool inUse = false)
        : base($"The data folder '{folder}' cannot be used: {why}.")
    {
        Folder = folder;
        InUse = inUse;
    }

    public string Folder { get; }
    /// <summary>Another running game holds the folder, or its lock cannot be taken: either way, no game may start on it.</summary>
    public bool InUse { get; }
}
