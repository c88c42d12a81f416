using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Kit;
using Qorvin.Host;
using Qorvin.Scenes;

namespace Qorvin.Player;

/// <summary>
/// What the sniper rifle's scope shows when bullets fly (the "Ballistics" setting on): a mil-dot reticle, one dot
/// per milliradian at the scope's true magnification (every second mil at the lower zoom step, where single mils
/// would crowd together) with numbered hold-over bars below the centre; the rangefinder's distance to whatever the
/// centre is on; the wind as an arrow (up: blowing downrange, right: toward the right) with its strength; and the
/// breath: how much of the held breath is left, and the key that holds it. It shows nothing with the setting off,
/// and nothing outside the scope.
/// </summary>
public sealed class ScopeReadout : Behaviour
{
    public WeaponManager? weapons;
    public BallisticShooting? ballistics;
    public Camera? eye;
    /// <summary>The reticle's dots: <see cref="ArmDots"/> on each of the left, right and upper arms, then the lower arm's.</summary>
    public Image[] Dots = Array.Empty<Image>();
    /// <summary>Hold-over bars below the centre with their mil numbers.</summary>
    public Image[] HoldBars = Array.Empty<Image>();
    public TextLabel[] HoldLabels = Array.Empty<TextLabel>();
    public Image[] WindArrow = Array.Empty<Image>();
    public TextLabel? RangeTxt, WindTxt, BreathTxt;
    public Image? BreathBar;
    public SceneObject? Root;

    public const int ArmDots = 5, LowerDots = 10;
    /// <summary>Mil values of the hold-over bars.</summary>
    public static readonly int[] HoldMils = { 2, 4, 6, 8, 10 };
    /// <summary>Canvas units between dots below which the reticle shows every second mil.</summary>
    public const float ClosestDots = 4f;
    public const float ArrowLength = 34f;
    /// <summary>Farthest distance the rangefinder reads.</summary>
    public const float RangefinderReach = 1000f;

    private readonly string?[] _ranges = new string?[(int)RangefinderReach + 1];
    private readonly string?[] _winds = new string?[301];
    private int _version = -1, _shownRange = -2, _shownWind = -1, _shownMilStep;
    private float _shownUnits = -1f;
    private string _noRange = "", _rangeFormat = "{0}", _windFormat = "{0}";

    /// <summary>Metres to what the centre of the scope is on, or −1 when it is on nothing within reach.</summary>
    public int Range { get; private set; } = -1;
    /// <summary>Mils from one dot to the next now.</summary>
    public int MilsPerDot => _shownMilStep;
    /// <summary>Canvas units one milliradian spans now.</summary>
    public float UnitsPerMil => _shownUnits;

    protected override void OnFrame()
    {
        bool show = ballistics is { On: true } && weapons is { Scoped: true } && eye != null;
        if (Root != null && Root.ActiveSelf != show) Root.SetActive(show);
        if (!show) return;
        var texts = LocalizationManager.For(Runtime);
        if (texts.Version != _version)
        {
            _version = texts.Version;
            Array.Clear(_ranges);
            Array.Clear(_winds);
            _noRange = Texts.Get(Runtime, "scope.norange");
            _rangeFormat = Texts.Get(Runtime, "scope.range");
            _windFormat = Texts.Get(Runtime, "scope.wind");
            _shownRange = -2;
            _shownWind = -1;
            if (BreathTxt != null) BreathTxt.Text = Texts.Get(Runtime, "scope.breath");
        }
        PlaceReticle();
        ReadRange();
        ShowWind();
        ShowBreath();
    }

    private void PlaceReticle()
    {
        float fov = eye!.FieldOfView;
        float half = MathF.Tan(MathF.Max(0.1f, fov) * 0.5f * MathUtil.Deg2Rad);
        // The HUD is 720 units high at every window shape.
        float units = 360f / half * 0.001f;
        if (MathF.Abs(units - _shownUnits) < 1e-3f) return;
        _shownUnits = units;
        _shownMilStep = units >= ClosestDots ? 1 : 2;
        float step = units * _shownMilStep;
        int d = 0;
        for (int arm = 0; arm < 3; arm++)
            for (int i = 1; i <= ArmDots; i++)
            {
                var at = arm switch { 0 => new Vector2(-i * step, 0), 1 => new Vector2(i * step, 0), _ => new Vector2(0, i * step) };
                Dots[d++].Rect().AnchoredPosition = at;
            }
        for (int i = 1; i <= LowerDots; i++) Dots[d++].Rect().AnchoredPosition = new Vector2(0, -i * step);
        // Bars sit at their true mil values; numbered only where the numbers have room (every 2 mils at the high zoom
        // step, every 4 at the low one).
        int labelStep = units * 2f >= 2.5f * ClosestDots ? 2 : 4;
        for (int i = 0; i < HoldBars.Length; i++)
        {
            float y = -HoldMils[i] * units;
            bool shown = HoldMils[i] % labelStep == 0;
            HoldBars[i].Rect().AnchoredPosition = new Vector2(0, y);
            HoldLabels[i].Rect().AnchoredPosition = new Vector2(16f, y);
            if (HoldBars[i].SceneObject.ActiveSelf != shown) HoldBars[i].SceneObject.SetActive(shown);
            if (HoldLabels[i].SceneObject.ActiveSelf != shown) HoldLabels[i].SceneObject.SetActive(shown);
        }
    }

    private void ReadRange()
    {
        var t = eye!.Transform;
        var shooter = weapons!.Player?.SceneObject;
        Range = Scene.Physics.Raycast(t.Position, t.Forward, out var hit, RangefinderReach, PhysicsWorld.DefaultRaycastLayers, false, null, shooter)
            ? (int)MathF.Round(hit.Distance) : -1;
        if (Range == _shownRange || RangeTxt == null) return;
        _shownRange = Range;
        if (Range < 0) { RangeTxt.Text = _noRange; return; }
        RangeTxt.Text = _ranges[Range] ??= string.Format(CultureInfo.InvariantCulture, _rangeFormat, Range);
    }

    private void ShowWind()
    {
        var air = ballistics!.Wind;
        var v = air != null ? air.Now : Vector3.Zero;
        var t = eye!.Transform;
        var right = t.Right;
        var ahead = Vector3.Normalize(new Vector3(t.Forward.X, 0f, t.Forward.Z) + new Vector3(0, 0, 1e-6f));
        var onScreen = new Vector2(Vector3.Dot(v, right), Vector3.Dot(v, ahead));
        float speed = v.Length();
        int tenths = Math.Clamp((int)MathF.Round(speed * 10f), 0, _winds.Length - 1);
        if (tenths != _shownWind && WindTxt != null)
        {
            _shownWind = tenths;
            WindTxt.Text = _winds[tenths] ??= string.Format(CultureInfo.InvariantCulture, _windFormat, tenths / 10f);
        }
        var dir = onScreen.LengthSquared() > 1e-6f ? Vector2.Normalize(onScreen) : Vector2.Zero;
        // The arrow is a line of squares from its tail to its head, the last two bigger.
        for (int i = 0; i < WindArrow.Length; i++)
        {
            float f = (i + 0.5f) / WindArrow.Length - 0.5f;
            WindArrow[i].Rect().AnchoredPosition = dir * (f * ArrowLength);
        }
    }

    private void ShowBreath()
    {
        var breath = weapons!.Breath;
        if (BreathBar == null || breath == null) return;
        BreathBar.FillAmount = breath.Remaining;
        BreathBar.Color = breath.Phase switch
        {
            BreathPhase.Holding => Color.Rgb(120, 200, 140),
            BreathPhase.Straining => Color.Rgb(220, 90, 70),
            BreathPhase.Recovering => Color.Rgb(150, 150, 150),
            _ => Color.Rgb(230, 230, 220),
        };
    }

    /// <summary>Builds the readout under <paramref name="hud"/> for the player <paramref name="player"/>.</summary>
    public static ScopeReadout Build(Scene scene, Transform hud, SceneObject player)
    {
        // The readout lives on an object that stays shown; what it shows sits on a child it hides.
        var holder = UiFactory.Node(scene, hud, "ScopeReadout");
        holder.Stretch();
        var readout = holder.SceneObject.AddComponent<ScopeReadout>();
        var root = UiFactory.Node(scene, holder.Transform, "Marks");
        root.Stretch();
        readout.Root = root.SceneObject;
        readout.weapons = player.GetComponent<WeaponManager>();
        readout.ballistics = player.GetComponent<BallisticShooting>();
        readout.eye = player.GetComponentInChildren<Camera>(includeInactive: true);
        var ink = new Color(0.05f, 0.05f, 0.05f, 0.95f);

        var dots = new List<Image>();
        for (int i = 0; i < 3 * ArmDots + LowerDots; i++) dots.Add(Mark(scene, root.Transform, "MilDot" + i, new Vector2(2.5f), ink, 1.25f));
        readout.Dots = dots.ToArray();
        readout.HoldBars = new Image[HoldMils.Length];
        readout.HoldLabels = new TextLabel[HoldMils.Length];
        for (int i = 0; i < HoldMils.Length; i++)
        {
            readout.HoldBars[i] = Mark(scene, root.Transform, "HoldBar" + HoldMils[i], new Vector2(HoldMils[i] % 4 == 0 ? 14f : 9f, 1.5f), ink, 0f);
            var label = SceneUi.Text(scene, root.Transform, "HoldMil" + HoldMils[i], HoldMils[i].ToString(CultureInfo.InvariantCulture), 10,
                Vector2.Zero, new Vector2(20, 12), TextAlignment.MiddleLeft, ink);
            readout.HoldLabels[i] = label;
        }

        // Readings on the scope's dark surround, right of the view: range, wind, breath.
        // Inside the scope's lower left, clear of the reticle and of the joystick at every window shape down to 800×600.
        var panel = UiFactory.Panel(scene, root.Transform, "Readings", new Color(0, 0, 0, 0.45f), new Vector2(200, 124), 8);
        panel.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(-118, -190), new Vector2(200, 124));
        panel.AcceptsInput = false;
        var gold = SceneUi.Gold;
        readout.RangeTxt = SceneUi.Text(scene, panel.Transform, "Range", "", 22, new Vector2(6, 40), new Vector2(180, 30), TextAlignment.MiddleLeft, gold);
        var arrow = UiFactory.Node(scene, panel.Transform, "WindArrow", new Vector2(40, 40));
        arrow.Place(new Vector2(0.5f, 0.5f), new Vector2(-72, 2), new Vector2(40, 40));
        var arrowParts = new List<Image>();
        for (int i = 0; i < 7; i++) arrowParts.Add(Mark(scene, arrow.Transform, "Part" + i, new Vector2(i >= 5 ? 7f : 4f), gold, i >= 5 ? 3.5f : 2f));
        readout.WindArrow = arrowParts.ToArray();
        readout.WindTxt = SceneUi.Text(scene, panel.Transform, "Wind", "", 20, new Vector2(26, 2), new Vector2(140, 30), TextAlignment.MiddleLeft, gold);
        readout.BreathTxt = SceneUi.Text(scene, panel.Transform, "Breath", "", 16, new Vector2(6, -32), new Vector2(180, 24), TextAlignment.MiddleLeft, Color.Rgb(230, 230, 220));
        var barBack = UiFactory.Panel(scene, panel.Transform, "BreathBack", new Color(0, 0, 0, 0.6f), new Vector2(180, 10), 4);
        barBack.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(180, 10));
        barBack.AcceptsInput = false;
        var bar = UiFactory.Panel(scene, barBack.Transform, "BreathBar", Color.White, cornerRadius: 3);
        bar.Rect().Stretch(1, 1, 1, 1);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        bar.AcceptsInput = false;
        readout.BreathBar = bar;
        root.SceneObject.SetActive(false);
        return readout;
    }

    private static Image Mark(Scene scene, Transform parent, string name, Vector2 size, Color colour, float corner)
    {
        var m = UiFactory.Panel(scene, parent, name, colour, size, corner);
        m.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        m.AcceptsInput = false;
        return m;
    }
}
