using Raylib_cs;
using LanternBubbles.Engine.Platform;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// The text font: a system TTF rasterised once at a large size, its atlas premultiplied (to share the
/// sprites' blend mode) and mipmapped so small text stays smooth. Falls back to raylib's built-in font.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    public const int BaseSize = 64;
    private readonly bool _owned;

    private FontFace(Font font, bool owned, string? path)
    {
        Font = font;
        _owned = owned;
        Path = path;
    }

    public Font Font { get; }
    public string? Path { get; }

    public static FontFace Load(Log log)
    {
        var path = FontLocator.Find();
        if (path is not null)
        {
            var codepoints = Codepoints();
            var font = LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                font.Texture = Premultiplied(font.Texture);
                return new FontFace(font, true, path);
            }
            log.Write($"Font {path} could not be loaded; using the built-in font.");
        }
        else
        {
            log.Write("No TTF font (DejaVu Sans, Liberation Sans, Noto Sans) found; using the built-in font.");
        }
        return new FontFace(GetFontDefault(), false, null);
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols game texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(['\u2026', '\u00D7', '\u2605', '\u2606', '\u2665', '\u2013', '\u2014', '\u2018', '\u2019', '\u201C', '\u201D', '\u2022', '\u20AC']);
        return list.ToArray();
    }

    private static Texture2D Premultiplied(Texture2D texture)
    {
        var image = LoadImageFromTexture(texture);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        ImageAlphaPremultiply(ref image);
        var result = LoadTextureFromImage(image);
        UnloadImage(image);
        UnloadTexture(texture);
        GenTextureMipmaps(ref result);
        SetTextureFilter(result, TextureFilter.Trilinear);
        SetTextureWrap(result, TextureWrap.Clamp);
        return result;
    }

    public void Dispose()
    {
        if (_owned) UnloadFont(Font);
    }
}
