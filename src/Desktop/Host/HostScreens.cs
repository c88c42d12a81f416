using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Host;

namespace Desktop.Host;

/// <summary>
/// The host's screens over the game: the rewarded-video overlay, the privacy, more-games and exit pages, and a
/// corner note (top left, under the targets) for state reports and tips, shown only when asked for (--host-notes). They live on their own canvas above the game's, kept across the game's
/// scene loads, and run on real time so a stopped game does not stop them.
/// </summary>
public sealed class HostScreens : Behaviour
{
    public enum Page { None, Video, Privacy, MoreGames, Exit }

    /// <summary>The game's object that hears "RewardSuccess".</summary>
    public const string RewardReceiver = "RewardNode";
    public const float NoteSeconds = 2.5f;

    private SceneObject _video = null!, _privacy = null!, _moreGames = null!, _exit = null!, _note = null!;
    private Image _videoBar = null!;
    private TextLabel _videoLeft = null!, _noteText = null!;
    private float _videoLength, _videoPlayed, _noteLeft;
    private int _shownSeconds = -1;

    public Page Showing { get; private set; }
    /// <summary>Videos watched to the end and skipped, for tests and the log.</summary>
    public int Completed { get; private set; }
    public int Skipped { get; private set; }

    public static HostScreens Create(Runtime runtime)
    {
        HostScreens? screens = null;
        runtime.Scenes.Persistent.Instantiate("Host", root =>
        {
            var scene = root.Scene;
            var canvas = root.AddComponent<Canvas>();
            canvas.SortOrder = 1000;
            // Scaled as the game's menus are (by the window's height), so a page covers the same part of the menu at
            // every window shape.
            canvas.MatchWidthOrHeight = 1f;
            screens = root.AddComponent<HostScreens>();
            screens.Compose(scene, root.Transform);
        });
        return screens!;
    }

    private void Compose(Scene scene, Transform canvas)
    {
        // Rewarded video: a dark screen with a "film" that plays for a few seconds, its progress and a Skip control.
        var video = UiFactory.Panel(scene, canvas, "Video", new Color(0.02f, 0.02f, 0.03f, 0.97f));
        video.SceneObject.GetComponent<LayoutRect>()!.Stretch();
        _video = video.SceneObject;
        var film = UiFactory.Panel(scene, video.Transform, "Film", Color.Rgb(40, 70, 110), new Vector2(720, 405), 12);
        Place(film, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(720, 405));
        Label(scene, film.Transform, "Caption", "host.video", 44, new Vector2(0, 60), new Vector2(680, 60));
        Label(scene, film.Transform, "Sponsor", "host.sponsor", 24, new Vector2(0, -10), new Vector2(680, 40));
        var barBack = UiFactory.Panel(scene, video.Transform, "Progress", Color.Rgb(60, 60, 66), new Vector2(720, 16), 6);
        Place(barBack, new Vector2(0.5f, 0.5f), new Vector2(0, -190), new Vector2(720, 16));
        _videoBar = UiFactory.Panel(scene, barBack.Transform, "Fill", Color.Rgb(250, 206, 90), cornerRadius: 6);
        _videoBar.SceneObject.GetComponent<LayoutRect>()!.Stretch();
        _videoBar.FillMethod = FillMethod.Horizontal;
        _videoLeft = Label(scene, video.Transform, "TimeLeft", "", 24, new Vector2(0, -230), new Vector2(500, 36));
        var skip = UiFactory.Button(scene, video.Transform, "Skip", "", new Vector2(160, 56), Color.Rgb(96, 104, 112)).Localize("host.skip");
        Place(skip, new Vector2(1, 1), new Vector2(-110, -60), new Vector2(160, 56));
        skip.OnClick.AddSceneListener(SkipVideo);
        // Esc on a video is its Skip: the video ends unwatched and pays nothing, as a press of Skip does.
        var videoKeys = _video.AddComponent<KeyLayer>();
        videoKeys.BackButton = skip;

        _privacy = Window(scene, canvas, "Privacy", "host.privacy.title", "host.privacy.text");
        _moreGames = Window(scene, canvas, "MoreGames", "host.more.title", "host.more.text");
        _exit = Window(scene, canvas, "Exit", "host.exit.title", "host.exit.text", withClose: false);
        var exitWindow = _exit.Transform.Find("Window")!;
        var yes = UiFactory.Button(scene, exitWindow, "Quit", "", new Vector2(200, 60), Color.Rgb(190, 60, 50)).Localize("host.quit");
        Place(yes, new Vector2(0.5f, 0), new Vector2(-120, 60), new Vector2(200, 60));
        yes.OnClick.AddSceneListener(() => { Log.Info("host: exit confirmed"); Runtime.Application.Quit(); });
        var no = UiFactory.Button(scene, exitWindow, "Stay", "", new Vector2(200, 60), Color.Rgb(70, 150, 90)).Localize("exit.stay");
        Place(no, new Vector2(0.5f, 0), new Vector2(120, 60), new Vector2(200, 60));
        no.OnClick.AddSceneListener(ClosePage);
        // Esc stays in the game, as Stay does; Enter presses the focused control, Stay to begin with.
        var exitKeys = _exit.AddComponent<KeyLayer>();
        exitKeys.BackButton = no;
        exitKeys.FirstFocus = no;

        var note = UiFactory.Panel(scene, canvas, "Note", new Color(0, 0, 0, 0.6f), new Vector2(360, 40), 8);
        Place(note, new Vector2(0, 1), new Vector2(20, -116), new Vector2(300, 36), new Vector2(0, 1));
        note.AcceptsInput = false;
        _noteText = Label(scene, note.Transform, "Text", "", 18, Vector2.Zero, new Vector2(280, 32));
        _noteText.AcceptsInput = false;
        _note = note.SceneObject;

        foreach (var o in new[] { _video, _privacy, _moreGames, _exit, _note }) o.SetActive(false);
    }

    /// <summary>Plays a rewarded video of <paramref name="seconds"/> real seconds. A request while one plays is ignored.</summary>
    public void PlayVideo(float seconds)
    {
        if (Showing == Page.Video) return;
        ShowPage(Page.Video);
        _videoLength = MathF.Max(0.1f, seconds);
        _videoPlayed = 0f;
        _shownSeconds = -1;
        _videoBar.FillAmount = 0f;
        Log.Info("host: rewarded video playing");
    }

    public void SkipVideo()
    {
        if (Showing != Page.Video) return;
        Skipped++;
        Log.Info("host: rewarded video skipped, no reward");
        ClosePage();
    }

    public void ShowPage(Page page)
    {
        ClosePage();
        Showing = page;
        (page switch { Page.Video => _video, Page.Privacy => _privacy, Page.MoreGames => _moreGames, Page.Exit => _exit, _ => null })?.SetActive(true);
    }

    public void ClosePage()
    {
        _video.SetActive(false);
        _privacy.SetActive(false);
        _moreGames.SetActive(false);
        _exit.SetActive(false);
        Showing = Page.None;
    }

    public void ShowNote(string text)
    {
        _noteText.Text = text;
        _note.SetActive(true);
        _noteLeft = NoteSeconds;
        _noteScene = Runtime.Scenes.ActiveScene;
    }

    /// <summary>A note belongs to the scene it was written in: the next scene starts without it.</summary>
    private Scene? _noteScene;

    private void DropNoteOfAnEarlierScene()
    {
        if (_noteLeft <= 0f || _noteScene == Runtime.Scenes.ActiveScene) return;
        _noteLeft = 0f;
        _note.SetActive(false);
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        DropNoteOfAnEarlierScene();
        if (_noteLeft > 0f)
        {
            _noteLeft -= dt;
            if (_noteLeft <= 0f) _note.SetActive(false);
        }
        if (Showing != Page.Video) return;
        _videoPlayed += dt;
        _videoBar.FillAmount = _videoPlayed / _videoLength;
        int left = (int)MathF.Ceiling(MathF.Max(0f, _videoLength - _videoPlayed));
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            _videoLeft.LocalizeFormat("host.rewardin", left);
        }
        if (_videoPlayed < _videoLength) return;
        Completed++;
        ClosePage();
        Log.Info("host: rewarded video completed");
        // As a phone host does: the completion message goes to the game's callback object by name.
        HostMessages.Send(Runtime, RewardReceiver, "RewardSuccess");
    }

    /// <summary>A host page over the game needs the pointer: the mouse is let go of while one shows (after the
    /// game's own frame calls, which capture it for mouse look during play).</summary>
    protected override void OnAfterFrame()
    {
        if (Showing != Page.None) Input.CursorCaptured = false;
    }

    private SceneObject Window(Scene scene, Transform canvas, string name, string title, string text, bool withClose = true)
    {
        var back = UiFactory.Panel(scene, canvas, name, new Color(0, 0, 0, 0.6f));
        back.SceneObject.GetComponent<LayoutRect>()!.Stretch();
        var panel = UiFactory.Panel(scene, back.Transform, "Window", Color.Rgb(236, 236, 230), new Vector2(640, 420), 14);
        Place(panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 420));
        Label(scene, panel.Transform, "Title", title, 36, new Vector2(0, 150), new Vector2(600, 50), Color.Rgb(30, 34, 40));
        Label(scene, panel.Transform, "Text", text, 24, new Vector2(0, 20), new Vector2(560, 120), Color.Rgb(50, 54, 60));
        if (withClose)
        {
            var close = UiFactory.Button(scene, panel.Transform, "Close", "", new Vector2(200, 60), Color.Rgb(70, 130, 180)).Localize("service.close");
            Place(close, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(200, 60));
            close.OnClick.AddSceneListener(ClosePage);
            var keys = back.SceneObject.AddComponent<KeyLayer>();
            keys.BackButton = close;
            keys.FirstFocus = close;
        }
        return back.SceneObject;
    }

    /// <summary>A centred label showing the text of <paramref name="key"/> of "My/lang" (none when empty: code fills it).</summary>
    private static TextLabel Label(Scene scene, Transform parent, string name, string key, float size, Vector2 at, Vector2 box, Color? color = null)
    {
        var l = UiFactory.Label(scene, parent, name, "", size, TextAlignment.MiddleCenter, box, color);
        if (key.Length > 0) l.Localize(key);
        Place(l, new Vector2(0.5f, 0.5f), at, box);
        return l;
    }

    private static void Place(Component c, Vector2 anchor, Vector2 at, Vector2 size, Vector2? pivot = null) =>
        c.SceneObject.GetComponent<LayoutRect>()!.Place(anchor, at, size, pivot);
}
