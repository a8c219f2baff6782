using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Glyphs rasterised at the pixel size they are drawn, on demand, packed into a few atlas pages. Sizes up to
/// <see cref="ExactSizes"/> pixels are rasterised exactly; larger ones on a ladder 4 % apart and scaled the rest of the
/// way, so a growing title does not rasterise every size it passes. When the pages are full they start again empty.
/// </summary>
internal sealed unsafe class GlyphCache : IDisposable
{
    private const int PageSize = 2048;
    private const int PageLimit = 4;
    private const int ExactSizes = 40;
    private const int LargestSize = 320;
    private const int Padding = 1;

    private readonly Dictionary<long, Glyph> glyphs = new();
    private readonly Dictionary<int, byte[]?> files = new();
    private readonly List<Page> pages = new();
    private byte[] scratch = Array.Empty<byte>();

    /// <summary>Where a glyph is: its page, its rectangle there and its offset from the pen on the baseline, in raster pixels.</summary>
    public readonly record struct Glyph(int Page, Rectangle Source, float Left, float Top);

    private sealed class Page
    {
        public RTexture Texture;
        public int X, ShelfY, ShelfHeight;
    }

    /// <summary>The raster size a line of this pixel height (ascent plus descent) is drawn from.</summary>
    public static int RasterSize(float pixels)
    {
        if (pixels <= ExactSizes) return Math.Max(1, (int)MathF.Round(pixels));
        if (pixels >= LargestSize) return LargestSize;
        float steps = MathF.Round(MathF.Log(pixels / ExactSizes) / MathF.Log(1.04f));
        return Math.Min(LargestSize, (int)MathF.Round(ExactSizes * MathF.Pow(1.04f, steps)));
    }

    /// <summary>The texture of an atlas page.</summary>
    public RTexture PageTexture(int page) => pages[page].Texture;

    /// <summary>The glyph of the character in the font file at the raster size; false when the file cannot give it.</summary>
    public bool TryGet(int fontId, string path, TrueTypeMetrics metrics, int rasterSize, int codepoint, out Glyph glyph)
    {
        long key = ((long)fontId << 48) | ((long)rasterSize << 32) | (uint)codepoint;
        if (glyphs.TryGetValue(key, out glyph)) return glyph.Page >= 0;
        glyph = Rasterise(fontId, path, metrics, rasterSize, codepoint);
        glyphs[key] = glyph;
        return glyph.Page >= 0;
    }

    private Glyph Rasterise(int fontId, string path, TrueTypeMetrics metrics, int rasterSize, int codepoint)
    {
        var none = new Glyph(-1, default, 0f, 0f);
        if (!files.TryGetValue(fontId, out var data))
        {
            try { data = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { data = null; }
            files[fontId] = data;
        }
        if (data == null) return none;
        GlyphInfo* info;
        int cp = codepoint;
        fixed (byte* bytes = data) info = RL.LoadFontData(bytes, data.Length, rasterSize, &cp, 1, FontType.Default);
        if (info == null) return none;
        try
        {
            var image = info->Image;
            // The rasteriser measures from the top of the line: the ascent at its scale, cut to whole pixels.
            float scale = rasterSize / (float)(metrics.Ascender - metrics.Descender);
            float top = (int)(metrics.Ascender * scale) - info->OffsetY;
            if (image.Width <= 0 || image.Height <= 0 || image.Data == null) return new Glyph(-2, default, 0f, 0f);
            if (!Place(image.Width, image.Height, out int page, out int x, out int y)) return none;
            Upload(page, x, y, image);
            return new Glyph(page, new Rectangle(x, y, image.Width, image.Height), info->OffsetX, top);
        }
        finally { RL.UnloadFontData(info, 1); }
    }

    private void Upload(int page, int x, int y, Image image)
    {
        int n = image.Width * image.Height;
        if (scratch.Length < n * 2) scratch = new byte[n * 2];
        var coverage = (byte*)image.Data;
        for (int i = 0; i < n; i++)
        {
            scratch[2 * i] = 255;
            scratch[2 * i + 1] = coverage[i];
        }
        fixed (byte* p = scratch) RL.UpdateTextureRec(pages[page].Texture, new Rectangle(x, y, image.Width, image.Height), p);
    }

    // Shelves left to right, top to bottom; a full set of pages is emptied and filled again.
    private bool Place(int width, int height, out int page, out int x, out int y)
    {
        page = x = y = 0;
        if (width + Padding > PageSize || height + Padding > PageSize) return false;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            for (page = 0; page < pages.Count; page++)
                if (Fits(pages[page], width, height, out x, out y)) return true;
            if (pages.Count < PageLimit)
            {
                pages.Add(NewPage());
                page = pages.Count - 1;
                return Fits(pages[page], width, height, out x, out y);
            }
            Restart();
        }
        return false;
    }

    private static bool Fits(Page p, int width, int height, out int x, out int y)
    {
        if (p.X + width + Padding > PageSize)
        {
            p.ShelfY += p.ShelfHeight;
            p.X = 0;
            p.ShelfHeight = 0;
        }
        x = p.X;
        y = p.ShelfY;
        if (p.ShelfY + height + Padding > PageSize) return false;
        p.X += width + Padding;
        p.ShelfHeight = Math.Max(p.ShelfHeight, height + Padding);
        return true;
    }

    // Made straight in the atlas's own format: a full-colour image made and converted first costs the first text's
    // frame tens of milliseconds under a software renderer.
    private static Page NewPage()
    {
        var blank = Blank();
        uint id;
        fixed (byte* b = blank) id = Rlgl.LoadTexture(b, PageSize, PageSize, PixelFormat.UncompressedGrayAlpha, 1);
        var texture = new RTexture { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Page { Texture = texture };
    }

    // White at no coverage, so the filtered edge of a glyph fades out in its own colour rather than darkening.
    private static byte[] Blank()
    {
        var blank = new byte[PageSize * PageSize * 2];
        for (int i = 0; i < blank.Length; i += 2) blank[i] = 255;
        return blank;
    }

    // Glyphs already queued this frame still point into the pages, so they are drawn before the pages are reused.
    private void Restart()
    {
        Rlgl.DrawRenderBatchActive();
        glyphs.Clear();
        var blank = Blank();
        foreach (var p in pages)
        {
            p.X = p.ShelfY = p.ShelfHeight = 0;
            fixed (byte* b = blank) RL.UpdateTexture(p.Texture, b);
        }
    }

    /// <summary>Releases the atlas pages.</summary>
    public void Dispose()
    {
        foreach (var p in pages) RL.UnloadTexture(p.Texture);
        pages.Clear();
        glyphs.Clear();
        files.Clear();
    }
}
