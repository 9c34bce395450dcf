using System.Numerics;
using Raylib_cs;
using LanternBubbles.Desktop.Windowing;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = LanternBubbles.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// Draws one display frame: the border backdrop, then the game view cleared with the camera's
/// background, then the runtime's draw list in order. Everything is drawn with premultiplied alpha.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    public const string BackdropKey = "host.backdrop";
    private static readonly Vector2[] OutlineDirections = MakeDirections(8);
    private readonly List<DrawItem> _items = new(2048);
    private readonly TextureStore _textures;
    private readonly FontFace _font;
    private readonly PictureTextures _pictures = new(new RaylibPictureUploader());

    public SceneRenderer(TextureStore textures, FontFace font)
    {
        _textures = textures;
        _font = font;
    }

    public int LastItemCount { get; private set; }

    public void DrawFrame(Runtime runtime, PixelRect view, int windowWidth, int windowHeight)
    {
        DrawList.Build(runtime, _items);
        _pictures.Sync(runtime.Pictures);
        LastItemCount = _items.Count;
        var camera = runtime.MainCamera;
        var centre = camera is null ? Vector2.Zero : camera.Transform.Position2;
        var transform = new ViewTransform(view, centre, camera?.OrthographicSize ?? 5f);
        var background = camera?.Background ?? new EngineColor(0.08f, 0.09f, 0.18f);

        ClearBackground(new RlColor(14, 16, 34, 255));
        BeginBlendMode(BlendMode.AlphaPremultiply);
        if (view.Width < windowWidth || view.Height < windowHeight) DrawBackdrop(windowWidth, windowHeight, view);

        BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        DrawRectangle(view.X, view.Y, view.Width, view.Height, RaylibColors.Opaque(background));
        foreach (var item in _items)
        {
            if (item.Kind == DrawKind.Sprite) DrawSprite(item, transform);
            else DrawText(item, transform);
        }
        EndScissorMode();
        EndBlendMode();
    }

    /// <summary>Frees the textures of run-time pictures; the atlas belongs to its store.</summary>
    public void Dispose() => _pictures.Dispose();

    private void DrawBackdrop(int windowWidth, int windowHeight, PixelRect view)
    {
        if (_textures.TryGet(BackdropKey, out var region))
        {
            // Cover the whole window, keeping the picture's shape.
            var src = region.Source;
            var scale = MathF.Max(windowWidth / src.Width, windowHeight / src.Height);
            var w = src.Width * scale;
            var h = src.Height * scale;
            DrawTexturePro(region.Texture, src,
                new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, w, h), Vector2.Zero, 0, RlColor.White);
        }
        else
        {
            DrawRectangleGradientV(0, 0, windowWidth, windowHeight, new RlColor(30, 34, 70, 255), new RlColor(10, 12, 28, 255));
        }
        // A soft shadow around the view lifts it off the backdrop.
        for (var i = 1; i <= 6; i++)
        {
            var a = (byte)(14 - i * 2);
            DrawRectangle(view.X - i * 2, view.Y - i * 2, view.Width + i * 4, view.Height + i * 4, new RlColor((byte)0, (byte)0, (byte)0, a));
        }
    }

    private void DrawSprite(in DrawItem item, in ViewTransform transform)
    {
        if (item.Key is null) return;
        var fill = item.FillAmount;
        if (fill <= 0f) return;
        var tint = RaylibColors.Premultiplied(item.Color);
        if (tint.A == 0) return;

        SpriteRegion region;
        if (!RuntimePictures.IsPictureKey(item.Key)) region = _textures.Get(item.Key);
        else if (!_pictures.TryGet(item.Key, out region)) return;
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
        var spacing = size * 0.02f;

        if (!text.Contains('\n'))
        {
            DrawLine(text, anchor, item, size, spacing, 0, 1, outline, outlineTint, tint);
            return;
        }
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
            DrawLine(lines[i], anchor, item, size, spacing, i, lines.Length, outline, outlineTint, tint);
    }

    private void DrawLine(string line, Vector2 anchor, in DrawItem item, float size, float spacing, int index, int count,
        float outline, RlColor outlineTint, RlColor tint)
    {
        if (line.Length == 0) return;
        var width = MeasureTextEx(_font.Font, line, size, spacing).X;
        var originX = item.Align switch
        {
            TextAlign.Left => 0f,
            TextAlign.Right => width,
            _ => width / 2,
        };
        // All lines turn about the same anchor; the block is centred on it vertically.
        var originY = count * size / 2 - index * size;
        var origin = new Vector2(originX, originY);
        var rotation = -item.Rotation;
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
