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
    public static string Place(Runtime runtime, int layout) => layout switch
    {
        1 => Texts.Get(runtime, "place.border"),
        2 => Texts.Get(runtime, "place.ridge"),
        3 => Texts.Get(runtime, "place.village"),
        4 => Texts.Get(runtime, "place.dockyard"),
        5 => Texts.Get(runtime, "place.tower"),
        6 => Texts.Get(runtime, "place.forest"),
        7 => Texts.Get(runtime, "place.warehouses"),
        8 => Texts.Get(runtime, "place.rooftops"),
        9 => Texts.Get(runtime, "place.railyard"),
        10 => Texts.Get(runtime, "place.depot"),
        11 => Texts.Get(runtime, "place.canyon"),
        12 => Texts.Get(runtime, "place.radar"),
        13 => Texts.Get(runtime, "place.bunker"),
        14 => Texts.Get(runtime, "place.fortress"),
        _ => Texts.Get(runtime, "place.yard"),
    };
}
