using System.Runtime.InteropServices;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The UI font, rasterised on demand: each character is drawn into one atlas texture the
/// first time it is needed at a size step, so the whole Chinese character set costs nothing
/// until used and the first frame starts at once. Sizes are rounded up to a few steps and
/// scaled down a little when drawn, which keeps text sharp at every canvas scale. The atlas starts at a quarter of
/// its largest size and grows once, when the first fills: a level's HUD needs a few hundred glyphs, and the texture
/// its driver holds costs 2 MB instead of 8 until a screen of Chinese text at large sizes asks for more.
/// </summary>
public sealed unsafe class GlyphAtlas : IGlyphMetrics, IDisposable
{
    /// <summary>The atlas's sides: as it starts, and at most.</summary>
    public const int FirstSize = 1024, MaxSize = 2048;
    const int Padding = 2;
    // A block of solid white below the glyphs: panels drawn from it share the glyphs' texture, so a HUD of
    // panels and labels goes to the GPU as one draw instead of one for every change between them.
    const int WhiteSize = 4;
    /// <summary>Advances for layout come from one step, so a layout does not change with the window size.</summary>
    const int MetricsStep = 48;
    static readonly int[] Steps = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];

    public readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance, int Step);

    // Room for the characters of a few screens from the start: a table growing when a new message shows
    // (the low-health offer, a panel's Chinese text) would allocate in the middle of play.
    const int ExpectedGlyphs = 1024;
    readonly Dictionary<long, Glyph> _glyphs = new(ExpectedGlyphs);
    readonly Dictionary<int, float> _advances = new(ExpectedGlyphs);
    readonly byte* _fontData;
    readonly int _fontDataLength;
    byte[] _upload = new byte[256 * 256 * 2];
    int _penX = Padding, _penY = Padding, _rowHeight;

    public Texture2D Texture { get; private set; }

    /// <summary>The atlas's side now.</summary>
    public int Size => Texture.Width;

    int GlyphRows => Size - WhiteSize - 2 * Padding;

    /// <summary>Texels of solid white in <see cref="Texture"/>: the middle of the white block, so the filter never reaches its clear edge.</summary>
    public Rectangle White => new(Padding + 1, GlyphRows + Padding + 1, WhiteSize - 2, WhiteSize - 2);
    public int GlyphCount => _glyphs.Count;
    /// <summary>Counts the atlas's fresh starts: a glyph drawn before one may have moved since.</summary>
    public int Generation { get; private set; }

    public GlyphAtlas(string fontFile, int size = FirstSize)
    {
        if (size < 64 || size > MaxSize) throw new ArgumentOutOfRangeException(nameof(size), size, $"an atlas is 64 to {MaxSize} texels a side");
        var bytes = File.ReadAllBytes(fontFile);
        _fontDataLength = bytes.Length;
        _fontData = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(_fontData, bytes.Length));
        Texture = Blank(size);

        // A font that rasterises nothing is no font: fail loudly here rather than draw blanks.
        var probe = Get('A', 32);
        if (probe.Source.Width <= 0) throw new InvalidDataException($"The font '{fontFile}' has no usable glyphs.");
    }

    /// <summary>An empty atlas of <paramref name="size"/> texels a side: clear, with the block of white below the glyph rows.</summary>
    static Texture2D Blank(int size)
    {
        // Made in grey-alpha from the start (white, clear): building it in colour and converting it took
        // tens of milliseconds and four times the memory at start-up. The blank is filled a vector at a time and
        // kept outside the managed heap, so its 8 MB go back the moment the GPU has its copy.
        int texels = size * size, rows = size - WhiteSize - 2 * Padding;
        var blank = (ushort*)NativeMemory.Alloc((nuint)texels * sizeof(ushort));
        Texture2D texture;
        try
        {
            var all = new Span<ushort>(blank, texels);
            all.Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00); // grey 255, alpha 0
            for (int y = rows + Padding; y < rows + Padding + WhiteSize; y++)
                all.Slice(y * size + Padding, WhiteSize).Fill(0xFFFF);
            var image = new Raylib_cs.Image { Data = blank, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(blank);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// The full atlas makes way for one of twice its side. What the frame has drawn from the old one is drawn first,
    /// and panels being drawn from its white block move to the new one's, so nothing drawn this frame reads a texture
    /// that is gone.
    /// </summary>
    void Grow()
    {
        var old = Texture;
        Rlgl.DrawRenderBatchActive();
        Texture = Blank(Math.Min(MaxSize, old.Width * 2));
        if (Raylib.GetShapesTexture().Id == old.Id) Raylib.SetShapesTexture(Texture, White);
        Raylib.UnloadTexture(old);
    }

    /// <summary>The size step used to draw text of <paramref name="pixelSize"/> pixels.</summary>
    public static int StepFor(float pixelSize)
    {
        foreach (var s in Steps) if (s >= pixelSize) return s;
        return Steps[^1];
    }

    public float Advance(int codepoint, float fontSize)
    {
        // Advances are kept apart from the atlas: measuring text must not fill it with glyphs never drawn at this size.
        if (!_advances.TryGetValue(codepoint, out var advance))
        {
            advance = _glyphs.TryGetValue((long)MetricsStep << 32 | (uint)codepoint, out var drawn) ? drawn.Advance : Rasterise(codepoint, MetricsStep, pack: false).Advance;
            _advances[codepoint] = advance;
        }
        return advance * fontSize / MetricsStep;
    }

    public float LineHeight(float fontSize) => fontSize * 1.3f;

    public Glyph Get(int codepoint, int step)
    {
        long key = (long)step << 32 | (uint)codepoint;
        if (_glyphs.TryGetValue(key, out var glyph)) return glyph;
        glyph = Rasterise(codepoint, step, pack: true);
        _glyphs[key] = glyph;
        return glyph;
    }

    Glyph Rasterise(int codepoint, int step, bool pack)
    {
        int cp = codepoint;
        GlyphInfo* info = Raylib.LoadFontData(_fontData, _fontDataLength, step, &cp, 1, FontType.Default);
        if (info == null) return new Glyph(default, 0, 0, step * 0.5f, step);
        try
        {
            var img = info->Image;
            int w = img.Width, h = img.Height;
            float advance = info->AdvanceX;
            if (!pack || w <= 0 || h <= 0 || img.Data == null || codepoint == ' ')
                return new Glyph(default, info->OffsetX, info->OffsetY, advance, step);

            if (_penX + w + Padding > Size) { _penX = Padding; _penY += _rowHeight + Padding; _rowHeight = 0; }
            if (_penY + h + Padding > GlyphRows)
            {
                // The atlas is full: it grows, or at its largest starts afresh; glyphs still needed come back as they are drawn.
                if (Size < MaxSize) Grow();
                _glyphs.Clear();
                Generation++;
                _penX = Padding; _penY = Padding; _rowHeight = 0;
            }
            int needed = w * h * 2;
            if (_upload.Length < needed) _upload = new byte[needed];
            var src = (byte*)img.Data;
            for (int i = 0; i < w * h; i++) { _upload[i * 2] = 255; _upload[i * 2 + 1] = src[i]; }
            var rect = new Rectangle(_penX, _penY, w, h);
            fixed (byte* p = _upload) Raylib.UpdateTextureRec(Texture, rect, p);
            _penX += w + Padding;
            _rowHeight = Math.Max(_rowHeight, h);
            return new Glyph(rect, info->OffsetX, info->OffsetY, advance, step);
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Texture);
        NativeMemory.Free(_fontData);
    }
}
