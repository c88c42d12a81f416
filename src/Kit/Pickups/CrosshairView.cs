using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Kit;

/// <summary>
/// Draws the <see cref="Crosshair"/> on a canvas: four bars round the centre that spread with the weapon's spread
/// while aiming, and a ring while an item can be picked up. Build it with <see cref="Create"/>.
/// </summary>
public sealed class CrosshairView : Behaviour
{
    private readonly Image[] _bars = new Image[4];
    private Image _dot = null!, _ring = null!;

    public Crosshair? Crosshair { get; set; }
    public Color AimColor { get; set; } = new(1f, 1f, 1f, 0.9f);
    public Color PickUpColor { get; set; } = new(0.45f, 1f, 0.5f, 0.95f);
    /// <summary>Layout units of gap per degree of spread.</summary>
    public float GapPerDegree { get; set; } = 9f;

    /// <summary>A crosshair in the middle of <paramref name="parent"/> (a canvas or a node that fills one).</summary>
    public static CrosshairView Create(Scene scene, Transform parent, Crosshair crosshair)
    {
        var root = UiFactory.Node(scene, parent, "Crosshair", new Vector2(120, 120));
        var view = root.SceneObject.AddComponent<CrosshairView>();
        view.Crosshair = crosshair;
        for (int i = 0; i < 4; i++)
        {
            var bar = UiFactory.Panel(scene, root.Transform, "Bar" + i, view.AimColor, i < 2 ? new Vector2(14, 3) : new Vector2(3, 14));
            bar.AcceptsInput = false;
            view._bars[i] = bar;
        }
        view._dot = UiFactory.Panel(scene, root.Transform, "Dot", view.AimColor, new Vector2(3, 3));
        view._dot.AcceptsInput = false;
        view._ring = UiFactory.Panel(scene, root.Transform, "PickUp", view.PickUpColor, new Vector2(34, 34));
        view._ring.Picture = KitPictures.Ring;
        view._ring.AcceptsInput = false;
        return view;
    }

    protected override void OnAfterFrame()
    {
        var c = Crosshair;
        if (c == null || _dot == null) return;
        bool aim = c.ShowsAim, pick = c.ShowsPickUp;
        // The colour may be changed while the crosshair shows (a setting): the bars follow it.
        var colour = AimColor;
        if (_dot.Color != colour)
        {
            _dot.Color = colour;
            for (int i = 0; i < _bars.Length; i++) _bars[i].Color = colour;
        }
        float gap = 6f + c.SpreadDegrees * GapPerDegree;
        Place(0, new Vector2(-gap - 7, 0), aim);
        Place(1, new Vector2(gap + 7, 0), aim);
        Place(2, new Vector2(0, -gap - 7), aim);
        Place(3, new Vector2(0, gap + 7), aim);
        Show(_dot.SceneObject, aim);
        Show(_ring.SceneObject, pick);
    }

    private void Place(int i, Vector2 at, bool visible)
    {
        var bar = _bars[i];
        Show(bar.SceneObject, visible);
        var rect = bar.SceneObject.GetComponent<LayoutRect>();
        if (rect != null) rect.AnchoredPosition = at;
    }

    private static void Show(SceneObject o, bool visible)
    {
        if (o.ActiveSelf != visible) o.SetActive(visible);
    }
}
