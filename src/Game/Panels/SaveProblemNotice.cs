using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Host;
using Qorvin.Scenes;

namespace Qorvin.Panels;

/// <summary>
/// Tells the player, once and over every screen, when progress cannot be saved and why (a read-only folder, a full
/// disk), and again once when saving works again. The store keeps every value in memory and tries again by itself;
/// this only says so. It watches the store's problem count, so a problem that lasts is told once, not every frame,
/// and a notice shown while the game is paused still goes away on the real clock. Kept across scene loads.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string ObjectName = "SaveProblemNotice";
    /// <summary>Real seconds a notice stays on screen.</summary>
    public const float ProblemSeconds = 8f, RecoverySeconds = 4f;

    private static readonly Vector2 BannerSize = new(580, 84);

    public SceneObject? Banner;
    public TextLabel? Message;
    private int _seenVersion;
    private bool _told;
    private double _hideAt;

    /// <summary>The notice, made by the first scene that asks and found alive by the rest.</summary>
    public static SaveProblemNotice Ensure(Scene scene)
    {
        var found = scene.Runtime.Find(ObjectName)?.GetComponent<SaveProblemNotice>();
        if (found != null) return found;
        var canvas = UiFactory.Canvas(scene, ObjectName, sortOrder: 1000);
        canvas.MatchWidthOrHeight = 1f;
        var notice = canvas.SceneObject.AddComponent<SaveProblemNotice>();
        // Low in the middle, between the joystick and the fire controls, where no panel or control of any screen sits;
        // it takes no clicks, so nothing under it is ever out of reach.
        var banner = UiFactory.Panel(scene, canvas.Transform, "Banner", Color.Rgb(120, 30, 26).WithAlpha(0.92f), BannerSize, 10);
        banner.Rect().Place(new Vector2(0.5f, 0), new Vector2(0, 20), BannerSize, pivot: new Vector2(0.5f, 0));
        banner.AcceptsInput = false;
        var text = UiFactory.Label(scene, banner.Transform, "Message", "", 20, TextAlignment.MiddleCenter, BannerSize, Color.White);
        text.Rect().Stretch(12, 2, 12, 2);
        text.AcceptsInput = false;
        notice.Banner = banner.SceneObject;
        notice.Message = text;
        banner.SceneObject.SetActive(false);
        return notice;
    }

    protected override void OnStarted() => SceneObject.KeepAcrossLoads();

    protected override void OnFrame()
    {
        var store = Store;
        if (store.SaveProblemVersion != _seenVersion)
        {
            _seenVersion = store.SaveProblemVersion;
            if (store.SaveProblem is { } why)
            {
                Show(Texts.Format(Runtime, "save.failed", why), ProblemSeconds);
                _told = true;
            }
            else if (_told)
            {
                Show(Texts.Get(Runtime, "save.works"), RecoverySeconds);
                _told = false;
            }
        }
        if (_hideAt > 0 && Time.RealTimeSinceStartupExact >= _hideAt)
        {
            _hideAt = 0;
            Banner?.SetActive(false);
        }
    }

    private void Show(string text, float seconds)
    {
        if (Message != null) Message.Text = text;
        Banner?.SetActive(true);
        _hideAt = Time.RealTimeSinceStartupExact + seconds;
    }
}
