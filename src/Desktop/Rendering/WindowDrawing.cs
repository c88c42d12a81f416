using Engine.UI;
namespace Desktop.Rendering;

/// <summary>
/// What draws into the window, made once it is open: the GPU's cache of meshes and textures, the 3D view, the UI and
/// its font. The game's frames and a replay's are drawn with the same ones.
/// </summary>
public sealed class WindowDrawing : IDisposable
{
    readonly GlyphAtlas _font;

    WindowDrawing(GlyphAtlas font, GpuCache gpu, UiRenderer ui, SceneRenderer scene, ModelPictures models)
    {
        _font = font;
        Gpu = gpu;
        Ui = ui;
        Scene = scene;
        Models = models;
        scene.Covers = ui.WorldCovers;
    }

    /// <summary>The UI font's widths, for the game to measure a line with the font it is drawn in.</summary>
    public IGlyphMetrics Metrics => _font;

    public static string FontFile => Path.Combine(AppContext.BaseDirectory, "fonts", "qorvin-ui.ttf");

    public GpuCache Gpu { get; }
    public UiRenderer Ui { get; }
    public SceneRenderer Scene { get; }
    /// <summary>The menus' frames shown again while nothing in them changed.</summary>
    public MenuFrame Menu { get; } = new();
    /// <summary>The turning pictures of models (the store's guns), drawn by the 3D view's shader.</summary>
    public ModelPictures Models { get; }

    /// <summary>Before a frame's drawing: the model pictures' missing poses.</summary>
    public void Prepare(UiSystem ui) => Models.Prepare(ui);

    /// <summary>The drawing for the open window, or null and one line for the player when the font cannot be read
    /// or the 3D view cannot be drawn here.</summary>
    public static WindowDrawing? Open(Action<string> warn, out string? problem)
    {
        GlyphAtlas font;
        try
        {
            font = new GlyphAtlas(FontFile);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            problem = $"The UI font could not be loaded from '{FontFile}': {e.Message}";
            return null;
        }
        var gpu = new GpuCache(warn);
        try
        {
            var scene = new SceneRenderer(gpu);
            var models = new ModelPictures(scene);
            problem = null;
            return new WindowDrawing(font, gpu, new UiRenderer(font, gpu, models), scene, models);
        }
        catch (InvalidOperationException e)
        {
            gpu.Dispose();
            font.Dispose();
            problem = $"The 3D view cannot be drawn here: {e.Message} (OpenGL 3.3 is needed).";
            return null;
        }
    }

    public void Dispose()
    {
        Menu.Dispose();
        Ui.Dispose();
        Models.Dispose();
        Scene.Dispose();
        Gpu.Dispose();
        _font.Dispose();
    }
}
