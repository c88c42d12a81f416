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

    /// <summary>
    /// The last scene is gone and the next is about to be built (call between frames): the textures drawn for the last
    /// one's screens (the menu's view and its kept picture, the store's turning guns, the smaller view's target) go
    /// now, before the new scene's building and navigation bake take their memory on top, and the meshes the new one
    /// does not draw go once it has drawn for a moment; each comes back the first time it is needed. Kept, a visit to
    /// the store held some 50 MB of the driver's memory through the next level.
    /// </summary>
    public void SceneChanged()
    {
        Scene.ReleaseTargets();
        Menu.Release();
        Models.Release();
        Gpu.SceneChanged();
    }

    /// <summary>Draws once, unseen, each way the menus' first frame draws (<see cref="SceneRenderer.Rehearse"/>): call
    /// while the window shows no world, with the window's size.</summary>
    public void Rehearse(int width, int height)
    {
        Scene.Rehearse(width, height);
        Models.Rehearse();
    }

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
