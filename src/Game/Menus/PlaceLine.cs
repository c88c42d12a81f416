using Engine;
using Engine.UI;
using Qorvin.Host;

namespace Qorvin.Menus;

/// <summary>
/// The start panel's line naming the place the level will be played in: the layout the gameplay scene will show
/// (<see cref="GameSceneManager.namber"/>), which is chosen apart from the level. A layout index outside the campaign
/// plays the first layout, and the line says so.
/// </summary>
public sealed class PlaceLine : Behaviour
{
    public TextLabel? Label;
    private int _layout = int.MinValue, _texts = -1;

    protected override void OnShown() => _layout = int.MinValue;

    protected override void OnFrame()
    {
        if (Label == null) return;
        int layout = GameSceneManager.namber;
        int texts = LocalizationManager.For(Runtime).Version;
        if (layout == _layout && texts == _texts) return;
        (_layout, _texts) = (layout, texts);
        Label.Text = Texts.Format(Runtime, "menu.place", Place(Runtime, layout));
    }

    /// <summary>The place of campaign layout <paramref name="layout"/> in the player's language (the first layout's
    /// for an index outside the campaign, as the level plays it).</summary>
    public static string Place(Runtime runtime, int layout) => Texts.Get(runtime, PlaceKey(layout));

    /// <summary>The key in "My/lang" of that place's name.</summary>
    public static string PlaceKey(int layout) => layout switch
    {
        1 => "place.border",
        2 => "place.ridge",
        3 => "place.village",
        4 => "place.dockyard",
        5 => "place.tower",
        6 => "place.forest",
        7 => "place.warehouses",
        8 => "place.rooftops",
        9 => "place.railyard",
        10 => "place.depot",
        11 => "place.canyon",
        12 => "place.radar",
        13 => "place.bunker",
        14 => "place.fortress",
        _ => "place.yard",
    };
}
