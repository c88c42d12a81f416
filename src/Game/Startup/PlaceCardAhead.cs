using Engine;
using Qorvin.Menus;

namespace Qorvin.Loading;

/// <summary>
/// On the main menu: once a page with Play on it (the level selection, the contracts) has been open for a moment,
/// paints the loading screen's card of the place the next level is played in (<see cref="GameSceneManager.namber"/>),
/// and again whenever that place changes, so the loading screen that Play puts up shows at once instead of painting
/// it first (some 10 ms). A card is painted once a run; one whose layout cannot be read is left to the loading screen,
/// which tells why. The menu at rest paints nothing.
/// </summary>
public sealed class PlaceCardAhead : Behaviour
{
    /// <summary>Seconds a page with Play stays open before its card is painted: its fade-in is over by then.</summary>
    public const float AfterSeconds = 0.4f;

    /// <summary>The menus whose open page is watched.</summary>
    public UIManager? Menu;

    private float _open;
    private int _painted = -1;

    protected override void OnFrame()
    {
        bool playable = Menu != null && Menu.currentMenu is "LevelSelection" or "Contracts";
        _open = playable ? _open + Time.UnscaledDeltaTime : 0f;
        int layout = GameSceneManager.namber;
        if (_open < AfterSeconds || layout == _painted || Runtime.Scenes.BackgroundLoad != null) return;
        _painted = layout;
        LoadingScreen.Card(Runtime, layout, quiet: true);
    }
}
