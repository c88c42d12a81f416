using System.Globalization;
using Desktop.Acts;
using Engine;
using Qorvin.Flow;
using Qorvin.Host;

namespace Desktop.Host;

/// <summary>
/// The desktop's stand-in for the phone app that embeds the game. It answers the host protocol as a phone host
/// would: the channel, the age rating and whether rewarded videos are offered come from the command line; a
/// rewarded video is a short overlay that can be watched to the end or skipped, and only a video watched to the
/// end sends "RewardSuccess" back to the game's callback object. The privacy, more-games and exit requests open
/// pages of their own; state reports and tips are logged, and shown briefly in a corner with --host-notes. Any other method is
/// refused with an error that names it.
/// </summary>
public sealed class DesktopHost : IHostBridge
{
    private readonly Runtime _runtime;
    private readonly HostOptions _options;
    private readonly HostMethodTable _activity;
    private HostScreens? _screens;

    public DesktopHost(Runtime runtime, HostOptions options)
    {
        _runtime = runtime;
        _options = options;
        _activity = new HostMethodTable()
            .OnBool("getReward", () => _options.Rewards)
            .OnBool("getAdProj", () => true)
            .OnInt("getStatus", () => 0)
            .OnInt("getAge", () => _options.Age)
            .OnString("getChannel", () => _options.Channel)
            .OnVoid("openVideo", () => Screens.PlayVideo(_options.VideoSeconds))
            .OnVoid("openVideo", (int num) => Screens.PlayVideo(_options.VideoSeconds))
            .OnVoid("changeState", (int num) => Note("state " + num.ToString(CultureInfo.InvariantCulture), Texts.Format(_runtime, "host.note.state", num)))
            .OnVoid("showTip", (string s) => Note("tip: " + s, Texts.Format(_runtime, "host.note.tip", s)))
            .OnVoid("clickYS", () => Screens.ShowPage(HostScreens.Page.Privacy))
            .OnVoid("moreGame", () => Screens.ShowPage(HostScreens.Page.MoreGames))
            .OnVoid("exit", () => Screens.ShowPage(HostScreens.Page.Exit))
            .OnVoid("openInsert", (int num) => Note("interstitial advert " + num.ToString(CultureInfo.InvariantCulture), Texts.Format(_runtime, "host.note.insert", num)))
            .OnVoid("openBanner", () => Note("banner shown", Texts.Get(_runtime, "host.note.banner")))
            .OnVoid("destroyBanner", () => Note("banner removed", Texts.Get(_runtime, "host.note.nobanner")));
    }

    /// <summary>Makes the host the runtime's host bridge, with the launch settings the options ask for.</summary>
    public static DesktopHost Install(Runtime runtime, HostOptions options)
    {
        runtime.Services.Set(new GameLaunchSettings { HostTestMode = options.TestMode, DeveloperReset = options.DeveloperReset, BenchmarkLayout = options.BenchmarkLayout });
        var host = new DesktopHost(runtime, options);
        runtime.Services.Set<IHostBridge>(host);
        if (options.Level is int level) runtime.Store.SetInt(Qorvin.GameKeys.SelectedLevel, level);
        if (options.Layout is int layout) Qorvin.GameSceneManager.namber = layout;
        if (options.Contract is int contract)
        {
            // As the contracts page does: the contract and its layout are chosen before the scene is built.
            var contracts = Qorvin.Data.CatalogueFile.Load(runtime.Resources)[Qorvin.Missions.ContractSelection.Mission].Levels;
            Qorvin.Missions.ContractSelection.Choose(contract, contracts[contract].layout);
        }
        if (options.Act != null) HostActs.Install(runtime, options.Act);
        return host;
    }

    public IHostActivity CurrentActivity() => _activity;

    /// <summary>The host's own screens, made on first use and kept across the game's scene loads.</summary>
    public HostScreens Screens => _screens is { IsAlive: true } ? _screens : _screens = HostScreens.Create(_runtime);

    /// <summary>Every call the game made, for tests.</summary>
    public IReadOnlyList<string> Calls => _activity.Calls;

    /// <summary>Logs <paramref name="text"/> and, when notes are asked for, shows <paramref name="shown"/> (the same in the
    /// player's language) in the corner.</summary>
    private void Note(string text, string shown)
    {
        _runtime.Log.Info("host: " + text);
        // State reports and tips are a developer's aid: players see them only when the option asks for them.
        if (_options.HostNotes) Screens.ShowNote(shown);
    }
}
