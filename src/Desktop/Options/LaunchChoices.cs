using Engine;
using Qorvin.Data;
using Qorvin.Scenes;

namespace Desktop.Options;

/// <summary>
/// What the command line may choose about the game itself: which scenes --scene can name, and the levels and layouts
/// that --level and --layout can pick. A choice the normal start would not honour is refused with a line that says why.
/// </summary>
public static class LaunchChoices
{
    /// <summary>Why the options cannot be used together, or null when they can.</summary>
    public static string? Problem(DesktopOptions options)
    {
        var host = options.Host;
        if (host.Level == null && host.Layout == null && host.Act == null) return null;
        if (options.Scene == null)
            return "--level, --layout and --act choose what the gameplay scene plays, so they need --scene " +
                $"(for example --scene {SelkaGame.Name} --level 3). Without --scene the game starts as usual and the level is chosen in the menu.";
        var (levels, layouts, dataProblem) = Counts();
        if (dataProblem != null) return null;   // the scene itself shows what is wrong with the data
        if (host.Level is int level && level >= levels)
            return $"--level must be from 0 to {levels - 1} (the campaign has {levels} levels), not {level}.";
        if (host.Layout is int layout && layout >= layouts)
            return $"--layout must be from 0 to {layouts - 1} (there are {layouts} layouts), not {layout}.";
        return null;
    }

    /// <summary>The lines --help adds under the options: the scene names and the ranges of --level and --layout.</summary>
    public static string HelpText()
    {
        using var runtime = new Runtime();
        DesktopApp.RegisterScenes(runtime);
        var names = new List<string>(runtime.Scenes.RegisteredNames);
        names.Sort(StringComparer.Ordinal);
        var text = $"Scenes for --scene: {string.Join(", ", names)}\n";
        var (levels, layouts, problem) = Counts();
        if (problem != null) return text + $"(the level data cannot be read: {problem})";
        return text + $"--level takes 0 to {levels - 1} ({levels} levels), --layout 0 to {layouts - 1} ({layouts} layouts); they and --act need --scene.";
    }

    private static (int Levels, int Layouts, string? Problem) Counts()
    {
        var resources = ResourceLibrary.BesideProgram();
        try
        {
            int levels = CatalogueFile.Load(resources)[0].Levels.Length;
            int layouts = resources.List(LevelLayoutFile.Folder).Count;
            return (levels, layouts, null);
        }
        catch (Exception e) when (e is LevelDataException or IOException)
        {
            return (0, 0, e.Message);
        }
    }

}
