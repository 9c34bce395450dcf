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
/// Draws one display frame: the border backdrop, then the game view cleared with the camera's background,
/// then the runtime's draw list in order, everything with premultiplied alpha. What holds still is kept in a
/// layer drawn once and copied under what moves; a frame that would show nothing new is not drawn at all. Where
/// the back buffer keeps the last frame (a renderer on the processor, see <see cref="Windowing.SubBufferPresenter"/>)
/// a frame can be drawn in parts: only the boxes of what changed visibly are drawn again.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    public const string BackdropKey = Art.BackdropPainter.Key;
    private static readonly RlColor ClearColour = new(14, 16, 34, 255);
    private readonly List<DrawItem> _items = new(2048);
    private TextureStore _textures;
    private readonly ItemDrawer _drawer;
    private readonly PictureTextures _pictures = new(new RaylibPictureUploader());
    private readonly StillLayer _layer = new();
    private readonly FrameMemory _memory = new();
    private readonly List<Rectangle> _changed = new(64);
    private readonly List<int> _cachedNow = new(16);
    private Rectangle[] _bounds = new Rectangle[2048];
    private FrameSetup _setup;

    /// <summary>A frame drawn in parts draws it whole instead once the parts would cover more than this share of the view.</summary>
    public const float WholeFrameShare = 0.6f;

    public SceneRenderer(TextureStore textures, FontFace font)
    {
        _textures = textures;
        _drawer = new ItemDrawer(textures, font, _pictures);
    }

    public int LastItemCount { get; private set; }

    /// <summary>Items the last frame took from the still layer.</summary>
    public int LastHeldCount => _layer.InUse ? _layer.Held : 0;

    /// <summary>Builds and draws one frame, whatever the window shows now.</summary>
    public void DrawFrame(Runtime runtime, PixelRect view, int windowWidth, int windowHeight, PixelRect stage = default)
    {
        Prepare(runtime, view, windowWidth, windowHeight, stage);
        Draw();
    }

    /// <summary>
    /// Builds this frame's draw list and says how it differs from what the window shows now. The scene is placed by
    /// <paramref name="view"/>; what it puts beside the view shows as far as <paramref name="stage"/> reaches (the view alone when empty).
    /// </summary>
    public FrameChange Prepare(Runtime runtime, PixelRect view, int windowWidth, int windowHeight, PixelRect stage = default)
    {
        DrawList.Build(runtime, _items);
        _pictures.Sync(runtime.Pictures);
        LastItemCount = _items.Count;
        var camera = runtime.MainCamera;
        _setup = new FrameSetup(view, windowWidth, windowHeight,
            camera is null ? Vector2.Zero : camera.Transform.Position2, camera?.OrthographicSize ?? 5f,
            camera?.Background ?? new EngineColor(0.08f, 0.09f, 0.18f), _textures.Generation, runtime.Pictures.Revision, stage);
        return _memory.Compare(_setup, _items);
    }

    /// <summary>Draws from other sprite pages from now on; the next frame is drawn in full.</summary>
    public void UseTextures(TextureStore textures)
    {
        _textures = textures;
        _drawer.UseTextures(textures);
        Forget();
    }

    /// <summary>Forgets what the window shows, so the next prepared frame is drawn in full.</summary>
    public void Forget()
    {
        _memory.Forget();
        _layer.Forget();
    }

    /// <summary>Draws the prepared frame whole.</summary>
    public void Draw()
    {
        DrawWhole(_items);
        _memory.Remember(_setup, _items);
    }

    /// <summary>
    /// Draws the prepared frame over the last one drawn, which the back buffer still holds: only where items changed
    /// visibly. Returns the window rectangles drawn, to be put on screen; null when the frame had to be drawn whole
    /// (it cannot be compared item by item with the last one, or most of it changed).
    /// </summary>
    public IReadOnlyList<Rectangle>? DrawChanges()
    {
        var transform = new ViewTransform(_setup.View, _setup.CameraCentre, _setup.OrthographicSize);
        _changed.Clear();
        if (!_memory.Advance(_setup, _items, item => _drawer.Bounds(item, transform), _changed))
        {
            Draw();
            return null;
        }
        var shown = _memory.Shown;
        var view = _setup.Drawn;
        // Texts drawn into their own textures first (not under a scissor); one that now has a texture is drawn
        // again where it stands, so no text shows half one way, half the other.
        _cachedNow.Clear();
        _drawer.Texts.Prepare(shown, transform, _cachedNow);
        var bounds = BoundsOf(shown, transform);
        foreach (var i in _cachedNow) _changed.Add(bounds[i]);
        if (DirtyRegion.Merge(_changed, view) > WholeFrameShare * view.Width * view.Height)
        {
            DrawWhole(shown, textsPrepared: true);
            return null;
        }
        // The still layer follows what is drawn, even in a frame that draws nothing.
        if (_layer.Plan(_setup, shown, i => bounds[i]))
            _layer.Redraw(_setup.WindowWidth, _setup.WindowHeight, () => DrawView(shown, transform, i => _layer.Holds(i), withBase: true));
        foreach (var box in _changed) DrawBox(shown, transform, bounds, box);
        return _changed;
    }

    /// <summary>
    /// Draws what the window shows now whole and without the still layer, right after <see cref="DrawChanges"/> (its
    /// texts ready): what that frame drawn in parts must equal.
    /// </summary>
    public void DrawShownWhole()
    {
        var transform = new ViewTransform(_setup.View, _setup.CameraCentre, _setup.OrthographicSize);
        DrawView(_memory.Shown, transform, _ => true, withBase: true);
    }

    private void DrawWhole(List<DrawItem> items, bool textsPrepared = false)
    {
        var transform = new ViewTransform(_setup.View, _setup.CameraCentre, _setup.OrthographicSize);
        // Texts drawn into their own textures first: that cannot happen under the view's scissor.
        if (!textsPrepared) _drawer.Texts.Prepare(items, transform);
        var bounds = BoundsOf(items, transform);
        if (_layer.Plan(_setup, items, i => bounds[i]))
            _layer.Redraw(_setup.WindowWidth, _setup.WindowHeight, () => DrawView(items, transform, i => _layer.Holds(i), withBase: true));
        if (_layer.InUse)
        {
            _layer.Compose();
            DrawView(items, transform, i => !_layer.Holds(i), withBase: false);
        }
        else
        {
            DrawView(items, transform, _ => true, withBase: true);
        }
    }

    /// <summary>Each item's window pixels this frame, once.</summary>
    private Rectangle[] BoundsOf(List<DrawItem> items, in ViewTransform transform)
    {
        if (_bounds.Length < items.Count) _bounds = new Rectangle[Math.Max(items.Count, _bounds.Length * 2)];
        for (var i = 0; i < items.Count; i++) _bounds[i] = _drawer.Bounds(items[i], transform);
        return _bounds;
    }

    /// <summary>One box of the view drawn again: the still layer under it (or the view's background), then what is drawn on top there.</summary>
    private void DrawBox(List<DrawItem> items, in ViewTransform transform, Rectangle[] bounds, Rectangle box)
    {
        BeginScissorMode((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
        if (_layer.InUse)
        {
            _layer.Compose();
        }
        else if (!(items.Count > 0 && _drawer.Covers(items[0], transform, box)))
        {
            var view = _setup.Drawn;
            DrawRectangle(view.X, view.Y, view.Width, view.Height, RaylibColors.Opaque(_setup.Background));
        }
        BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < items.Count; i++)
            if (!_layer.Holds(i) && DirtyRegion.Overlaps(bounds[i], box)) _drawer.Draw(items[i], transform);
        EndBlendMode();
        EndScissorMode();
    }

    /// <summary>The view's items that <paramref name="include"/> picks, over the border and the view's own background when <paramref name="withBase"/>.</summary>
    private void DrawView(List<DrawItem> items, in ViewTransform transform, Func<int, bool> include, bool withBase)
    {
        var view = _setup.Drawn;
        if (withBase) ClearBackground(ClearColour);
        BeginBlendMode(BlendMode.AlphaPremultiply);
        if (withBase && (view.Width < _setup.WindowWidth || view.Height < _setup.WindowHeight)) DrawBackdrop(_setup.WindowWidth, _setup.WindowHeight, view);
        BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        // A first item that covers the view with solid pixels (a screen's background) makes the fill needless.
        var area = new Rectangle(view.X, view.Y, view.Width, view.Height);
        if (withBase && !(items.Count > 0 && include(0) && _drawer.Covers(items[0], transform, area)))
            DrawRectangle(view.X, view.Y, view.Width, view.Height, RaylibColors.Opaque(_setup.Background));
        for (var i = 0; i < items.Count; i++)
            if (include(i)) _drawer.Draw(items[i], transform);
        EndScissorMode();
        EndBlendMode();
    }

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
        // A soft shadow around the view lifts it off the backdrop: rings, darker nearer the view, drawn only
        // where they show (the view covers the rest).
        for (var i = 1; i <= 6; i++)
        {
            var a = (byte)(14 - i * 2);
            var c = new RlColor((byte)0, (byte)0, (byte)0, a);
            var d = i * 2;
            DrawRectangle(view.X - d, view.Y - d, view.Width + 2 * d, d, c);
            DrawRectangle(view.X - d, view.Y + view.Height, view.Width + 2 * d, d, c);
            DrawRectangle(view.X - d, view.Y, d, view.Height, c);
            DrawRectangle(view.X + view.Width, view.Y, d, view.Height, c);
        }
    }

    public void Dispose()
    {
        _layer.Dispose();
        _drawer.Texts.Dispose();
        _pictures.Dispose();
    }
}
