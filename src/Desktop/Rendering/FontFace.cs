using Raylib_cs;
using LanternBubbles.Engine.Platform;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// The text font: a system TTF rasterised once at a large size, its atlas premultiplied (to share the
/// sprites' blend mode) and mipmapped so small text stays smooth. Glyphs are white, so the atlas keeps two
/// channels (grey and alpha, both the coverage: premultiplied white) cut to the rows the glyphs fill, a
/// quarter of a square four-channel atlas. Falls back to raylib's built-in font.
/// The rasterising and the mipmaps are CPU work, done by <see cref="Prepare"/> on a worker while the window
/// opens; only the upload waits for the window.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    public const int BaseSize = 64;
    private const int Padding = 4;
    private readonly bool _owned;

    private FontFace(Font font, bool owned, string? path)
    {
        Font = font;
        _owned = owned;
        Path = path;
    }

    public Font Font { get; }
    public string? Path { get; }

    /// <summary>A font rasterised and mipmapped, not yet on the GPU.</summary>
    public sealed class Prepared : IDisposable
    {
        internal Prepared(string path, GlyphInfo* glyphs, Rectangle* recs, int count, MipChain atlas)
        {
            FilePath = path;
            Glyphs = glyphs;
            Recs = recs;
            Count = count;
            Atlas = atlas;
        }

        internal string FilePath { get; }
        internal GlyphInfo* Glyphs { get; private set; }
        internal Rectangle* Recs { get; private set; }
        internal int Count { get; }
        internal MipChain Atlas { get; }

        /// <summary>Hands the glyph tables over to a font that frees them itself.</summary>
        internal void Release()
        {
            Glyphs = null;
            Recs = null;
        }

        public void Dispose()
        {
            Atlas.Dispose();
            if (Glyphs is not null) UnloadFontData(Glyphs, Count);
            if (Recs is not null) MemFree(Recs);
            Release();
        }
    }

    /// <summary>Finds and rasterises the font (any thread); null, with a log line, when there is none to be had.</summary>
    public static Prepared? Prepare(Log log)
    {
        var path = FontLocator.Find();
        if (path is null)
        {
            log.Write("No TTF font (DejaVu Sans, Liberation Sans, Noto Sans) found; using the built-in font.");
            return null;
        }
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Font {path} could not be read ({e.Message}); using the built-in font.");
            return null;
        }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, file.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs is null)
        {
            log.Write($"Font {path} could not be loaded; using the built-in font.");
            return null;
        }
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        // The glyphs' own pictures are copies of what the atlas holds; text is only drawn from the atlas.
        for (var i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        ImageFormat(&atlas, PixelFormat.UncompressedGrayAlpha);
        var chain = new MipChain(atlas.Width, UsedHeight(recs, codepoints.Length, atlas.Height), channels: 2);
        // Premultiplied white: the grey is the coverage, as the alpha is.
        var from = (byte*)atlas.Data;
        var to = chain.Top;
        for (var i = 0; i < to.Length; i += 2) to[i] = to[i + 1] = from[i + 1];
        UnloadImage(atlas);
        chain.BuildLevels();
        return new Prepared(path, glyphs, recs, codepoints.Length, chain);
    }

    /// <summary>Puts a prepared font on the GPU (main thread, window open); the built-in font when there is none.</summary>
    public static FontFace Load(Prepared? prepared)
    {
        if (prepared is null) return new FontFace(GetFontDefault(), false, null);
        var chain = prepared.Atlas;
        var id = Rlgl.LoadTexture(chain.Data, chain.Width, chain.Height, PixelFormat.UncompressedGrayAlpha, chain.Levels);
        var texture = new Texture2D { Id = id, Width = chain.Width, Height = chain.Height, Mipmaps = chain.Levels, Format = PixelFormat.UncompressedGrayAlpha };
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        var font = new Font { BaseSize = BaseSize, GlyphCount = prepared.Count, GlyphPadding = Padding, Texture = texture, Recs = prepared.Recs, Glyphs = prepared.Glyphs };
        var path = prepared.FilePath;
        prepared.Release();
        prepared.Dispose();
        return new FontFace(font, true, path);
    }

    /// <summary>
    /// The rows of the atlas the glyphs reach, with their padding, rounded up to a multiple of 8 so the smaller
    /// mipmap levels keep the glyphs' bottom rows whole: the packer fills the atlas from the top.
    /// </summary>
    internal static int UsedHeight(Rectangle* recs, int count, int height)
    {
        var bottom = 1f;
        for (var i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        return Math.Min(height, ((int)MathF.Ceiling(bottom) + Padding + 7) / 8 * 8);
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols game texts use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(['\u2026', '\u2190', '\u2191', '\u2192', '\u2193', '\u2212', '\u00D7', '\u2605', '\u2606', '\u2665', '\u2013', '\u2014', '\u2018', '\u2019', '\u201C', '\u201D', '\u2022', '\u20AC']);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_owned) UnloadFont(Font);
    }
}
