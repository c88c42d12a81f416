using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kit;
using Qorvin.Perception;
using Qorvin.Player;
using Qorvin.Scenes;

namespace Qorvin.Display;

/// <summary>
/// On the level's HUD: puts the player's HUD choices (<see cref="HudSettings"/>) on it every frame they change, so a
/// change shows at once. The HUD scale grows each piece about its anchor (a corner's pieces out of their corner, the
/// middle's about the middle); the text size the objective and the messages; the colour set the markers, bars and the
/// health bar; the crosshair its colour and size.
/// <para>At a large scale the pieces are kept apart and on the window: the health bar and the contract line under it
/// narrow to the room between the top corners, the weapon panel and its video offers move down toward the bottom
/// (their room while the on-screen controls are put away) to stay under the pause control, the pick-up line stays
/// under them and so does the kill notice, and the objective grows no larger than the window holds. With the on-screen controls shown the right
/// column fills the window's height already, so the corners' controls grow only as far as they still fit, while the
/// top left, the top middle and the messages take the whole scale.</para>
/// </summary>
public sealed class HudLook : Behaviour
{
    /// <summary>Layout units kept between pieces and from the window's edge.</summary>
    public const float Gap = 8f, Margin = 10f;

    /// <summary>The HUD's corner pieces, scaled about their anchors.</summary>
    static readonly string[] Pieces =
    [
        "Targets", "Health", "PauseButton", "HelpButton", "SoundOn", "SoundOff", "ContractTxt", "ScoreTxt", "ShopButton",
        "MouseLookTxt", "Joystick", "FireButton", "ZoomButton", "GrenadeButton", "SwitchButton", "PickUpButton",
        "AmmoPanel", "AmmoVideoButton", "GrenadeVideoButton", "CombatFeedback/KillNotice",
    ];
    /// <summary>Pieces that grow in place, about their own middle.</summary>
    static readonly string[] InPlace = ["ItemInfoTxt", ScopeReadings];
    /// <summary>The scope's readings, in the foot of its circle: they grow from their top right corner, away from the
    /// reticle's post.</summary>
    const string ScopeReadings = "ScopeReadout/Marks/Readings";
    /// <summary>Pieces with room to grow whether or not the on-screen controls are drawn (the top left, the top
    /// middle and the messages in the middle).</summary>
    static readonly string[] Free = ["Targets", "ShopButton", "MouseLookTxt", "Health", "ContractTxt", "CombatFeedback/KillNotice", "ItemInfoTxt", ScopeReadings];
    /// <summary>The weapon panel and its offers, bottom up.</summary>
    static readonly string[] RightStack = ["AmmoPanel", "AmmoVideoButton", "GrenadeVideoButton"];
    /// <summary>The HUD's messages, drawn at the text size.</summary>
    static readonly string[] Messages = ["CombatFeedback/KillNotice", "ContractTxt", "ItemInfoTxt", "MouseLookTxt"];

    public SceneObject? Objective { get; set; }

    readonly List<Piece> _pieces = new();
    readonly Dictionary<string, Piece> _byName = new();
    Piece? _objective;
    readonly List<(TextLabel Label, float Size)> _objectiveTexts = new();
    TextLabel? _objectiveTxt, _rulesTxt;
    Vector2 _objectiveSize;
    CombatFeedback? _feedback;
    SuspicionMarks? _suspicion;
    OffscreenMarkers? _markers;
    CrosshairView? _crosshair;
    UiScale? _crosshairScale;
    Image? _health;
    ScreenOverlay? _scope;
    Canvas? _canvas;
    MouseLookHud? _mouseLook;
    (float Scale, float Text, bool Blind, Engine.Rendering.Color Crosshair, float CrosshairSize, bool Touch, Vector2 Bounds) _applied;
    bool _started;

    /// <summary>The scale the corners' controls are drawn at: the chosen one, or less where the on-screen controls
    /// leave no room (the top left, the top middle and the messages take the chosen one always).</summary>
    public float Scale { get; private set; } = 1f;

    sealed class Piece(LayoutRect rect, UiScale scale)
    {
        public readonly LayoutRect Rect = rect;
        public readonly UiScale Scale = scale;
        public readonly Vector2 Position = rect.AnchoredPosition, Size = rect.SizeDelta;
        public bool Free;
        public TextLabel? Text;
        public float FontSize;
    }

    protected override void OnStarted()
    {
        var hud = Transform;
        foreach (var name in Pieces) Add(hud, name, aboutPivot: false);
        foreach (var name in InPlace) Add(hud, name, aboutPivot: true);
        foreach (var name in Messages)
            if (_byName.TryGetValue(name, out var p) && p.Rect.SceneObject.GetComponent<TextLabel>() is { } label)
            {
                p.Text = label;
                p.FontSize = label.FontSize;
            }
        if (Objective != null && Objective.GetComponent<LayoutRect>() is { } objective)
        {
            _objective = new Piece(objective, Objective.GetComponent<UiScale>() ?? Objective.AddComponent<UiScale>());
            _objectiveSize = objective.SizeDelta;
            for (int i = 0; i < Objective.Transform.ChildCount; i++)
                if (Objective.Transform.GetChild(i).SceneObject.GetComponent<TextLabel>() is { } t) _objectiveTexts.Add((t, t.FontSize));
            _objectiveTxt = Objective.Transform.Find("ObjectiveTxt")?.SceneObject.GetComponent<TextLabel>();
            _rulesTxt = Objective.Transform.Find("RulesTxt")?.SceneObject.GetComponent<TextLabel>();
        }
        _feedback = GetComponentInChildren<CombatFeedback>(includeInactive: true);
        _suspicion = GetComponentInChildren<SuspicionMarks>(includeInactive: true);
        _markers = GetComponentInChildren<OffscreenMarkers>(includeInactive: true);
        _crosshair = GetComponentInChildren<CrosshairView>(includeInactive: true);
        if (_crosshair != null) _crosshairScale = _crosshair.SceneObject.GetComponent<UiScale>() ?? _crosshair.SceneObject.AddComponent<UiScale>();
        _health = Path(hud, "Health/PlayerHealthBar")?.SceneObject.GetComponent<Image>();
        _scope = SceneObject.Scene.FindObjectOfType<ScreenOverlay>(includeInactive: true);
        _canvas = GetComponentInParent<Canvas>();
        _mouseLook = GetComponent<MouseLookHud>();
        // A bad saved choice is told once, when the level starts; the frames after read it quietly.
        var store = Runtime.Store;
        HudSettings.Scale(store, Runtime.Log);
        HudSettings.TextSize(store, Runtime.Log);
        HudSettings.ColourBlind(store, Runtime.Log);
        HudSettings.CrosshairColour(store, Runtime.Log);
        HudSettings.CrosshairSize(store, Runtime.Log);
        HudSettings.ApplyShake(Runtime);
        _started = true;
        Apply();
    }

    void Add(Transform hud, string name, bool aboutPivot)
    {
        var o = Path(hud, name)?.SceneObject;
        if (o?.GetComponent<LayoutRect>() is not { } rect) return;
        var scale = o.GetComponent<UiScale>() ?? o.AddComponent<UiScale>();
        scale.AboutPivot = aboutPivot;
        if (name == ScopeReadings)
        {
            // The same place, measured from its top right corner instead of its middle.
            rect.AnchoredPosition += (Vector2.One - rect.Pivot) * rect.SizeDelta;
            rect.Pivot = Vector2.One;
        }
        var piece = new Piece(rect, scale) { Free = Array.IndexOf(Free, name) >= 0 };
        _pieces.Add(piece);
        _byName[name] = piece;
    }

    protected override void OnFrame()
    {
        if (_started) Apply();
    }

    /// <summary>Puts the saved choices on the HUD if they, the window or the on-screen controls changed since the
    /// last frame (tests call it after changing a choice).</summary>
    public void Apply()
    {
        var store = Runtime.Store;
        var bounds = _canvas?.Bounds.Size ?? new Vector2(1280, 720);
        var now = (HudSettings.Scale(store), HudSettings.TextSize(store), HudSettings.ColourBlind(store), HudSettings.CrosshairColour(store),
            HudSettings.CrosshairSize(store), _mouseLook is not { ControlsDrawn: false }, bounds);
        if (now == _applied) return;
        _applied = now;
        var (scale, text, blind, crosshair, crosshairSize, touch, _) = now;

        var palette = blind ? HudPalette.ColourBlind : HudPalette.Standard;
        if (_feedback != null) _feedback.Palette = palette;
        if (_suspicion != null) _suspicion.Palette = palette;
        if (_markers != null) _markers.StyleColors = [palette.Fighting, palette.AboutToSpot, _markers.StyleColors.Length > 2 ? _markers.StyleColors[2] : palette.AboutToSpot];
        if (_crosshair != null) _crosshair.AimColor = crosshair;
        if (_crosshairScale != null) _crosshairScale.Scale = crosshairSize;

        // With the on-screen controls out, the right column runs from the fire button to the pause control: a larger
        // HUD would push its offers over the pause control, so the corners' controls grow only as far as the
        // window's height holds; the top left, the top middle and the messages take the whole scale.
        float s = touch ? MathF.Min(scale, MathF.Max(1f, bounds.Y / (StackTop(0f) + Gap + TopRightBottom))) : scale;
        Scale = s;
        foreach (var p in _pieces)
        {
            p.Scale.Scale = p.Free ? scale : s;
            p.Rect.AnchoredPosition = p.Position;
            p.Rect.SizeDelta = p.Size;
            if (p.Text != null)
            {
                p.Text.FontSize = p.FontSize * text;
                p.Rect.SizeDelta = new Vector2(p.Size.X, p.Size.Y * text);
            }
        }
        Fit(scale, s, text, bounds, touch);
        ApplyObjective(scale, text, bounds);
        if (_health != null) _health.Color = palette.Health;
        _healthPalette = palette;
        // The health bar grows down from the top with the scale; the scope's clear circle keeps under it.
        if (_scope != null) _scope.ScopeRadius = SelkaGame.ScopeRadiusUnderTheHealthBarAt(scale);
    }

    HudPalette _healthPalette = HudPalette.Standard;

    protected override void OnAfterFrame()
    {
        // Low health shows in the colour-blind set by a change of colour as well as the bar's length.
        if (_health != null)
        {
            var want = _health.FillAmount <= HudPalette.LowHealth ? _healthPalette.HealthLow : _healthPalette.Health;
            if (_health.Color != want) _health.Color = want;
        }
    }

    /// <summary>From the top, where the top-right group (pause and help controls, the sound line) ends, in layout units at scale 1.</summary>
    const float TopRightBottom = 120f;
    /// <summary>The top-left group's right edge and the top-right group's left edge from their sides, at scale 1.</summary>
    const float TopLeftRight = 230f, TopRightLeft = 168f;

    float StackTop(float drop)
    {
        float top = 0f;
        foreach (var name in RightStack)
            if (_byName.TryGetValue(name, out var p)) top = MathF.Max(top, p.Position.Y - drop + p.Size.Y * 0.5f);
        return top;
    }

    float StackBottom(float drop)
    {
        float bottom = float.MaxValue;
        foreach (var name in RightStack)
            if (_byName.TryGetValue(name, out var p)) bottom = MathF.Min(bottom, p.Position.Y - drop - p.Size.Y * 0.5f);
        return bottom == float.MaxValue ? 0f : bottom;
    }

    /// <summary>Keeps the pieces apart: <paramref name="full"/> is the chosen scale (the free pieces'), <paramref name="s"/>
    /// the corners' controls'.</summary>
    void Fit(float full, float s, float text, Vector2 bounds, bool touch)
    {
        // The top row: the health bar and the contract line under it take the room between the top corners.
        float half = MathF.Min(bounds.X * 0.5f - TopLeftRight * full, bounds.X * 0.5f - TopRightLeft * s) - Gap;
        foreach (var name in (ReadOnlySpan<string>)["Health", "ContractTxt"])
            if (_byName.TryGetValue(name, out var p))
                p.Rect.SizeDelta = new Vector2(MathF.Min(p.Size.X, MathF.Max(40f, 2f * half / full)), p.Rect.SizeDelta.Y);

        // The right column: down as far as it must to stay under the top-right group (room the on-screen controls
        // leave while they are away), never below the window's margin.
        float drop = 0f;
        if (!touch)
        {
            float ceiling = bounds.Y / s - TopRightBottom - Gap;
            drop = Math.Clamp(StackTop(0f) - ceiling, 0f, MathF.Max(0f, StackBottom(0f) - Margin * 2f));
            foreach (var name in RightStack)
                if (_byName.TryGetValue(name, out var p)) p.Rect.AnchoredPosition = p.Position - new Vector2(0, drop);
        }

        // The kill notice under the crosshair goes down past the right column's foot when its line would reach the
        // column (a large HUD on a narrow window).
        if (_byName.TryGetValue("CombatFeedback/KillNotice", out var notice) && touch)
            notice.Rect.SizeDelta = new Vector2(MathF.Min(notice.Size.X, 2f * TouchRoom(bounds, s) / full), notice.Rect.SizeDelta.Y);
        else if (notice != null)
        {
            float halfWidth = notice.Size.X * full * 0.5f, halfHeight = notice.Size.Y * text * full * 0.5f;
            float at = bounds.Y * 0.5f + notice.Position.Y * full;
            float left = float.MaxValue;
            foreach (var name in RightStack)
                if (_byName.TryGetValue(name, out var p)) left = MathF.Min(left, bounds.X + (p.Position.X - p.Size.X * 0.5f) * s);
            float foot = StackBottom(drop) * s, top = StackTop(drop) * s;
            if (bounds.X * 0.5f + halfWidth > left - Gap && at - halfHeight < top + Gap && at + halfHeight > foot - Gap)
            {
                at = MathF.Max(halfHeight + Margin, foot - Gap - halfHeight);
                notice.Rect.AnchoredPosition = new Vector2(notice.Position.X, (at - bounds.Y * 0.5f) / full);
            }
        }

        // The pick-up line, which grows in place, stays under the right column's foot,
        if (_byName.TryGetValue("ItemInfoTxt", out var info))
        {
            float halfHeight = info.Size.Y * text * full * 0.5f;
            float foot = StackBottom(drop) * s - Gap - halfHeight;
            float y = MathF.Max(halfHeight + Margin, MathF.Min(info.Position.Y, foot));
            // over the joystick's top while it is drawn, however tall the text has grown, and between it and the
            // switch button.
            if (touch && _byName.TryGetValue("Joystick", out var stick) && _byName.TryGetValue("SwitchButton", out var swap))
            {
                y = MathF.Max(y, (stick.Position.Y + stick.Size.Y * 0.5f) * s + Gap + halfHeight);
                info.Rect.SizeDelta = new Vector2(MathF.Min(info.Size.X, 2f * TouchRoom(bounds, s) / full), info.Rect.SizeDelta.Y);
            }
            info.Rect.AnchoredPosition = new Vector2(info.Position.X, y);
        }
    }

    /// <summary>Half the room, from the middle, between the joystick and the switch button while they are drawn.</summary>
    float TouchRoom(Vector2 bounds, float s)
    {
        if (!_byName.TryGetValue("Joystick", out var stick) || !_byName.TryGetValue("SwitchButton", out var swap)) return bounds.X * 0.5f;
        return MathF.Min(bounds.X * 0.5f - (stick.Position.X + stick.Size.X * 0.5f) * s, bounds.X * 0.5f + (swap.Position.X - swap.Size.X * 0.5f) * s) - Gap;
    }

    /// <summary>The objective window: its objective and rules lines at the text size (the window taller by what they
    /// gain), the whole at the HUD's scale as far as it stays on the window.</summary>
    void ApplyObjective(float scale, float text, Vector2 bounds)
    {
        if (_objective == null) return;
        foreach (var (label, fontSize) in _objectiveTexts) label.FontSize = fontSize;
        float grown = 0f;
        if (_objectiveTxt != null && _rulesTxt != null)
        {
            var o = _objectiveTxt.SceneObject.GetComponent<LayoutRect>()!;
            var r = _rulesTxt.SceneObject.GetComponent<LayoutRect>()!;
            Base(o, out var oAt, out var oSize);
            Base(r, out var rAt, out var rSize);
            float oGrow = oSize.Y * (text - 1f), rGrow = rSize.Y * (text - 1f);
            grown = oGrow + rGrow;
            _objectiveTxt.FontSize *= text;
            _rulesTxt.FontSize *= text;
            // The window grows by both lines' gain, half up and half down: the objective's top keeps its place under
            // the title, the rules line follows its foot, and what is under them keeps its place over the window's foot.
            o.AnchoredPosition = new Vector2(oAt.X, oAt.Y + rGrow * 0.5f);
            o.SizeDelta = new Vector2(oSize.X, oSize.Y + oGrow);
            r.AnchoredPosition = new Vector2(rAt.X, rAt.Y - oGrow * 0.5f);
            r.SizeDelta = new Vector2(rSize.X, rSize.Y + rGrow);
            for (int i = 0; i < Objective!.Transform.ChildCount; i++)
            {
                var child = Objective.Transform.GetChild(i).SceneObject;
                if (!child.Name.StartsWith("Reward", StringComparison.Ordinal) || child.GetComponent<LayoutRect>() is not { } c) continue;
                Base(c, out var cAt, out _);
                c.AnchoredPosition = new Vector2(cAt.X, cAt.Y - grown * 0.5f);
            }
        }
        var rect = _objective.Rect;
        var size = new Vector2(_objectiveSize.X, _objectiveSize.Y + grown);
        rect.SizeDelta = size;
        // (the size is the window's own; the scale below draws it larger)
        // About the window's middle, where it is anchored; no larger than keeps its far side a margin inside the window.
        var at = _objective.Position;
        float fitX = (bounds.X * 0.5f - Margin) / (MathF.Abs(at.X) + size.X * 0.5f);
        float fitY = (bounds.Y * 0.5f - Margin) / (MathF.Abs(at.Y) + size.Y * 0.5f);
        _objective.Scale.Scale = MathF.Max(0.5f, MathF.Min(scale, MathF.Min(fitX, fitY)));
    }

    readonly Dictionary<LayoutRect, (Vector2 At, Vector2 Size)> _bases = new();

    /// <summary>A child by its path of names ("Health/PlayerHealthBar").</summary>
    static Transform? Path(Transform from, string path)
    {
        Transform? t = from;
        foreach (var part in path.Split('/'))
            if ((t = t?.Find(part)) == null) return null;
        return t;
    }

    void Base(LayoutRect r, out Vector2 at, out Vector2 extent)
    {
        if (!_bases.TryGetValue(r, out var b)) _bases[r] = b = (r.AnchoredPosition, r.SizeDelta);
        (at, extent) = b;
    }
}
