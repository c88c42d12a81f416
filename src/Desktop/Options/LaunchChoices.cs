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
        if (host.Level == null && host.Layout == null && host.Contract == null && host.Act == null) return null;
        if (options.Scene == null)
            return "--level, --layout, --contract and --act choose what the gameplay scene plays, so they need --scene " +
                $"(for example --scene {SelkaGame.Name} --level 3). Without --scene the game starts as usual and the level is chosen in the menu.";
        var (levels, layouts, contracts, dataProblem) = Counts();
        if (dataProblem != null) return null;   // the scene itself shows what is wrong with the data
        if (host.Level is int level && level >= levels)
            return $"--level must be from 0 to {levels - 1} (the campaign has {levels} levels), not {level}.";
        if (host.Layout is int layout && layout >= layouts)
            return $"--layout must be from 0 to {layouts - 1} (there are {layouts} layouts), not {layout}.";
        if (host.Contract is int contract && contract >= contracts)
            return $"--contract must be from 0 to {contracts - 1} (there are {contracts} contracts), not {contract}.";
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
        var (levels, layouts, contracts, problem) = Counts();
        if (problem != null) return text + $"(the level data cannot be read: {problem})";
        return text + $"--level takes 0 to {levels - 1} ({levels} levels), --layout 0 to {layouts - 1} ({layouts} layouts), --contract 0 to {contracts - 1} ({contracts} contracts); they and --act need --scene.";
    }

    private static (int Levels, int Layouts, int Contracts, string? Problem) Counts()
    {
        var resources = ResourceLibrary.BesideProgram();
        try
        {
            var missions = CatalogueFile.Load(resources);
            int layouts = resources.List(LevelLayoutFile.Folder).Count;
            int contracts = missions.Length > Qorvin.Missions.ContractSelection.Mission ? missions[Qorvin.Missions.ContractSelection.Mission].Levels.Length : 0;
            return (missions[0].Levels.Length, layouts, contracts, null);
        }
        catch (Exception e) when (e is LevelDataException or IOException)
        {
            return (0, 0, 0, e.Message);
        }
    }

}
