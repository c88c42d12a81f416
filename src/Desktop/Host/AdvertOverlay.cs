using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Host;

namespace Desktop.Host;

/// <summary>
/// The desktop advertising service's adverts on screen: a rewarded video or a skippable advert, each a few real
/// seconds long with its progress and a Skip control. It sits on its own canvas above the game and the host's pages,
/// kept across scene loads, and frees the mouse while it plays.
/// </summary>
public sealed class AdvertOverlay : Behaviour
{
    private SceneObject _screen = null!;
    private TextLabel _caption = null!, _left = null!;
    private Image _bar = null!, _film = null!;
    /// <summary>
    /// Held only while an advert runs: Play sets it and End takes it out before calling it, so one
    /// advert reports at most once.
    /// </summary>
    private Action<AdShowResult>? _onResult;
    private float _length, _played;
    /// <summary>
    /// Whole seconds last written to the label; -1 can never equal a real countdown, so the first
    /// frame of an advert always writes the text.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _rewarded;

    public bool Playing { get; private set; }

    public static AdvertOverlay Create(Runtime runtime)
    {
        AdvertOverlay? overlay = null;
        runtime.Scenes.Persistent.Instantiate("Adverts", root =>
        {
            // One above the 1000 of HostScreens, so an advert covers the host's own pages too.
            root.AddComponent<Canvas>().SortOrder = 1001;
            overlay = root.AddComponent<AdvertOverlay>();
            overlay.Compose(root.Scene, root.Transform);
        });
        // Relies on Instantiate running the callback before it returns; otherwise the overlay
        // would still be null here.
        return overlay!;
    }

    private void Compose(Scene scene, Transform canvas)
    {
        var screen = UiFactory.Panel(scene, canvas, "Advert", new Color(0.03f, 0.02f, 0.05f, 0.97f));
        Rect(screen).Stretch();
        _screen = screen.SceneObject;
        _film = UiFactory.Panel(scene, screen.Transform, "Film", Color.Rgb(110, 60, 120), new Vector2(720, 405), 12);
        Rect(_film).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(720, 405));
        _caption = Label(scene, _film.Transform, "Caption", "", 44, new Vector2(0, 60), new Vector2(680, 60));
        Label(scene, _film.Transform, "Sponsor", "advert.sponsor", 24, new Vector2(0, -10), new Vector2(680, 40));
        var barBack = UiFactory.Panel(scene, screen.Transform, "Progress", Color.Rgb(60, 60, 66), new Vector2(720, 16), 6);
        Rect(barBack).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -190), new Vector2(720, 16));
        _bar = UiFactory.Panel(scene, barBack.Transform, "Fill", Color.Rgb(200, 150, 230), cornerRadius: 6);
        Rect(_bar).Stretch();
        _bar.FillMethod = FillMethod.Horizontal;
        _left = Label(scene, screen.Transform, "TimeLeft", "", 24, new Vector2(0, -230), new Vector2(500, 36));
        var skip = UiFactory.Button(scene, screen.Transform, "Skip", "", new Vector2(160, 56), Color.Rgb(96, 104, 112)).Localize("host.skip");
        Rect(skip).Place(new Vector2(1, 1), new Vector2(-110, -60), new Vector2(160, 56));
        skip.OnClick.AddSceneListener(Skip);
        // Esc on an advert is its Skip, with the skipped result.
        _screen.AddComponent<KeyLayer>().BackButton = skip;
        _screen.SetActive(false);
    }

    /// <summary>Plays an advert of <paramref name="seconds"/> real seconds, a rewarded video or a skippable advert.</summary>
    public void Play(bool rewarded, float seconds, Action<AdShowResult>? onResult)
    {
        _rewarded = rewarded;
        _onResult = onResult;
        // The floor of 0.1 keeps the division by the length in OnFrame away from zero when 0 or
        // less is asked for.
        _length = MathF.Max(0.1f, seconds);
        _played = 0f;
        _shownSeconds = -1;
        _bar.FillAmount = 0f;
        if (rewarded) _caption.Localize("advert.video");
        else _caption.Localize("advert.advert");
        _film.Color = rewarded ? Color.Rgb(110, 60, 120) : Color.Rgb(60, 110, 90);
        Playing = true;
        _screen.SetActive(true);
        Log.Info(rewarded ? "advertising service: rewarded video playing" : "advertising service: advert playing");
    }

    public void Skip()
    {
        if (!Playing) return;
        Log.Info("advertising service: advert skipped");
        End(AdShowResult.Skipped);
    }

    private void End(AdShowResult result)
    {
        Playing = false;
        _screen.SetActive(false);
        // The handler is copied and the field cleared before the call, so a handler that starts
        // another advert keeps the one it passes to Play; clearing afterwards would wipe it.
        var handler = _onResult;
        _onResult = null;
        handler?.Invoke(result);
    }

    protected override void OnFrame()
    {
        if (!Playing) return;
        // Unscaled time keeps the advert running while the game's time scale is zero.
        _played += Time.UnscaledDeltaTime;
        _bar.FillAmount = _played / _length;
        // Rounds up, so a 5 second advert reads 5 at 0.02 played and 1 at 4.5; the inner maximum
        // stops an overshoot such as 5.01 from going below 0.
        int left = (int)MathF.Ceiling(MathF.Max(0f, _length - _played));
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            if (_rewarded) _left.LocalizeFormat("host.rewardin", left);
            else _left.LocalizeFormat("advert.endsin", left);
        }
        if (_played < _length) return;
        Log.Info("advertising service: advert watched to the end");
        End(AdShowResult.Finished);
    }

    protected override void OnAfterFrame()
    {
        // Repeated each frame after the frame calls, because the game may capture the mouse again
        // during play and Skip needs the pointer.
        if (Playing) Input.CursorCaptured = false;
    }

    private static LayoutRect Rect(Component c) => c.SceneObject.GetComponent<LayoutRect>()!;

    /// <summary>A centred label showing the text of <paramref name="key"/> of "My/lang" (none when empty: code fills it).</summary>
    private static TextLabel Label(Scene scene, Transform parent, string name, string key, float size, Vector2 at, Vector2 box)
    {
        var l = UiFactory.Label(scene, parent, name, "", size, TextAlignment.MiddleCenter, box);
        if (key.Length > 0) l.Localize(key);
        Rect(l).Place(new Vector2(0.5f, 0.5f), at, box);
        return l;
    }
}
