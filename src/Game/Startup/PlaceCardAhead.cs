using Engine;
using Qorvin.Scenes;

namespace Qorvin.Loading;

/// <summary>
/// On the main menu: once it has stood for a moment, paints the loading screen's card of the place the next level is
/// played in (<see cref="GameSceneManager.namber"/>), and again whenever that place changes, so the loading screen
/// that Play puts up shows at once instead of painting it first (some 10 ms). A card is painted once a run; one whose
/// layout cannot be read is left to the loading screen, which tells why.
/// </summary>
public sealed class PlaceCardAhead : Behaviour
{
    /// <summary>Seconds the menu stands before a card is painted: its fade-in is over and its frames are idle.</summary>
    public const float AfterSeconds = 1f;

    private float _stood;
    private int _painted = -1;

    protected override void OnFrame()
    {
        _stood += Time.UnscaledDeltaTime;
        int layout = GameSceneManager.namber;
        if (_stood < AfterSeconds || layout == _painted || Runtime.Scenes.BackgroundLoad != null) return;
        _painted = layout;
        LoadingScreen.Card(Runtime, layout, quiet: true);
    }
}
