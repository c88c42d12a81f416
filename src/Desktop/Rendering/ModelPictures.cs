using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The textures of model pictures (a gun on its store page), one for each pose of its turn. A pose is drawn once,
/// at twice the picture's size and halved on its way into its texture so its edges are smooth, and then only shown.
/// Before each frame is drawn, <see cref="Prepare"/> draws the poses that pictures on screen show and are still
/// missing, and then a few more of the pictures in the draw lists, so a page slid into view already has its turn;
/// a picture nothing has shown for a while lets its textures go.
/// </summary>
public sealed class ModelPictures : IDisposable
{
    /// <summary>Poses drawn ahead of need in one frame: a store's worth of guns is ready within a second, a frame at a time.</summary>
    public const int AheadPerFrame = 2;

    sealed class Entry
    {
        public required Texture2D[] Poses;
        public required bool[] Drawn;
        public int Missing;
        public int LastSeen;
    }

    readonly SceneRenderer _scene;
    readonly Dictionary<Picture, Entry> _entries = new();
    readonly List<Picture> _unused = new();
    RenderTexture2D _scratch;
    int _frame;

    public ModelPictures(SceneRenderer scene) => _scene = scene;

    /// <summary>Poses drawn so far, all pictures together.</summary>
    public int PosesDrawn { get; private set; }

    /// <summary>Draws what the shown canvases' model pictures need this frame; call after the layout and before drawing the UI.</summary>
    public void Prepare(UiSystem ui)
    {
        _frame++;
        int ahead = AheadPerFrame;
        var canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.Enabled || !canvas.SceneObject.ActiveInHierarchy || !canvas.IsRoot) continue;
            var list = canvas.DrawList;
            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                if (item.Graphic is not Engine.UI.Image image || image.ActivePicture is not { Model: { } } picture) continue;
                var entry = EntryOf(picture);
                entry.LastSeen = _frame;
                if (entry.Missing == 0) continue;
                if (OnScreen(item))
                {
                    // What shows now is drawn now: at most the two poses being blended.
                    int a = (int)image.Pose;
                    DrawPose(picture, entry, a);
                    DrawPose(picture, entry, Math.Min(a + 1, entry.Poses.Length - 1));
                }
                for (int p = 0; p < entry.Poses.Length && ahead > 0 && entry.Missing > 0; p++)
                    if (!entry.Drawn[p]) { DrawPose(picture, entry, p); ahead--; }
            }
        }
        if (_frame % 300 == 0) LetGo();
    }

    static bool OnScreen(in UiDrawItem item)
    {
        var r = item.ScreenRect;
        if (item.Opacity <= 0.001f || r.Width < 1 || r.Height < 1) return false;
        if (!item.Clipped) return true;
        var clip = item.Clip;
        return r.X < clip.XMax && r.XMax > clip.X && r.Y < clip.YMax && r.YMax > clip.Y;
    }

    /// <summary>Pose <paramref name="step"/> of a picture, or the nearest pose drawn, or null while none is.</summary>
    public Texture2D? Pose(Picture picture, int step)
    {
        if (!_entries.TryGetValue(picture, out var entry)) return null;
        entry.LastSeen = _frame;
        step = Math.Clamp(step, 0, entry.Poses.Length - 1);
        for (int d = 0; d < entry.Poses.Length; d++)
        {
            if (step - d >= 0 && entry.Drawn[step - d]) return entry.Poses[step - d];
            if (step + d < entry.Poses.Length && entry.Drawn[step + d]) return entry.Poses[step + d];
        }
        return null;
    }

    Entry EntryOf(Picture picture)
    {
        if (_entries.TryGetValue(picture, out var entry)) return entry;
        int steps = picture.Model!.Steps;
        entry = new Entry { Poses = new Texture2D[steps], Drawn = new bool[steps], Missing = steps };
        _entries[picture] = entry;
        return entry;
    }

    void DrawPose(Picture picture, Entry entry, int step)
    {
        if (entry.Drawn[step]) return;
        int w = picture.Width, h = picture.Height;
        if (_scratch.Id == 0 || _scratch.Texture.Width < 2 * w || _scratch.Texture.Height < 2 * h)
        {
            int sw = Math.Max(2 * w, _scratch.Texture.Width), sh = Math.Max(2 * h, _scratch.Texture.Height);
            if (_scratch.Id != 0) Raylib.UnloadRenderTexture(_scratch);
            _scratch = Raylib.LoadRenderTexture(sw, sh);
            Raylib.SetTextureFilter(_scratch.Texture, TextureFilter.Bilinear);
        }
        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Draw(picture.Model!, step, _scratch, target, w, h);
        // Only the pose's colours are shown from now on: its frame and the depth buffer drawing into it needed go.
        Rlgl.UnloadFramebuffer(target.Id);
        entry.Poses[step] = target.Texture;
        entry.Drawn[step] = true;
        entry.Missing--;
        PosesDrawn++;
    }

    /// <summary>Pose <paramref name="step"/> of <paramref name="model"/> drawn at twice <paramref name="w"/> × <paramref name="h"/>
    /// into <paramref name="scratch"/> and halved into <paramref name="target"/>.</summary>
    void Draw(PictureModel model, int step, RenderTexture2D scratch, RenderTexture2D target, int w, int h)
    {
        Raylib.BeginTextureMode(scratch);
        _scene.DrawPictureModel(model, step, 2 * w, 2 * h);
        Raylib.EndTextureMode();
        // The first 2w × 2h of the scratch (the rows GL drew into, upside down as every drawn texture), halved: each
        // pixel the mean of four.
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(scratch.Texture, new Rectangle(0, 0, 2 * w, -2 * h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Draws a pose of a one-box model once into textures of a few pixels, thrown away again: the GL driver's code for
    /// each way a pose is drawn is then made before the first picture needs it (the store's turning guns, whose first
    /// poses are drawn in the first menu frame). See <see cref="SceneRenderer.Rehearse"/>.
    /// </summary>
    public void Rehearse()
    {
        const int W = 4, H = 4;
        var model = new PictureModel([new PicturePart(Engine.Rendering.Mesh.Box, Matrix4x4.Identity, Engine.Rendering.Color.White)], 1f, steps: 1);
        var scratch = Raylib.LoadRenderTexture(2 * W, 2 * H);
        var target = Raylib.LoadRenderTexture(W, H);
        Raylib.SetTextureFilter(scratch.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Draw(model, 0, scratch, target, W, H);
        Raylib.UnloadRenderTexture(target);
        Raylib.UnloadRenderTexture(scratch);
    }

    void LetGo()
    {
        _unused.Clear();
        foreach (var (picture, entry) in _entries)
            if (_frame - entry.LastSeen > GpuCache.KeepFrames) _unused.Add(picture);
        foreach (var picture in _unused)
        {
            Free(_entries[picture]);
            _entries.Remove(picture);
        }
    }

    static void Free(Entry entry)
    {
        for (int i = 0; i < entry.Poses.Length; i++)
            if (entry.Drawn[i]) Raylib.UnloadTexture(entry.Poses[i]);
    }

    /// <summary>Lets every pose and the drawing scratch go (a scene change: the store's turning guns are not in a level);
    /// a picture shown again is drawn again, a few poses a frame.</summary>
    public void Release()
    {
        foreach (var entry in _entries.Values) Free(entry);
        _entries.Clear();
        if (_scratch.Id != 0) Raylib.UnloadRenderTexture(_scratch);
        _scratch = default;
    }

    public void Dispose() => Release();
}
