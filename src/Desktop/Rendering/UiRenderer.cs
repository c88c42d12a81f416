using System.Numerics;
using Engine.UI;
using Raylib_cs;
using EColor = Engine.Rendering.Color;
using URect = Engine.UI.Rect;

namespace Desktop.Rendering;

/// <summary>Draws the canvases' draw lists: plain and rounded panels, pictures (from the window's GPU cache), fills (bar and pie) and text.</summary>
public sealed class UiRenderer : IDisposable
{
    readonly GlyphAtlas _font;
    readonly GpuCache _gpu;
    readonly ModelPictures? _models;

    public UiRenderer(GlyphAtlas font, GpuCache gpu, ModelPictures? models = null)
    {
        _font = font;
        _gpu = gpu;
        _models = models;
    }

    /// <summary>
    /// The UI's economies under a software GL (on by default; off, for measuring, draws every item plainly):
    /// panels are drawn from the font's white block, as each change of texture between a panel and its label
    /// starts a new draw, and those draws were most of the HUD's cost; a plain panel over the whole window (a
    /// menu's backdrop) becomes the window's clear colour, and what it hides is not drawn, world included;
    /// drawing large solid panels without blending was tried and measured no cheaper (its extra draws cost what
    /// the blending saved).
    /// </summary>
    public bool Economical { get; set; } = true;

    int _coverCanvas = -1, _coverItem = -1;
    Color _coverColor;

    /// <summary>Screen pixels the last frame's panels, pictures and glyphs covered, each counted as often as it was drawn over.</summary>
    public float PixelsFilled { get; private set; }

    /// <summary>When set (a benchmark's count), each drawing adds every graphic's filled pixels here; null in play.</summary>
    public Dictionary<Graphic, float>? FillByGraphic { get; set; }

    /// <summary>
    /// Whether the UI this frame hides the whole window behind a solid panel, so the world need not be drawn; if not,
    /// <see cref="WorldCovers"/> holds where its solid panels will hide the world. Call after the layout is up to date
    /// and before drawing, with the <paramref name="fromSortOrder"/> the drawing will take; <see cref="Draw"/> relies
    /// on what it found.
    /// </summary>
    public bool HidesWorld(UiSystem ui, int width, int height, int fromSortOrder = int.MinValue)
    {
        _coverCanvas = _coverItem = -1;
        WorldCovers.Clear();
        if (!Economical) return false;
        var canvases = ui.Canvases;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!Shown(canvas) || canvas.SortOrder < fromSortOrder) continue;
            var list = canvas.DrawList;
            for (int i = list.Count - 1; i >= 0; i--)
                if (CoversWindow(list[i], width, height, out _coverColor))
                {
                    _coverCanvas = c; _coverItem = i;
                    return true;
                }
        }
        if (!SpareWorld) return false;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!Shown(canvas) || canvas.SortOrder < fromSortOrder) continue;
            var list = canvas.DrawList;
            for (int i = 0; i < list.Count; i++)
            {
                int n = SolidParts(list[i], out var a, out var b);
                if (n > 0 && a.Width * a.Height >= MinWorldCover) WorldCovers.Add(a);
                if (n > 1 && b.Width * b.Height >= MinWorldCover) WorldCovers.Add(b);
            }
        }
        return false;
    }

    /// <summary>Where this frame's solid panels hide the world (see <see cref="HidesWorld"/>).</summary>
    public WindowCovers WorldCovers { get; } = new();

    /// <summary>
    /// On by default with <see cref="Economical"/>; off (for measuring) leaves the world drawn in full under the UI's
    /// solid panels (a result screen's window, the pause window, the debrief).
    /// </summary>
    public bool SpareWorld { get; set; } = true;

    /// <summary>Solid panels smaller than this (screen pixels) are not worth the world's time to mask.</summary>
    const float MinWorldCover = 4096f;

    static bool Shown(Canvas canvas) => canvas.Enabled && canvas.SceneObject.ActiveInHierarchy && canvas.IsRoot;

    /// <summary>A plain solid panel, not clipped, over every pixel of the window.</summary>
    public static bool CoversWindow(in UiDrawItem item, int width, int height, out Color color)
    {
        color = default;
        if (item.Clipped || item.Graphic is not Engine.UI.Image image || image.ActivePicture != null || image.CornerRadius > 0) return false;
        if (image.FillMethod != FillMethod.None && image.FillAmount < 1) return false;
        color = Tint(image.Color, image.StateTint, item.Opacity);
        var r = item.ScreenRect;
        return color.A == 255 && r.X <= 0 && r.Y <= 0 && r.XMax >= width && r.YMax >= height;
    }

    /// <summary>Draws the shown canvases, bottom first; only those sorted at <paramref name="fromSortOrder"/> or above
    /// when it is given (a replay's own bar over a level whose screens are not to be seen).</summary>
    public void Draw(UiSystem ui, int fromSortOrder = int.MinValue)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        PixelsFilled = 0;
        if (Economical) Raylib.SetShapesTexture(_font.Texture, _font.White);
        var canvases = ui.Canvases;
        for (int c = Math.Max(0, _coverCanvas); c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!Shown(canvas) || canvas.SortOrder < fromSortOrder) continue;
            int first = 0;
            if (c == _coverCanvas)
            {
                // Everything before the panel is hidden by it; clearing to its colour costs next to nothing.
                Raylib.ClearBackground(_coverColor);
                PixelsFilled += (float)Raylib.GetScreenWidth() * Raylib.GetScreenHeight();
                first = _coverItem + 1;
            }
            DrawList(canvas.DrawList, first);
        }
        Raylib.SetShapesTexture(default, default);
        DrawTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        Drawings++;
    }

    /// <summary>The main thread's time in <see cref="Draw"/> so far, and the drawings it made (for a benchmark's mean).</summary>
    public long DrawTicks { get; set; }
    public int Drawings { get; set; }

    void DrawList(IReadOnlyList<UiDrawItem> list, int first)
    {
        FindCovers(list, first);
        bool scissor = false;
        URect current = default;
        for (int i = first; i < list.Count; i++)
        {
            var item = list[i];
            if (item.Opacity <= 0.001f) continue;
            // Wholly outside its clip (the store's other pages): nothing of it would show, and drawing it cost its
            // draws and texture changes all the same. A margin keeps the glyphs a label lets run over its box.
            if (item.Clipped && !Near(item.ScreenRect, item.Clip, ClipMargin)) continue;
            if (item.Clipped != scissor || (item.Clipped && item.Clip != current))
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = item.Clipped;
                current = item.Clip;
                if (scissor)
                {
                    if (current.Width < 1 || current.Height < 1) { Raylib.EndScissorMode(); scissor = false; continue; }
                    Raylib.BeginScissorMode((int)current.X, (int)current.Y, (int)MathF.Ceiling(current.Width), (int)MathF.Ceiling(current.Height));
                }
            }
            float before = PixelsFilled;
            switch (item.Graphic)
            {
                case Engine.UI.Image image: DrawImage(image, item, i); break;
                case TextLabel label: DrawText(label, item); break;
            }
            if (FillByGraphic is { } fills && PixelsFilled > before)
                fills[item.Graphic] = fills.GetValueOrDefault(item.Graphic) + PixelsFilled - before;
        }
        if (scissor) Raylib.EndScissorMode();
    }

    /// <summary>
    /// On by default with <see cref="Economical"/>; off (for measuring) fills every panel whole. A plain or rounded
    /// panel of some size is filled only where no solid panel drawn after it in the same list paints over it: a
    /// screen's dimmed backdrop around its window, a window around its buttons and cards.
    /// </summary>
    public bool CutCovered { get; set; } = true;

    /// <summary>On by default with <see cref="Economical"/>; off (for measuring) fills large panels from the font's white block as the rest.</summary>
    public bool FlatLargePanels { get; set; } = true;

    /// <summary>Panels smaller than this (screen pixels) are filled whole: cutting them saves less than its pieces cost.</summary>
    const float MinCutArea = 4096f;
    /// <summary>Solid panels smaller than this do not cut the panels under them.</summary>
    const float MinCoverArea = 1024f;
    /// <summary>Pieces a cut panel may fall into; past it the rest is filled as it is.</summary>
    const int MaxPieces = 48;

    URect[] _covers = new URect[32];
    int[] _coverItems = new int[32];
    int _coverCount;

    /// <summary>The solid parts of the list's panels from <paramref name="first"/> on, in drawing order.</summary>
    void FindCovers(IReadOnlyList<UiDrawItem> list, int first)
    {
        _coverCount = 0;
        if (!Economical || !CutCovered) return;
        for (int i = first; i < list.Count; i++)
        {
            int n = SolidParts(list[i], out var a, out var b);
            if (n > 0) AddCover(a, i);
            if (n > 1) AddCover(b, i);
        }
    }

    void AddCover(URect rect, int item)
    {
        if (rect.Width * rect.Height < MinCoverArea) return;
        if (_coverCount == _covers.Length)
        {
            Array.Resize(ref _covers, _covers.Length * 2);
            Array.Resize(ref _coverItems, _coverItems.Length * 2);
        }
        _covers[_coverCount] = rect;
        _coverItems[_coverCount++] = item;
    }

    /// <summary>The covers of items drawn after item <paramref name="index"/>.</summary>
    ReadOnlySpan<URect> CoversAfter(int index)
    {
        int from = 0;
        while (from < _coverCount && _coverItems[from] <= index) from++;
        return new ReadOnlySpan<URect>(_covers, from, _coverCount - from);
    }

    /// <summary>
    /// The parts of the window an item paints with solid colour, every pixel of them: a plain solid panel's rectangle,
    /// or a rounded one's cross (its rectangle less the squares of its corners), within its clip less a pixel (the
    /// scissor is whole pixels); none for anything see-through or faded, a picture, text or a part-filled bar.
    /// </summary>
    public static int SolidParts(in UiDrawItem item, out URect a, out URect b)
    {
        a = b = default;
        if (item.Graphic is not Engine.UI.Image image || image.ActivePicture != null) return 0;
        if (image.FillMethod != FillMethod.None && (image.FillMethod == FillMethod.Radial || image.FillAmount < 1)) return 0;
        if (Tint(image.Color, image.StateTint, item.Opacity).A != 255) return 0;
        var r = item.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return 0;
        bool rounded = image.CornerRadius > 0;
        if (rounded)
        {
            float radius = MathF.Min(image.CornerRadius * item.Scale, MathF.Min(r.Width, r.Height) * 0.5f);
            a = new URect(r.X + radius, r.Y, r.Width - 2 * radius, r.Height);
            b = new URect(r.X, r.Y + radius, r.Width, r.Height - 2 * radius);
        }
        else a = r;
        if (item.Clipped)
        {
            var c = item.Clip;
            var inside = new URect(c.X + 1, c.Y + 1, c.Width - 2, c.Height - 2);
            a = a.Intersect(inside);
            b = b.Intersect(inside);
        }
        bool hasA = a.Width > 0 && a.Height > 0, hasB = rounded && b.Width > 0 && b.Height > 0;
        if (hasA) return hasB ? 2 : 1;
        a = b;
        return hasB ? 1 : 0;
    }

    /// <summary>Screen pixels a graphic may reach beyond its rectangle (a label's glyphs) and still be drawn inside its clip.</summary>
    const float ClipMargin = 24f;

    static bool Near(URect r, URect clip, float margin) =>
        r.X < clip.XMax + margin && r.XMax > clip.X - margin && r.Y < clip.YMax + margin && r.YMax > clip.Y - margin;

    /// <summary>
    /// A digest of everything <see cref="Draw"/> would draw now: every shown item's place, clip, opacity and scale,
    /// and what its graphic draws (colours, state tints, picture and its version, fill, corners; text, its size,
    /// wrapping, alignment and shadow), with the font atlas's glyphs and the model pictures' poses drawn so far (a pose
    /// drawn since may show where its neighbour did). Two frames of one digest draw the same picture,
    /// so a frame may show the last one again (<see cref="MenuFrame"/>). Call after the layout is up to date.
    /// </summary>
    public int Signature(UiSystem ui, int width, int height, int posesDrawn)
    {
        var hash = new HashCode();
        hash.Add(posesDrawn);
        hash.Add(width);
        hash.Add(height);
        hash.Add(Economical);
        hash.Add(_font.Generation);
        var canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!Shown(canvas)) continue;
            hash.Add(c);
            var list = canvas.DrawList;
            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                if (item.Opacity <= 0.001f) continue;
                hash.Add(Digest(item));
            }
        }
        return hash.ToHashCode();
    }

    /// <summary>One item's part of <see cref="Signature"/>: equal for two items that draw the same.</summary>
    public static int Digest(in UiDrawItem item)
    {
        var hash = new HashCode();
        hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(item.Graphic));
        hash.Add(item.ScreenRect);
        hash.Add(item.Opacity);
        hash.Add(item.Scale);
        hash.Add(item.Clipped);
        if (item.Clipped) hash.Add(item.Clip);
        var g = item.Graphic;
        hash.Add(g.Color);
        hash.Add(g.StateTint);
        switch (g)
        {
            case Engine.UI.Image image:
                var picture = image.ActivePicture;
                hash.Add(picture == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(picture));
                hash.Add(picture?.Version ?? 0);
                hash.Add(image.FillMethod);
                hash.Add(image.FillOrigin);
                hash.Add(image.FillAmount);
                hash.Add(image.FillClockwise);
                hash.Add(image.PreserveAspect);
                hash.Add(image.CornerRadius);
                hash.Add(image.Pose);
                break;
            case TextLabel label:
                hash.Add(string.GetHashCode(label.Text.AsSpan()));
                hash.Add(label.Text.Length);
                hash.Add(label.FontSize);
                hash.Add(label.Alignment);
                hash.Add(label.Wrap);
                hash.Add(label.LineSpacing);
                hash.Add(label.ShadowColor);
                break;
        }
        return hash.ToHashCode();
    }

    static Color Tint(EColor color, EColor state, float opacity) => new(
        (byte)(Math.Clamp(color.R * state.R, 0f, 1f) * 255f),
        (byte)(Math.Clamp(color.G * state.G, 0f, 1f) * 255f),
        (byte)(Math.Clamp(color.B * state.B, 0f, 1f) * 255f),
        (byte)(Math.Clamp(color.A * state.A * opacity, 0f, 1f) * 255f));

    static Rectangle R(URect r) => new(r.X, r.Y, r.Width, r.Height);

    void DrawImage(Engine.UI.Image image, in UiDrawItem item, int index)
    {
        var tint = Tint(image.Color, image.StateTint, item.Opacity);
        if (tint.A == 0) return;
        var rect = item.ScreenRect;
        var picture = image.ActivePicture;
        if (picture?.Model != null)
        {
            DrawModelPicture(picture, image.Pose, rect, tint);
            return;
        }
        Texture2D? texture = picture != null ? _gpu.Picture(picture) : null;

        if (texture is { } tex && image.PreserveAspect && tex.Height > 0 && rect.Height > 0)
        {
            float aspect = (float)tex.Width / tex.Height;
            if (rect.Width / rect.Height > aspect)
            {
                float w = rect.Height * aspect;
                rect = new URect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
            }
            else
            {
                float h = rect.Width / aspect;
                rect = new URect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
            }
        }

        if (image.FillMethod == FillMethod.Radial)
        {
            DrawPie(rect, texture, image.FillAmount, image.FillClockwise, tint);
            PixelsFilled += rect.Width * rect.Height * Math.Clamp(image.FillAmount, 0f, 1f);
            return;
        }

        // Bar fills: the part keeps its place in the rectangle (0..1, Y up as in layout units).
        var part = image.FilledPart();
        if (part.Width <= 0 || part.Height <= 0) return;
        var dst = new URect(rect.X + part.X * rect.Width, rect.Y + (1 - part.YMax) * rect.Height, part.Width * rect.Width, part.Height * rect.Height);
        if (texture is { } t)
        {
            var src = new Rectangle(part.X * t.Width, (1 - part.YMax) * t.Height, part.Width * t.Width, part.Height * t.Height);
            Raylib.DrawTexturePro(t, src, R(dst), Vector2.Zero, 0, tint);
            PixelsFilled += dst.Width * dst.Height;
        }
        else
        {
            bool large = dst.Width * dst.Height >= MinCutArea;
            var covers = large ? CoversAfter(index) : default;
            // A large panel is filled from a texture of one white texel: the software GL fills it faster than from
            // the font's white block, by more than the extra draw costs.
            bool flat = large && Economical && FlatLargePanels;
            if (flat) Raylib.SetShapesTexture(default, default);
            if (image.CornerRadius > 0)
            {
                float radius = MathF.Min(image.CornerRadius * item.Scale, MathF.Min(dst.Width, dst.Height) * 0.5f);
                float roundness = Math.Clamp(radius * 2 / MathF.Max(1, MathF.Min(dst.Width, dst.Height)), 0f, 1f);
                DrawRoundedPanel(dst, roundness, item.Scale, tint, covers);
            }
            else if (covers.IsEmpty)
            {
                Raylib.DrawRectangleRec(R(dst), tint);
                PixelsFilled += dst.Width * dst.Height;
            }
            else FillUncovered(dst, covers, tint);
            if (flat) Raylib.SetShapesTexture(_font.Texture, _font.White);
        }
    }

    /// <summary>
    /// A model picture at its pose: the pose below it, and the next one over it as far as the turn has gone, so a few
    /// poses turn smoothly. Nothing is drawn until a pose exists (the frame before <see cref="ModelPictures.Prepare"/>).
    /// </summary>
    void DrawModelPicture(Picture picture, float pose, URect rect, Color tint)
    {
        if (_models == null) return;
        int a = (int)pose;
        float blend = pose - a;
        if (_models.Pose(picture, a) is not { } first) return;
        var src = new Rectangle(0, 0, first.Width, -first.Height);
        Raylib.DrawTexturePro(first, src, R(rect), Vector2.Zero, 0, tint);
        PixelsFilled += rect.Width * rect.Height;
        if (blend < 0.02f || _models.Pose(picture, a + 1) is not { } second || second.Id == first.Id) return;
        var over = tint;
        over.A = (byte)(tint.A * blend);
        Raylib.DrawTexturePro(second, src, R(rect), Vector2.Zero, 0, over);
        PixelsFilled += rect.Width * rect.Height;
    }

    /// <summary>
    /// The game's one look for a rounded panel (every button, window and card): a soft shadow along its foot, the
    /// panel, a light line along its top that reads as light from above, and a thin light rim. Each is a sliver, so
    /// the look costs next to no fill under a software GL. See-through panels (shades, dimmed backdrops) get none
    /// of it, so they stay plain shades. The panel's body is filled only outside <paramref name="covers"/>.
    /// </summary>
    void DrawRoundedPanel(URect dst, float roundness, float scale, Color tint, ReadOnlySpan<URect> covers)
    {
        bool solid = tint.A >= 230;
        float radius = roundness * MathF.Min(dst.Width, dst.Height) * 0.5f;
        if (solid)
        {
            float drop = MathF.Max(2f, 4f * scale);
            float h = MathF.Min(dst.Height, 2 * radius + drop);
            var shadow = new Rectangle(dst.X, dst.YMax + drop - h, dst.Width, h);
            Raylib.DrawRectangleRounded(shadow, Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(shadow.Width, shadow.Height)), 0f, 1f), 6,
                new Color((byte)0, (byte)0, (byte)0, (byte)(tint.A * 0.34f)));
        }
        if (covers.IsEmpty) Raylib.DrawRectangleRounded(R(dst), roundness, CornerSegments, tint);
        else
        {
            // Raylib's own rounded rectangle in its parts: a quarter disc in each corner, and the cross between them
            // as three strips, each filled only where no later panel paints over it.
            float r = radius;
            Raylib.DrawCircleSector(new Vector2(dst.X + r, dst.Y + r), r, 180, 270, CornerSegments, tint);
            Raylib.DrawCircleSector(new Vector2(dst.XMax - r, dst.Y + r), r, 270, 360, CornerSegments, tint);
            Raylib.DrawCircleSector(new Vector2(dst.XMax - r, dst.YMax - r), r, 0, 90, CornerSegments, tint);
            Raylib.DrawCircleSector(new Vector2(dst.X + r, dst.YMax - r), r, 90, 180, CornerSegments, tint);
            PixelsFilled += MathF.PI * r * r;
            FillUncovered(new URect(dst.X + r, dst.Y, dst.Width - 2 * r, dst.Height), covers, tint);
            FillUncovered(new URect(dst.X, dst.Y + r, r, dst.Height - 2 * r), covers, tint);
            FillUncovered(new URect(dst.XMax - r, dst.Y + r, r, dst.Height - 2 * r), covers, tint);
        }
        if (covers.IsEmpty) PixelsFilled += dst.Width * dst.Height - (4 - MathF.PI) * radius * radius;
        if (!solid) return;
        float line = MathF.Max(1f, 1.5f * scale);
        var top = new Rectangle(dst.X + radius, dst.Y + line, dst.Width - 2 * radius, line);
        if (top.Width > 0) Raylib.DrawRectangleRec(top, new Color((byte)255, (byte)255, (byte)255, (byte)(tint.A * 0.22f)));
        Raylib.DrawRectangleRoundedLinesEx(R(dst), roundness, CornerSegments, MathF.Max(1f, 1.2f * scale), new Color((byte)255, (byte)255, (byte)255, (byte)(tint.A * 0.12f)));
    }

    /// <summary>Segments in each corner of a rounded panel.</summary>
    const int CornerSegments = 8;

    /// <summary>Fills <paramref name="area"/> outside <paramref name="covers"/>, piece by piece.</summary>
    void FillUncovered(URect area, ReadOnlySpan<URect> covers, Color tint)
    {
        Span<URect> pieces = stackalloc URect[MaxPieces];
        Span<URect> scratch = stackalloc URect[MaxPieces];
        int n = UncoveredArea.Cut(area, covers, pieces, scratch);
        for (int p = 0; p < n; p++)
        {
            var piece = pieces[p];
            Raylib.DrawRectangleRec(R(piece), tint);
            PixelsFilled += piece.Width * piece.Height;
        }
    }

    static void DrawPie(URect rect, Texture2D? texture, float amount, bool clockwise, Color tint)
    {
        if (amount <= 0) return;
        const int Segments = 64;
        int steps = Math.Max(1, (int)MathF.Ceiling(Segments * amount));
        var centre = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        uint tex = texture is { } t ? t.Id : Rlgl.GetTextureIdDefault();
        // Before Begin (a new texture may open a new draw) and after it (a new draw mode resets the texture).
        Rlgl.SetTexture(tex);
        Rlgl.Begin(4); // triangles
        Rlgl.SetTexture(tex);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vector2 previous = EdgePoint(0);
        for (int s = 1; s <= steps; s++)
        {
            var next = EdgePoint(MathF.Min(amount, (float)s / Segments));
            // Both windings: whichever way the sweep runs, back-face culling keeps exactly one.
            Vertex(centre); Vertex(next); Vertex(previous);
            Vertex(centre); Vertex(previous); Vertex(next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        Vector2 EdgePoint(float f)
        {
            // Starts at the top and sweeps round; the ray is cut at the rectangle's edge, so corners fill too.
            float a = -MathF.PI / 2 + (clockwise ? 1 : -1) * f * MathF.Tau;
            float cx = MathF.Cos(a), cy = MathF.Sin(a);
            float k = MathF.Min(MathF.Abs(cx) > 1e-6f ? 1 / MathF.Abs(cx) : float.MaxValue, MathF.Abs(cy) > 1e-6f ? 1 / MathF.Abs(cy) : float.MaxValue);
            return new Vector2(centre.X + cx * k * hw, centre.Y + cy * k * hh);
        }

        void Vertex(Vector2 p)
        {
            Rlgl.TexCoord2f((p.X - rect.X) / MathF.Max(1, rect.Width), (p.Y - rect.Y) / MathF.Max(1, rect.Height));
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    void DrawText(TextLabel label, in UiDrawItem item)
    {
        if (label.Text.Length == 0) return;
        var tint = Tint(label.Color, label.StateTint, item.Opacity);
        if (tint.A == 0) return;
        float scale = item.Scale;
        var rect = item.ScreenRect;
        var layout = label.Layout;
        layout.Update(label.Text, label.FontSize, rect.Width / scale, label.Wrap, label.LineSpacing, _font);

        float px = label.FontSize * scale;
        int step = GlyphAtlas.StepFor(px);
        float k = px / step;
        float lineHeight = layout.LineHeight * scale;
        float total = layout.Lines.Count * lineHeight;
        int a = (int)label.Alignment;
        int row = a / 3, column = a % 3;
        float y = row == 0 ? rect.Y : row == 1 ? rect.Y + (rect.Height - total) * 0.5f : rect.YMax - total;
        float inset = (lineHeight - px) * 0.5f;

        var shadow = label.ShadowColor;
        bool hasShadow = shadow.A > 0;
        var shadowTint = hasShadow ? Tint(shadow, EColor.White, item.Opacity) : default;
        float shadowOffset = MathF.Max(1f, px * 0.06f);

        var text = label.Text;
        var lines = layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float width = line.Width * scale;
            float x = column == 0 ? rect.X : column == 1 ? rect.X + (rect.Width - width) * 0.5f : rect.XMax - width;
            int end = line.Start + line.Length;
            for (int i = line.Start; i < end; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < end) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
                var g = _font.Get(cp, step);
                if (g.Source.Width > 0)
                {
                    var dst = new Rectangle(x + g.OffsetX * k, y + inset + g.OffsetY * k, g.Source.Width * k, g.Source.Height * k);
                    if (hasShadow)
                        Raylib.DrawTexturePro(_font.Texture, g.Source, new Rectangle(dst.X + shadowOffset, dst.Y + shadowOffset, dst.Width, dst.Height), Vector2.Zero, 0, shadowTint);
                    Raylib.DrawTexturePro(_font.Texture, g.Source, dst, Vector2.Zero, 0, tint);
                    PixelsFilled += (hasShadow ? 2 : 1) * dst.Width * dst.Height;
                }
                x += _font.Advance(cp, label.FontSize) * scale;
            }
            y += lineHeight;
        }
    }

    public void Dispose() { }
}
