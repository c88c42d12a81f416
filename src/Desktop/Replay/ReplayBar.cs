using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Replay;
using Engine.UI;
using Qorvin.Host;

namespace Desktop.Replay;

/// <summary>
/// The strip along the bottom of a replay in the window: what plays (speed, pause, the end and whether it matched),
/// the frame, the camera and the keys, in the player's language and the game's own font. It sits on a canvas of the
/// replay's kept objects, above the level and outside the state the replay compares.
/// </summary>
public sealed class ReplayBar
{
    private readonly Runtime _texts;
    private readonly TextLabel _state, _keys;
    private readonly Image _progress;
    private string _shownKeys = "";

    private ReplayBar(Runtime texts, TextLabel state, TextLabel keys, Image progress)
    {
        _texts = texts;
        _state = state;
        _keys = keys;
        _progress = progress;
    }

    /// <summary>A bar on <paramref name="replay"/>'s screen whose texts come in the language of <paramref name="texts"/>
    /// (the game the player is using).</summary>
    public static ReplayBar Create(Runtime replay, Runtime texts)
    {
        TextLabel? state = null, keys = null;
        Image? progress = null;
        replay.Scenes.Persistent.Instantiate("ReplayBar", root =>
        {
            var scene = root.Scene;
            var canvas = root.AddComponent<Canvas>();
            canvas.SortOrder = 2000;
            canvas.MatchWidthOrHeight = 1f;
            var strip = UiFactory.Panel(scene, root.Transform, "Strip", new Color(0, 0, 0, 0.67f));
            strip.AcceptsInput = false;
            strip.SceneObject.GetComponent<LayoutRect>()!.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(4000, 40), new Vector2(0.5f, 0));
            state = Label(scene, root.Transform, "State", new Vector2(0, 0), new Vector2(12, 0), TextAlignment.MiddleLeft);
            keys = Label(scene, root.Transform, "Keys", new Vector2(1, 0), new Vector2(-12, 0), TextAlignment.MiddleRight);
            progress = UiFactory.Panel(scene, root.Transform, "Progress", Color.Rgb(240, 190, 60));
            progress.AcceptsInput = false;
            progress.FillMethod = FillMethod.Horizontal;
            var rect = progress.SceneObject.GetComponent<LayoutRect>()!;
            rect.AnchorMin = new Vector2(0, 0);
            rect.AnchorMax = new Vector2(1, 0);
            rect.Pivot = new Vector2(0.5f, 0);
            rect.AnchoredPosition = new Vector2(0, 40);
            rect.SizeDelta = new Vector2(0, 3);
        });
        return new ReplayBar(texts, state!, keys!, progress!);
    }

    private static TextLabel Label(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 at, TextAlignment align)
    {
        var label = UiFactory.Label(scene, parent, name, "", 18, align, new Vector2(620, 34));
        label.AcceptsInput = false;
        label.SceneObject.GetComponent<LayoutRect>()!.Place(anchor, at + new Vector2(0, 20), new Vector2(620, 34), new Vector2(anchor.X, 0.5f));
        return label;
    }

    public void Show(ReplayPlayer player, float speed, bool paused, bool freeCamera, bool ended)
    {
        string state = !ended ? (paused ? Texts.Get(_texts, "replay.paused") : Texts.Format(_texts, "replay.speed", speed))
            : !player.Recording.IsFinished ? Texts.Get(_texts, "replay.ended.stopped")
            : player.Matches ? Texts.Get(_texts, "replay.ended.same") : Texts.Get(_texts, "replay.ended.differs");
        _state.Text = Texts.Format(_texts, "replay.state", state, player.FramesPlayed, player.Recording.FrameCount);
        string keys = freeCamera ? Texts.Get(_texts, "replay.keys.free") : Texts.Get(_texts, "replay.keys.level");
        if (keys != _shownKeys) _keys.Text = _shownKeys = keys;
        _progress.FillAmount = player.Recording.FrameCount == 0 ? 1f : (float)player.FramesPlayed / player.Recording.FrameCount;
    }
}
