using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kit;
using Qorvin.Host;
using Qorvin.Scenes;

namespace Qorvin.Player;

/// <summary>
/// What the HUD tells the player about a fire fight, close to the crosshair and clear of the controls:
/// <list type="bullet">
/// <item>a hit marker, an X round the crosshair, when one of the player's shots or blasts hurts an enemy: white for a
/// body hit, gold for a head hit, larger and red for a kill;</item>
/// <item>a short kill notice under the crosshair ("Enemy down", "Headshot", in the player's language);</item>
/// <item>a red arrow on a ring round the crosshair pointing toward whoever just shot the player (ahead is up, behind
/// is down), one per recent attacker, fading out.</item>
/// </list>
/// Everything fades on real time, so the last kill's slow motion does not hold it on screen.
/// </summary>
public sealed class CombatFeedback : Behaviour
{
    public static readonly Color BodyHitColor = new(1f, 1f, 1f, 0.95f);
    public static readonly Color HeadHitColor = Color.Rgb(250, 206, 90);
    public static readonly Color KillColor = Color.Rgb(235, 70, 55);

    /// <summary>Real seconds a hit marker shows (a kill's a little longer), and the kill notice.</summary>
    public const float MarkerSeconds = 0.25f, KillMarkerSeconds = 0.45f, NoticeSeconds = 1.4f, HurtSeconds = 1.2f;
    /// <summary>Layout units from the crosshair to the hurt arrows.</summary>
    public const float HurtRing = 130f;
    private const int HurtArrows = 4;

    /// <summary>The colours and sizes the markers and arrows take (the HUD's colour choice sets it).</summary>
    public Display.HudPalette Palette = Display.HudPalette.Standard;
    public PlayerBody? Player;
    /// <summary>The player's eye: the hurt arrows are worked out from where it looks.</summary>
    public Transform? Eye;

    private Image _marker = null!;
    private LayoutRect _markerRect = null!;
    private TextLabel _notice = null!;
    private readonly Image[] _arrows = new Image[HurtArrows];
    private readonly LayoutRect[] _arrowRects = new LayoutRect[HurtArrows];
    private readonly float[] _arrowLeft = new float[HurtArrows];
    private readonly Vector3[] _arrowFrom = new Vector3[HurtArrows];
    private float _markerLeft, _markerLength, _noticeLeft;
    private int _hitsSeen;
    private static readonly Lazy<Picture> Cross = new(MakeCross);

    /// <summary>The pieces, in the middle of <paramref name="hud"/>, for the player <paramref name="player"/>.</summary>
    public static CombatFeedback Build(Scene scene, Transform hud, SceneObject player)
    {
        var root = UiFactory.Node(scene, hud, "CombatFeedback", new Vector2(2 * HurtRing + 60, 2 * HurtRing + 60));
        var feedback = root.SceneObject.AddComponent<CombatFeedback>();
        feedback.Player = player.GetComponent<PlayerBody>();
        feedback.Eye = player.GetComponentInChildren<Camera>(includeInactive: true)?.Transform;

        feedback._marker = UiFactory.Panel(scene, root.Transform, "HitMarker", BodyHitColor, new Vector2(40, 40));
        feedback._marker.Picture = Cross.Value;
        feedback._marker.AcceptsInput = false;
        feedback._markerRect = feedback._marker.SceneObject.GetComponent<LayoutRect>()!;
        feedback._marker.SceneObject.SetActive(false);

        feedback._notice = UiFactory.Label(scene, root.Transform, "KillNotice", "", 24, TextAlignment.MiddleCenter, new Vector2(300, 34), KillColor);
        feedback._notice.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -64), new Vector2(300, 34));
        feedback._notice.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        feedback._notice.AcceptsInput = false;
        feedback._notice.SceneObject.SetActive(false);

        for (int i = 0; i < HurtArrows; i++)
        {
            var arrow = UiFactory.Panel(scene, root.Transform, "HurtArrow" + i, KillColor, new Vector2(34, 34));
            arrow.AcceptsInput = false;
            feedback._arrows[i] = arrow;
            feedback._arrowRects[i] = arrow.SceneObject.GetComponent<LayoutRect>()!;
            arrow.SceneObject.SetActive(false);
        }
        return feedback;
    }

    /// <summary>Tells the scene's feedback, if it has one, that a shot or blast of the player hurt an enemy.</summary>
    public static void ReportHit(Runtime runtime, bool head, bool killed) =>
        runtime.FindObjectOfType<CombatFeedback>()?.ShowHit(head, killed);

    public void ShowHit(bool head, bool killed)
    {
        _markerLength = _markerLeft = killed ? KillMarkerSeconds : MarkerSeconds;
        var palette = Palette;
        _marker.Color = killed ? palette.Kill : head ? palette.HeadHit : palette.BodyHit;
        _markerRect.SizeDelta = killed ? new Vector2(56, 56) : head ? new Vector2(palette.HeadHitSize) : new Vector2(40, 40);
        if (!_marker.SceneObject.ActiveSelf) _marker.SceneObject.SetActive(true);
        if (!killed) return;
        if (head) _notice.Localize("hud.headshot");
        else _notice.Localize("hud.enemydown");
        _noticeLeft = NoticeSeconds;
        if (!_notice.SceneObject.ActiveSelf) _notice.SceneObject.SetActive(true);
    }

    /// <summary>The player was shot from <paramref name="from"/>: an arrow toward it (an arrow already pointing the
    /// same way is renewed, otherwise the oldest one is reused).</summary>
    public void ShowHurt(Vector3 from)
    {
        int slot = 0;
        for (int i = 0; i < HurtArrows; i++)
        {
            if (_arrowLeft[i] > 0f && Vector3.DistanceSquared(_arrowFrom[i], from) < 1f) { slot = i; break; }
            if (_arrowLeft[i] < _arrowLeft[slot]) slot = i;
        }
        _arrowFrom[slot] = from;
        _arrowLeft[slot] = HurtSeconds;
        if (!_arrows[slot].SceneObject.ActiveSelf) _arrows[slot].SceneObject.SetActive(true);
    }

    /// <summary>Where on the ring (layout units from the crosshair, up is ahead) the arrow toward <paramref name="from"/> goes.</summary>
    public Vector2 RingPoint(Vector3 from)
    {
        var eye = Eye ?? Transform;
        var to = from - eye.Position;
        var forward = eye.Forward;
        var right = eye.Right;
        float ahead = to.X * forward.X + to.Z * forward.Z, side = to.X * right.X + to.Z * right.Z;
        float angle = MathF.Atan2(side, ahead);   // 0 ahead, positive to the right
        return new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * HurtRing;
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        var player = Player;
        if (player != null && player.HitsTaken != _hitsSeen)
        {
            _hitsSeen = player.HitsTaken;
            if (player.LastAttackerPosition is Vector3 from) ShowHurt(from);
        }
        if (_markerLeft > 0f)
        {
            _markerLeft -= dt;
            var c = _marker.Color;
            _marker.Color = c.WithAlpha(Math.Clamp(_markerLeft / _markerLength * 2f, 0f, 1f));
            if (_markerLeft <= 0f) _marker.SceneObject.SetActive(false);
        }
        if (_noticeLeft > 0f)
        {
            _noticeLeft -= dt;
            _notice.Color = Palette.Kill.WithAlpha(Math.Clamp(_noticeLeft / 0.4f, 0f, 1f));
            if (_noticeLeft <= 0f) _notice.SceneObject.SetActive(false);
        }
        for (int i = 0; i < HurtArrows; i++)
        {
            if (_arrowLeft[i] <= 0f) continue;
            _arrowLeft[i] -= dt;
            var at = RingPoint(_arrowFrom[i]);
            _arrowRects[i].AnchoredPosition = at;
            _arrows[i].Picture = KitPictures.Arrow(MathF.Atan2(at.Y, at.X));
            _arrows[i].Color = Palette.Hurt.WithAlpha(0.9f * Math.Clamp(_arrowLeft[i] / 0.5f, 0f, 1f));
            if (_arrowLeft[i] <= 0f) _arrows[i].SceneObject.SetActive(false);
        }
    }

    public bool MarkerShown => _marker.SceneObject.ActiveSelf;
    public Color MarkerColor => _marker.Color;
    public string? Notice => _notice.SceneObject.ActiveSelf ? _notice.Text : null;
    /// <summary>Ring points of the arrows now shown.</summary>
    public IEnumerable<Vector2> ArrowsShown()
    {
        for (int i = 0; i < HurtArrows; i++)
            if (_arrows[i].SceneObject.ActiveSelf) yield return _arrowRects[i].AnchoredPosition;
    }

    /// <summary>A white X with an open middle, the crosshair showing through it.</summary>
    private static Picture MakeCross()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float px = (x + 0.5f) / size * 2f - 1f, py = (y + 0.5f) / size * 2f - 1f;
                float along = (MathF.Abs(px) + MathF.Abs(py)) * 0.7071f;        // distance out along a diagonal
                float across = MathF.Abs(MathF.Abs(px) - MathF.Abs(py)) * 0.7071f;
                float stroke = MathF.Min(0.09f - across, MathF.Min(along - 0.45f, 1.25f - along));
                float alpha = Math.Clamp(stroke * size * 0.5f, 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * 255);
            }
        return Picture.FromPixels("hit marker", size, size, pixels);
    }
}
