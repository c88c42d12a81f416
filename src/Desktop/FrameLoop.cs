using System.Diagnostics;
using Desktop.Input;
using Desktop.Rendering;
using Engine;
using Engine.UI;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The window's frames. Each frame: sample the devices into the engine's input snapshot, give the mouse to the UI as
/// a pointer, advance the world with one <see cref="Runtime.Tick"/> of real time, then draw every camera and, over
/// them, the UI canvases. What else a run does (a screenshot, frame times, a resize check, the replay the player
/// asked for) is an <see cref="IFrameWatcher"/> of it.
/// </summary>
public sealed class FrameLoop
{
    static readonly Color EmptyWindow = new(30, 34, 40, 255);

    readonly InputSampler _input;
    readonly Engine.Rendering.GraphicsQuality _quality;
    readonly DesktopApplication _application;
    readonly UiSystem _ui;
    readonly List<IFrameWatcher> _always = new();

    public FrameLoop(Runtime runtime, InputSampler input, WindowDrawing drawing, Engine.Rendering.GraphicsQuality quality, DesktopApplication application)
    {
        Runtime = runtime;
        Drawing = drawing;
        _input = input;
        _quality = quality;
        _application = application;
        _ui = UiSystem.For(runtime);
    }

    public Runtime Runtime { get; }
    public WindowDrawing Drawing { get; }
    /// <summary>How many times each frame draws the HUD: other than one only while a benchmark measures what it costs.</summary>
    public int HudDraws { get; set; } = 1;

    /// <summary>A watcher of every run from now on, told before the run's own.</summary>
    public void WatchEveryRun(IFrameWatcher watcher) => _always.Add(watcher);

    /// <summary>
    /// Runs up to <paramref name="frames"/> frames (fewer when the window closes, the game quits or a watcher ends the
    /// run); without <paramref name="drawWorld"/> the world stands still and the window is only cleared (an empty
    /// window's frames). Returns the frames drawn and the real seconds they took.
    /// </summary>
    public (int Frames, double Seconds) Run(int frames, bool drawWorld = true, params IFrameWatcher[] watchers)
    {
        var all = new IFrameWatcher[_always.Count + watchers.Length];
        _always.CopyTo(all);
        watchers.CopyTo(all, _always.Count);
        var clock = Stopwatch.StartNew();
        int frame = 0;
        for (int i = 0; i < all.Length; i++) all[i].RunStarting();
        while (frame < frames && !AnyEndsRun(all) && !Raylib.WindowShouldClose() && !_application.QuitRequested)
        {
            for (int i = 0; i < all.Length; i++) all[i].FrameStarting(frame);

            // F11 or Alt+Enter switches between a window and full screen, as desktop games do.
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
                Raylib.ToggleBorderlessWindowed();

            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            Runtime.Screen.Width = width;
            Runtime.Screen.Height = height;

            float dt = Raylib.GetFrameTime();
            if (dt <= 0f || frame == 0) dt = 1f / 60f;
            if (drawWorld)
            {
                _input.Sample(Runtime);
                _input.DispatchPointer(_ui, Runtime);
                Runtime.Tick(dt);
                _ui.UpdateLayout();
                for (int i = 0; i < all.Length; i++) all[i].Ticked(frame);
            }

            Raylib.BeginDrawing();
            Drawing.Gpu.NextFrame();
            if (drawWorld)
            {
                if (HudDraws > 0) Drawing.Prepare(_ui);
                Drawing.Scene.HighQuality = _quality.IsHigh;
                // A menu over a menu's view, neither changed since the last frame: its picture is shown again.
                bool again = HudDraws == 1 && Drawing.Menu.ShowAgain(Runtime, Drawing, _ui, width, height);
                if (!again)
                {
                    // A menu's solid backdrop over the whole window hides the world: it is not drawn.
                    if (HudDraws == 0 || !Drawing.Ui.HidesWorld(_ui, width, height)) Drawing.Scene.Draw(Runtime, width, height);
                    for (int h = 0; h < HudDraws; h++) Drawing.Ui.Draw(_ui);
                    if (HudDraws == 1) Drawing.Menu.Keep(Drawing, _ui, width, height);
                }
            }
            else Raylib.ClearBackground(EmptyWindow);
            frame++;
            for (int i = 0; i < all.Length; i++) all[i].FrameDrawn(frame);
            Raylib.EndDrawing();
            for (int i = 0; i < all.Length; i++) all[i].FrameShown(frame);
        }
        return (frame, clock.Elapsed.TotalSeconds);
    }

    static bool AnyEndsRun(IFrameWatcher[] watchers)
    {
        for (int i = 0; i < watchers.Length; i++)
            if (watchers[i].EndsRun) return true;
        return false;
    }
}
