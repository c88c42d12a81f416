using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Menus;
using Qorvin.Missions;

namespace Qorvin.Scenes;

public static partial class MainMenuScene
{
    /// <summary>Where the map sits on its page: above the middle, where the typed objective and the start panel leave room.</summary>
    private static readonly Vector2 MapAt = new(0, 70);
    /// <summary>The plate's rim round the map.</summary>
    private const float MapRim = 6f;
    private const float MarkerSize = 30f, MarkerNameWidth = 150f, MarkerNameSize = 16f;
    private static readonly Color MarkerName = Color.Rgb(246, 242, 228);

    /// <summary>The region map on its plate ("GridPlate"), and over it the node that holds the markers, as big as the
    /// map: marker positions are the places' own (<see cref="RegionMap"/>).</summary>
    private static LayoutRect MapBoard(Scene scene, Transform page, string markersName)
    {
        var size = new Vector2(RegionMap.Width, RegionMap.Height);
        var plate = UiFactory.Panel(scene, page, "GridPlate", Color.Rgb(38, 46, 60), size + new Vector2(2 * MapRim), 10);
        plate.AcceptsInput = false;
        plate.Rect().Place(new Vector2(0.5f, 0.5f), MapAt, size + new Vector2(2 * MapRim));
        var map = UiFactory.Panel(scene, plate.Transform, "Map", Color.White, size);
        map.Picture = RegionMap.Picture();
        map.AcceptsInput = false;
        map.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // The legend's strip along the foot of the map, dark enough for its small text.
        var strip = UiFactory.Panel(scene, plate.Transform, "LegendStrip", Color.Rgb(16, 20, 28).WithAlpha(0.72f), new Vector2(RegionMap.Width, RegionMap.LegendHeight));
        strip.AcceptsInput = false;
        strip.Rect().Place(new Vector2(0.5f, 0), new Vector2(0, MapRim), new Vector2(RegionMap.Width, RegionMap.LegendHeight), new Vector2(0.5f, 0));
        var markers = UiFactory.Node(scene, page, markersName);
        markers.Place(new Vector2(0.5f, 0.5f), MapAt, size);
        return markers;
    }

    /// <summary>A marker on the map: the disc with its number (the button), the place's or contract's name beside it,
    /// three stars under it, and a white ring ("Selected") while it is the chosen one. Made before its lock's shade, so
    /// that the shade dims it.</summary>
    private static (Button Marker, TextLabel Name, Image[] Stars, SceneObject Ring) Marker(Scene scene, Transform markers, string name, int number,
        Vector2 at, MapLabelSide side, Picture disc, Action onClick)
    {
        var b = SceneUi.Button(scene, markers, name, number.ToString(CultureInfo.InvariantCulture), at, new Vector2(MarkerSize), onClick, Color.White, 17);
        var image = b.SceneObject.GetComponent<Image>()!;
        image.Picture = disc;
        image.CornerRadius = 0;
        // A small disc needs a plainer answer to the pointer than a wide button does.
        b.HoverTint = new Color(1.4f, 1.4f, 1.4f);
        // The number stays on one line however small the disc: it may use the rim.
        var caption = b.Transform.Find("Text")!.SceneObject.GetComponent<TextLabel>()!;
        caption.Wrap = false;
        caption.Rect().Stretch(-6, 0, -6, 0);
        bool right = side == MapLabelSide.Right;
        // The name beside the disc, over a plate as wide as the name; the name is part of the marker, so pointing at it
        // or clicking it is pointing at or clicking the marker.
        var plate = UiFactory.Panel(scene, b.Transform, "NamePlate", Color.Rgb(12, 16, 22).WithAlpha(0.62f), new Vector2(MarkerNameWidth, 22), 4);
        plate.AcceptsInput = false;
        var anchor = new Vector2(right ? 1 : 0, 0.5f);
        var pivot = new Vector2(right ? 0 : 1, 0.5f);
        plate.Rect().Place(anchor, new Vector2(right ? 4 : -4, 0), new Vector2(MarkerNameWidth, 22), pivot);
        float pad = MapNamePlate.Padding;
        var label = SceneUi.Text(scene, b.Transform, "Name", "", MarkerNameSize, new Vector2(right ? 4 + pad : -4 - pad, 0), new Vector2(MarkerNameWidth - 2 * pad, 22),
            right ? TextAlignment.MiddleLeft : TextAlignment.MiddleRight, MarkerName, anchor);
        label.Rect().Pivot = pivot;
        label.Wrap = false;
        label.AcceptsInput = true;
        label.ShadowColor = new Color(0, 0, 0, 0.7f);
        var fit = plate.SceneObject.AddComponent<MapNamePlate>();
        fit.Label = label;
        fit.MaxWidth = MarkerNameWidth;
        var stars = new Image[3];
        for (int s = 0; s < stars.Length; s++)
        {
            var star = UiFactory.Panel(scene, b.Transform, "Star " + (s + 1), StarsPanel.Unlit, new Vector2(11, 11));
            star.Picture = MenuPictures.Star();
            star.AcceptsInput = false;
            star.Rect().Place(new Vector2(0.5f, 0), new Vector2((s - 1) * 12, -7), new Vector2(11, 11));
            stars[s] = star;
        }
        var ring = UiFactory.Panel(scene, b.Transform, "Selected", Color.White, new Vector2(MarkerSize + 10));
        ring.Picture = MenuPictures.Ring();
        ring.AcceptsInput = false;
        ring.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MarkerSize + 10));
        ring.SceneObject.SetActive(false);
        return (b, label, stars, ring.SceneObject);
    }

    /// <summary>A locked marker's shade over its disc.</summary>
    private static Image MarkerShade(Scene scene, Button b, float opacity)
    {
        var shade = UiFactory.Panel(scene, b.Transform, "Lock", Color.Rgb(14, 18, 24).WithAlpha(opacity), new Vector2(MarkerSize), MarkerSize / 2f);
        shade.AcceptsInput = false;
        shade.Rect().Stretch();
        return shade;
    }
}
