using System.Numerics;
using Raylib_cs;
using LanternBubbles.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// Draws one item of the draw list into the window (or into a layer the size of the window), and says which
/// window pixels it can touch. Sprites come from the texture pages; texts from the text cache when it holds
/// them, else glyph by glyph with their outline.
/// </summary>
public sealed class ItemDrawer
{
    private const float Margin = 2f;
    private static readonly Vector2[] OutlineDirections = MakeDirections(8);
    private TextureStore _textures;
    private readonly FontFace _font;
    private readonly PictureTextures? _pictures;

    public ItemDrawer(TextureStore textures, FontFace font, PictureTextures? pictures = null)
    {
        _textures = textures;
        _font = font;
        _pictures = pictures;
        Texts = new TextCache();
    }

    public TextCache Texts { get; }

    /// <summary>Draws from other sprite pages from now on (the sprites painted again at another scale).</summary>
    public void UseTextures(TextureStore textures) => _textures = textures;
    internal Font Font => _font.Font;

    public void Draw(in DrawItem item, in ViewTransform transform)
    {
        if (item.Kind == DrawKind.Sprite) DrawSprite(item, transform);
        else if (!Texts.TryDraw(item, transform)) DrawText(item, transform);
    }

    /// <summary>Whether the item is a sprite with no see-through pixel, drawn unturned and whole, that covers the rectangle.</summary>
    public bool Covers(in DrawItem item, in ViewTransform transform, Rectangle area)
    {
        if (item.Kind != DrawKind.Sprite || item.Key is null || item.Rotation != 0 || item.FillAmount < 1f || item.Color.A < 1f) return false;
        if (!_textures.TryGet(item.Key, out var region) || !region.Opaque) return false;
        var c = transform.ToWindow(item.Position, item.ScreenSpace);
        var w = MathF.Abs(item.Size.X * transform.PixelsPerUnit);
        var h = MathF.Abs(item.Size.Y * transform.PixelsPerUnit);
        return c.X - w / 2 <= area.X && c.Y - h / 2 <= area.Y && c.X + w / 2 >= area.X + area.Width && c.Y + h / 2 >= area.Y + area.Height;
    }

    /// <summary>The window pixels the item can touch, a little wider than drawn; empty for an item that draws nothing.</summary>
    public Rectangle Bounds(in DrawItem item, in ViewTransform transform)
    {
        if (item.Kind == DrawKind.Sprite)
        {
            if (item.Key is null || item.FillAmount <= 0 || item.Color.A <= 0) return default;
            var c = transform.ToWindow(item.Position, item.ScreenSpace);
            return Turned(c, 0, 0, 0, MathF.Abs(item.Size.X * transform.PixelsPerUnit), MathF.Abs(item.Size.Y * transform.PixelsPerUnit), item.Rotation, 0.5f, 0.5f);
        }
        var text = item.Text;
        if (string.IsNullOrEmpty(text) || item.Color.A <= 0) return default;
        var size = item.FontSize * transform.PixelsPerUnit;
        if (size < 1f) return default;
        var anchor = transform.ToWindow(item.Position, item.ScreenSpace);
        // Painted or drawn glyph by glyph, whichever is the wider, with room for the outline and a heading's shadow.
        var (width, lines) = Measure(text, size);
        width = MathF.Max(width, TextPainter.Measure(text, item.Style, size).Width);
        var (side, top, bottom) = TextPainter.Padding(item.Style, size, item.Outline * transform.PixelsPerUnit);
        return Turned(anchor, side, top, bottom, width, lines * size, item.Rotation, AlignFactor(item.Align), 0.5f);
    }

    /// <summary>The widest line's width and the number of lines of a text at a pixel size.</summary>
    internal (float Width, int Lines) Measure(string text, float size)
    {
        var spacing = size * 0.02f;
        if (!text.Contains('\n')) return (MeasureTextEx(_font.Font, text, size, spacing).X, 1);
        var lines = text.Split('\n');
        var width = 0f;
        foreach (var line in lines) width = MathF.Max(width, MeasureTextEx(_font.Font, line, size, spacing).X);
        return (width, lines.Length);
    }

    internal static float AlignFactor(TextAlign align) => align switch
    {
        TextAlign.Left => 0f,
        TextAlign.Right => 1f,
        _ => 0.5f,
    };

    /// <summary>
    /// The box round a w by h rectangle that hangs on <paramref name="anchor"/> at the fraction (fx, fy) of its size,
    /// turned by the item's rotation about the anchor, grown by the pads (at the sides, above, below) and a small margin.
    /// </summary>
    private static Rectangle Turned(Vector2 anchor, float padSide, float padTop, float padBottom, float w, float h, float rotationDegrees, float fx, float fy)
    {
        var left = -fx * w - padSide - Margin;
        var right = (1 - fx) * w + padSide + Margin;
        var top = -fy * h - padTop - Margin;
        var bottom = (1 - fy) * h + padBottom + Margin;
        if (rotationDegrees == 0) return new Rectangle(anchor.X + left, anchor.Y + top, right - left, bottom - top);
        var (sin, cos) = MathF.SinCos(-rotationDegrees * MathF.PI / 180f);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (x, y) in new[] { (left, top), (right, top), (left, bottom), (right, bottom) })
        {
            var rx = x * cos - y * sin;
            var ry = x * sin + y * cos;
            minX = MathF.Min(minX, rx);
            maxX = MathF.Max(maxX, rx);
            minY = MathF.Min(minY, ry);
            maxY = MathF.Max(maxY, ry);
        }
        return new Rectangle(anchor.X + minX, anchor.Y + minY, maxX - minX, maxY - minY);
    }

    private void DrawSprite(in DrawItem item, in ViewTransform transform)
    {
        if (item.Key is null) return;
        var fill = item.FillAmount;
        if (fill <= 0f) return;
        var tint = RaylibColors.Premultiplied(item.Color);
        if (tint.A == 0) return;

        SpriteRegion region;
        if (!RuntimePictures.IsPictureKey(item.Key))
        {
            // A picture still being painted shows nothing for the moment, not a placeholder.
            if (!_textures.TryGet(item.Key, out region))
            {
                if (_textures.IsPending(item.Key)) return;
                region = _textures.Get(item.Key);
            }
        }
        else if (_pictures is null || !_pictures.TryGet(item.Key, out region)) return;
        var centre = transform.ToWindow(item.Position, item.ScreenSpace);
        var w = item.Size.X * transform.PixelsPerUnit;
        var h = item.Size.Y * transform.PixelsPerUnit;
        var flipX = item.FlipX ^ (w < 0);
        var flipY = h < 0;
        w = MathF.Abs(w);
        h = MathF.Abs(h);
        if (w < 0.01f || h < 0.01f) return;

        var (source, size, origin) = FillCut(region.Source, w, h, MathF.Min(fill, 1f), item.FillOrigin);
        if (flipX) source.Width = -source.Width;
        if (flipY) source.Height = -source.Height;
        var dest = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        DrawTexturePro(region.Texture, source, dest, origin, -item.Rotation, tint);
    }

    /// <summary>
    /// The part of a sprite a fill shows: the texture cut and the window size of that part, and the origin
    /// that keeps it where it stands in the full sprite (the left edge of a bar, the bottom of a vessel), so
    /// the full sprite's centre stays the point it turns about. Window y grows downwards.
    /// </summary>
    internal static (Rectangle Source, Vector2 Size, Vector2 Origin) FillCut(Rectangle source, float w, float h, float fill, FillOrigin from)
    {
        if (from == FillOrigin.Bottom)
        {
            var cut = source.Height * (1 - fill);
            source.Y += cut;
            source.Height -= cut;
            return (source, new Vector2(w, h * fill), new Vector2(w / 2, h * fill - h / 2));
        }
        source.Width *= fill;
        return (source, new Vector2(w * fill, h), new Vector2(w / 2, h / 2));
    }

    private void DrawText(in DrawItem item, in ViewTransform transform)
    {
        var text = item.Text;
        if (string.IsNullOrEmpty(text)) return;
        var size = item.FontSize * transform.PixelsPerUnit;
        if (size < 1f) return;
        var tint = RaylibColors.Premultiplied(item.Color);
        if (tint.A == 0) return;
        var anchor = transform.ToWindow(item.Position, item.ScreenSpace);
        var outline = item.Outline * transform.PixelsPerUnit;
        var outlineTint = RaylibColors.Premultiplied(item.OutlineColor);
        DrawBlock(text, anchor, item.Align, -item.Rotation, size, outline, outlineTint, tint);
    }

    /// <summary>
    /// A block of lines, each aligned on its own, turning about <paramref name="anchor"/> and centred on it
    /// vertically; the outline is the text drawn eight times round its place in the outline's colour.
    /// </summary>
    internal void DrawBlock(string text, Vector2 anchor, TextAlign align, float rotation, float size, float outline, RlColor outlineTint, RlColor tint)
    {
        var spacing = size * 0.02f;
        if (!text.Contains('\n'))
        {
            DrawLine(text, anchor, align, rotation, size, spacing, 0, 1, outline, outlineTint, tint);
            return;
        }
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
            DrawLine(lines[i], anchor, align, rotation, size, spacing, i, lines.Length, outline, outlineTint, tint);
    }

    private void DrawLine(string line, Vector2 anchor, TextAlign align, float rotation, float size, float spacing, int index, int count,
        float outline, RlColor outlineTint, RlColor tint)
    {
        if (line.Length == 0) return;
        var width = MeasureTextEx(_font.Font, line, size, spacing).X;
        var origin = new Vector2(width * AlignFactor(align), count * size / 2 - index * size);
        if (outline >= 0.5f && outlineTint.A > 0)
        {
            foreach (var d in OutlineDirections)
                DrawTextPro(_font.Font, line, anchor + d * outline, origin, rotation, size, spacing, outlineTint);
        }
        DrawTextPro(_font.Font, line, anchor, origin, rotation, size, spacing, tint);
    }

    private static Vector2[] MakeDirections(int n)
    {
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            result[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return result;
    }
}
