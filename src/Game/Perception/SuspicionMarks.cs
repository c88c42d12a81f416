using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kit;
using Qorvin.Scenes;

namespace Qorvin.Perception;

/// <summary>
/// What the player reads of the tactical soldiers' minds, in the HUD. Above a soldier that is suspicious, searching
/// or just alerted, a small bar in the HUD's style fills toward alert (gold while it wonders, orange while it
/// searches, red once it knows), drawn over the world so it shows through the scope too; a soldier about to spot
/// the player (its meter past half) or fighting the player gets an off-screen arrow (yellow, then red) when it is
/// out of view, and loses it when it calms down.
/// <para>Bars are made the first time that many are needed at once and reused after; a steady frame only moves
/// them.</para>
/// </summary>
public sealed class SuspicionMarks : Behaviour
{
    /// <summary>Bar size in layout units, and how far above the soldier's feet it hangs.</summary>
    public static readonly Vector2 BarSize = new(56f, 10f);
    public const float Above = 2.25f;
    /// <summary>How long the red bar stays over a soldier after it is alerted.</summary>
    public const float AlertShown = 2f;
    /// <summary>The off-screen arrows' styles: about to spot the player, and fighting.</summary>
    public const int AboutToSpotStyle = 1, FightingStyle = 0;

    public static readonly Color Wondering = Color.Rgb(250, 206, 90);
    public static readonly Color Searching = Color.Rgb(240, 140, 50);
    public static readonly Color Knows = Color.Rgb(215, 60, 45);

    /// <summary>The bars' colours and the alerted bar's height (the HUD's colour choice sets it).</summary>
    public Display.HudPalette Palette { get; set; } = Display.HudPalette.Standard;
    public Camera? Camera { get; set; }
    public OffscreenMarkers? Markers { get; set; }

    private readonly List<Image> _backs = new();
    private readonly List<Image> _fills = new();
    private int[] _arrowStyle = Array.Empty<int>();
    private Camera? _main;

    /// <summary>Bars shown in the last frame (for the tests).</summary>
    public int Shown { get; private set; }

    public static SuspicionMarks Build(Scene scene, Transform hud)
    {
        var node = UiFactory.Node(scene, hud, "SuspicionMarks");
        node.Stretch();
        return node.SceneObject.AddComponent<SuspicionMarks>();
    }

    protected override void OnStarted() => Markers ??= Runtime.FindObjectOfType<OffscreenMarkers>();

    protected override void OnAfterFrame()
    {
        var perception = PerceptionSystem.Of(Runtime);
        var cam = Camera != null && Camera.IsAlive ? Camera : MainCamera();
        var canvas = GetComponentInParent<Canvas>();
        int shown = 0;
        if (perception != null && cam != null && canvas != null)
        {
            var bounds = canvas.Bounds;
            // Through the scope only what its clear circle shows gets a bar, not the dark ring round it.
            float scope = cam.GetComponent<ScreenOverlay>() is { IsActiveAndEnabled: true, Kind: ScreenOverlayKind.Scope } o && o.Opacity > 0.5f
                ? o.ScopeRadius * bounds.Height : float.PositiveInfinity;
            var soldiers = perception.Soldiers;
            if (_arrowStyle.Length < soldiers.Count) Array.Resize(ref _arrowStyle, soldiers.Count + 8);
            for (int i = 0; i < soldiers.Count; i++)
            {
                var s = soldiers[i];
                UpdateArrow(s, i);
                if (!Wanted(s, out float fill, out var color)) continue;
                if (!OnScreen(cam, s.Transform.Position + new Vector3(0f, Above, 0f), bounds.Width, bounds.Height, out var at)) continue;
                if (at.LengthSquared() > scope * scope) continue;
                Show(shown++, at, fill, Recolour(color), s.State == Awareness.Alerted);
            }
        }
        for (int i = shown; i < _backs.Count; i++)
            if (_backs[i].SceneObject.ActiveSelf) _backs[i].SceneObject.SetActive(false);
        Shown = shown;
    }

    /// <summary>Whether soldier <paramref name="s"/> shows a bar, how full and in which colour.</summary>
    public static bool Wanted(SoldierSenses s, out float fill, out Color color)
    {
        fill = s.Meter;
        color = Wondering;
        if (s.Soldier is null or { isDead: true }) return false;
        switch (s.State)
        {
            case Awareness.Suspicious: return s.Meter > 0.02f;
            case Awareness.Searching: color = Searching; return true;
            case Awareness.Alerted:
                color = Knows;
                fill = 1f;
                return s.Runtime.Time.GameTimeExact - s.Since < AlertShown;
            default: return false;
        }
    }

    private void UpdateArrow(SoldierSenses s, int i)
    {
        var markers = Markers;
        if (markers == null || !markers.IsAlive) return;
        int want = s.Soldier is null or { isDead: true } ? -1
            : s.State == Awareness.Alerted ? FightingStyle
            : s.State != Awareness.Calm && s.Meter >= 0.5f ? AboutToSpotStyle
            : -1;
        // The list holds style + 1, so a new soldier's 0 reads as "no arrow".
        if (_arrowStyle[i] == want + 1) return;
        _arrowStyle[i] = want + 1;
        if (want < 0) markers.RemoveIndicator(s.Transform);
        else markers.AddIndicator(s.Transform, want);
    }

    /// <summary>The palette's colour for one of the game's own (which <see cref="Wanted"/> names).</summary>
    private Color Recolour(Color color)
    {
        var p = Palette;
        return color == Knows ? p.Knows : color == Searching ? p.Searching : p.Wondering;
    }

    private void Show(int slot, Vector2 at, float fill, Color color, bool knows)
    {
        if (slot == _backs.Count)
        {
            var back = UiFactory.Panel(Scene, Transform, "Meter", Color.Rgb(30, 30, 34).WithAlpha(0.8f), BarSize, 4f);
            back.AcceptsInput = false;
            var bar = UiFactory.Panel(Scene, back.Transform, "Fill", Wondering, cornerRadius: 3f);
            bar.Rect().Stretch(2, 2, 2, 2);
            bar.FillMethod = FillMethod.Horizontal;
            bar.AcceptsInput = false;
            _backs.Add(back);
            _fills.Add(bar);
        }
        var b = _backs[slot];
        if (!b.SceneObject.ActiveSelf) b.SceneObject.SetActive(true);
        var rect = b.Rect();
        rect.AnchoredPosition = at;
        rect.SizeDelta = knows ? new Vector2(BarSize.X, BarSize.Y * Palette.KnowsBarHeight) : BarSize;
        var f = _fills[slot];
        f.FillAmount = Math.Clamp(fill, 0f, 1f);
        f.Color = color;
    }

    /// <summary>Where a world point falls on a <paramref name="width"/>×<paramref name="height"/> screen, in layout
    /// units from the centre (Y up); false when it is behind the camera or off the screen.</summary>
    public static bool OnScreen(Camera cam, Vector3 world, float width, float height, out Vector2 at)
    {
        at = default;
        var local = cam.Transform.InverseTransformPoint(world);
        float depth = -local.Z;
        if (depth < 0.1f) return false;
        float aspect = height > 0 ? width / height : 1f;
        float tanHalf = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var ndc = new Vector2(local.X / (depth * tanHalf * aspect), local.Y / (depth * tanHalf));
        if (MathF.Abs(ndc.X) > 1f || MathF.Abs(ndc.Y) > 1f) return false;
        at = new Vector2(ndc.X * width * 0.5f, ndc.Y * height * 0.5f);
        return true;
    }

    private Camera? MainCamera()
    {
        if (_main == null || !_main.IsAlive || !_main.Enabled || !_main.SceneObject.ActiveInHierarchy || !_main.IsMain)
            _main = Engine.Rendering.Camera.Main(Runtime);
        return _main;
    }
}
