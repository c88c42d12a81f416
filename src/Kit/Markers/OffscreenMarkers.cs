using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Kit;

/// <summary>
/// Points at targets that are off screen: for every marked transform that the main camera cannot see (outside the
/// view or behind it), an arrow sits at the screen edge on the line from the screen's centre toward the target,
/// pointing at it. Targets in view get no arrow. Put it on a UI object that fills a canvas.
/// <para><see cref="AddIndicator"/> and <see cref="RemoveIndicator"/> may be called at any time; a target whose
/// object is removed loses its marker by itself.</para>
/// </summary>
public sealed class OffscreenMarkers : Behaviour
{
    private sealed class Marker
    {
        public Transform Target = null!;
        public int Style;
        public Image Arrow = null!;
        public LayoutRect Rect = null!;
    }

    private readonly List<Marker> _markers = new();
    private Camera? _main;
    private readonly List<Marker> _spare = new();

    /// <summary>Colour of each style number; styles beyond the list use the last.</summary>
    public Color[] StyleColors { get; set; } = [new(0.95f, 0.2f, 0.15f, 0.95f), new(1f, 0.8f, 0.2f, 0.95f), new(0.3f, 0.9f, 0.4f, 0.95f)];
    /// <summary>Arrow size in layout units.</summary>
    public float Size { get; set; } = 36f;
    /// <summary>Gap between the arrow and the screen edge.</summary>
    public float Margin { get; set; } = 16f;
    /// <summary>Aim the marker this far above the target's origin (a soldier's chest rather than its feet).</summary>
    public float HeightOffset { get; set; } = 1.2f;
    /// <summary>The camera to judge by; the main camera when not set.</summary>
    public Camera? Camera { get; set; }
    /// <summary>No arrows while the camera looks through a scope: the narrow view would put most targets "off
    /// screen", and their arrows would sit on the scope's dark surround.</summary>
    public bool HideUnderScope { get; set; } = true;

    public int Count => _markers.Count;

    /// <summary>Marks <paramref name="target"/> with <paramref name="style"/>; marking it again changes the style.</summary>
    public void AddIndicator(Transform target, int style)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (int i = 0; i < _markers.Count; i++)
            if (_markers[i].Target == target) { _markers[i].Style = style; return; }
        Marker m;
        if (_spare.Count > 0) { m = _spare[^1]; _spare.RemoveAt(_spare.Count - 1); }
        else
        {
            var rect = UiFactory.Node(Scene, Transform, "Marker", new Vector2(Size, Size));
            var image = rect.SceneObject.AddComponent<Image>();
            image.AcceptsInput = false;
            m = new Marker { Arrow = image, Rect = rect };
        }
        m.Target = target;
        m.Style = style;
        m.Arrow.Color = StyleColor(style);
        m.Arrow.SceneObject.SetActive(false);
        _markers.Add(m);
    }

    /// <summary>Removes the marker of <paramref name="target"/> (nothing when it has none).</summary>
    public void RemoveIndicator(Transform target)
    {
        for (int i = 0; i < _markers.Count; i++)
            if (_markers[i].Target == target) { Retire(i); return; }
    }

    public bool HasIndicator(Transform target)
    {
        for (int i = 0; i < _markers.Count; i++) if (_markers[i].Target == target) return true;
        return false;
    }

    /// <summary>Where the marker of <paramref name="target"/> stands, in layout units from the centre, and whether it is shown.</summary>
    public bool TryGetMarker(Transform target, out Vector2 position, out bool visible)
    {
        for (int i = 0; i < _markers.Count; i++)
            if (_markers[i].Target == target)
            {
                position = _markers[i].Rect.AnchoredPosition;
                visible = _markers[i].Arrow.SceneObject.ActiveSelf;
                return true;
            }
        position = default; visible = false;
        return false;
    }

    private void Retire(int i)
    {
        var m = _markers[i];
        _markers.RemoveAt(i);
        m.Target = null!;
        if (m.Arrow.IsAlive) { m.Arrow.SceneObject.SetActive(false); _spare.Add(m); }
    }

    private Color StyleColor(int style)
    {
        var list = StyleColors;
        if (list.Length == 0) return Color.Red;
        return list[Math.Clamp(style, 0, list.Length - 1)];
    }

    // The 32 arrow pictures (about half a megabyte) are made with the level, not when the first target leaves the screen.
    protected override void OnCreated() => KitPictures.PrepareArrows();

    protected override void OnAfterFrame()
    {
        var cam = Camera != null && Camera.IsAlive ? Camera : MainCamera();
        var canvas = GetComponentInParent<Canvas>();
        bool scoped = HideUnderScope && cam != null && cam.GetComponent<ScreenOverlay>() is { IsActiveAndEnabled: true, Kind: ScreenOverlayKind.Scope } o && o.Opacity > 0f;
        for (int i = _markers.Count - 1; i >= 0; i--)
        {
            var m = _markers[i];
            if (m.Target.SceneObject.IsDestroyed || !m.Target.SceneObject.ActiveInHierarchy) { Retire(i); continue; }
            if (cam == null || canvas == null || scoped) { Show(m, false); continue; }
            var bounds = canvas.Bounds;
            if (!Edge(cam, m.Target.Position + Vector3.UnitY * HeightOffset, bounds.Width, bounds.Height, out var at, out float angle))
            {
                Show(m, false);
                continue;
            }
            m.Rect.AnchoredPosition = at;
            m.Rect.SizeDelta = new Vector2(Size, Size);
            m.Arrow.Picture = KitPictures.Arrow(angle);
            m.Arrow.Color = StyleColor(m.Style);
            Show(m, true);
        }
    }

    /// <summary>
    /// For a world point off the camera's view, the spot on the edge of a <paramref name="width"/>×<paramref name="height"/>
    /// screen (layout units from the centre, Y up) toward it, and the arrow's angle; false for a point in view.
    /// </summary>
    public bool Edge(Camera cam, Vector3 world, float width, float height, out Vector2 at, out float angle)
    {
        at = default; angle = 0f;
        var local = cam.Transform.InverseTransformPoint(world);
        float aspect = height > 0 ? width / height : 1f;
        float tanHalf = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float depth = -local.Z; // the camera looks down −Z
        Vector2 dir;
        if (depth > 1e-4f)
        {
            var ndc = new Vector2(local.X / (depth * tanHalf * aspect), local.Y / (depth * tanHalf));
            if (MathF.Abs(ndc.X) <= 1f && MathF.Abs(ndc.Y) <= 1f) return false;
            dir = new Vector2(ndc.X * aspect, ndc.Y);
        }
        else
        {
            // Behind: point the way the target lies sideways; straight behind reads as "below".
            dir = new Vector2(local.X, local.Y);
            if (dir.LengthSquared() < 1e-8f) dir = new Vector2(0, -1);
        }
        dir = Vector2.Normalize(dir);
        float hw = MathF.Max(1f, width * 0.5f - Margin - Size * 0.5f), hh = MathF.Max(1f, height * 0.5f - Margin - Size * 0.5f);
        float k = MathF.Min(MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue, MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue);
        at = dir * k;
        angle = MathF.Atan2(dir.Y, dir.X);
        return true;
    }

    /// <summary>The main camera, looked up again only when the one found before is gone or off (the lookup walks the scene).</summary>
    private Camera? MainCamera()
    {
        if (_main == null || !_main.IsAlive || !_main.Enabled || !_main.SceneObject.ActiveInHierarchy || !_main.IsMain)
            _main = Engine.Rendering.Camera.Main(Runtime);
        return _main;
    }

    private static void Show(Marker m, bool visible)
    {
        var o = m.Arrow.SceneObject;
        if (o.ActiveSelf != visible) o.SetActive(visible);
    }
}
