using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.UI;
using Raylib_cs;

namespace Desktop;

/// <summary>The window and its loop: input in, one engine tick, then the 3D view and the UI out.</summary>
public sealed class DesktopApp : IDisposable
{
    readonly DesktopOptions _options;
    GlyphAtlas? _font;
    UiRenderer? _ui;
    bool _windowOpen;

    public DesktopApp(DesktopOptions options) => _options = options;

    public static string FontFile => Path.Combine(AppContext.BaseDirectory, "fonts", "qorvin-ui.ttf");

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (_options.Frames == null ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(_options.Width, _options.Height, "Qorvin");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window (is there a display? under CI use xvfb-run).");
            return 1;
        }
        _windowOpen = true;
        if (_options.Fullscreen) Raylib.ToggleFullscreen();
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's pause/back, not quit

        _font = new GlyphAtlas(FontFile);
        _ui = new UiRenderer(_font, s => Console.Error.WriteLine(s));

        var runtime = Runtime.Current;
        TemporaryDemo.Build();

        int frames = _options.Frames ?? (_options.Screenshot != null ? 120 : int.MaxValue);
        var clock = Stopwatch.StartNew();
        int frame = 0;
        bool wasDown = false;
        while (frame < frames && !Raylib.WindowShouldClose())
        {
            runtime.Screen.Width = Raylib.GetScreenWidth();
            runtime.Screen.Height = Raylib.GetScreenHeight();
            var mouse = Raylib.GetMousePosition();
            bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (down && !wasDown) runtime.Ui.PointerDown(mouse);
            else if (!down && wasDown) runtime.Ui.PointerUp(mouse);
            else runtime.Ui.PointerMove(mouse);
            wasDown = down;

            runtime.Ui.UpdateLayout();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 46, 56, 255));
            _ui.Draw(runtime.Ui);
            frame++;
            if (frame == frames && _options.Screenshot != null) Capture(_options.Screenshot);
            Raylib.EndDrawing();
        }
        double seconds = clock.Elapsed.TotalSeconds;
        if (_options.Frames != null)
            Console.WriteLine($"frames: {frame} in {seconds:0.00} s, {frame / seconds:0.0} fps");
        return 0;
    }

    static void Capture(string file)
    {
        Rlgl.DrawRenderBatchActive(); // the batch holds the last draws until flushed
        var image = Raylib.LoadImageFromScreen();
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        bool ok = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Console.WriteLine(ok ? $"screenshot: {file}" : $"screenshot: could not write {file}");
    }

    public void Dispose()
    {
        _ui?.Dispose();
        _font?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}

static class TemporaryDemo
{
    public static void Build()
    {
        var root = new SceneObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        Runtime.Current.Ui.GetType().GetMethod("Register", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(Runtime.Current.Ui, [canvas]);
        SceneObject Make(string name, SceneObject parent, Vector2 anchor, Vector2 pos, Vector2 size)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(parent.Transform);
            o.AddComponent<LayoutRect>().Place(anchor, pos, size);
            return o;
        }
        var panel = Make("Panel", root, new Vector2(0, 1), new Vector2(260, -200), new Vector2(480, 360));
        var img = panel.AddComponent<Engine.UI.Image>(); img.Color = new Engine.Rendering.Color(0.1f, 0.12f, 0.16f, 0.85f); img.CornerRadius = 16;
        var title = Make("Title", panel, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(440, 50));
        var t = title.AddComponent<TextLabel>(); t.Text = "开始游戏 Start the mission：任务成功！"; t.FontSize = 28; t.Alignment = TextAlignment.MiddleCenter;
        var body = Make("Body", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(440, 180));
        var b = body.AddComponent<TextLabel>(); b.Text = "Clear the training yard: take down 3 guards. 清理训练场：击倒三名守卫，然后返回主界面。该武器已获得!"; b.FontSize = 22;
        var bar = Make("Bar", panel, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(440, 24));
        var bi = bar.AddComponent<Engine.UI.Image>(); bi.Color = new Engine.Rendering.Color(0.9f, 0.25f, 0.2f); bi.FillMethod = FillMethod.Horizontal; bi.FillAmount = 0.65f;
        var pie = Make("Pie", root, new Vector2(1, 1), new Vector2(-120, -120), new Vector2(120, 120));
        var pi = pie.AddComponent<Engine.UI.Image>(); pi.Color = new Engine.Rendering.Color(0.3f, 0.8f, 0.4f); pi.FillMethod = FillMethod.Radial; pi.FillAmount = 0.7f;
    }
}
