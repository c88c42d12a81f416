using Engine;
using Qorvin.Controls;

namespace Desktop.Input;

/// <summary>The player's own bindings for --help, read from the saved values without touching them.</summary>
public static class SavedBindings
{
    public static string HelpText(string? dataDir)
    {
        string folder;
        try { folder = AppIdentity.DataFolderFor(dataDir); }
        catch (DataFolderException) { return new ControlBindings().HelpLines("the defaults"); }
        var file = Path.Combine(folder, new RuntimeOptions().StoreFileName);
        if (!File.Exists(file)) return new ControlBindings().HelpLines("the defaults; nothing is saved yet");
        // A pipe in the file's place would hang --help at the copy; the game itself sets such a thing aside.
        if (RegularFile.WhyNot(file) is { } why) return new ControlBindings().HelpLines($"the defaults; the saved values could not be read: {why}");
        // A copy is read, so a damaged file is reported and set aside in the copy only, never in the player's folder.
        var copy = Path.Combine(Path.GetTempPath(), "qorvin-help-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            File.Copy(file, copy);
            var store = new KeyValueStore(copy, null);
            return ControlBindings.Load(store, null).HelpLines(file);
        }
        catch (IOException) { return new ControlBindings().HelpLines("the defaults; the saved values could not be read"); }
        finally
        {
            foreach (var f in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(copy) + "*")) File.Delete(f);
        }
    }
}
