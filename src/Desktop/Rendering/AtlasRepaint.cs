using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// Keeps the sprites painted at the scale the view is shown at. When the view has held a size of another
/// <see cref="AtlasScale"/> step for a moment (a drag is over, full screen has settled), the sprites are painted
/// again at that step on the thread pool while the old ones go on being drawn; once all are in, the new pages
/// replace the old and the old are freed. The night beside the backdrops is painted only once a window is wider
/// than its view, and kept from then on. Owns the texture store in use.
/// </summary>
public sealed class AtlasRepaint : IDisposable
{
    /// <summary>Pictures taken onto the new pages per frame, so a frame never waits long for them.</summary>
    private const int TakePerFrame = 48;

    private readonly Log _log;
    private readonly AtlasScaleWatch _watch;
    private readonly System.Diagnostics.Stopwatch _took = new();
    private SpritePainting? _painting;
    private SpritePainting? _sides;
    private TextureStore? _building;
    private bool _sidesWanted;

    /// <param name="textures">The store the first painting fills.</param>
    /// <param name="scale">The scale it paints at.</param>
    /// <param name="withSides">Whether it paints the night beside the backdrops too; if not, they are expected later.</param>
    public AtlasRepaint(TextureStore textures, float scale, bool withSides, Log log)
    {
        Current = textures;
        _watch = new AtlasScaleWatch(scale);
        _sidesWanted = withSides;
        _log = log;
        if (!withSides) textures.Expect(SpritePainting.SideKeys);
    }

    public TextureStore Current { get; private set; }

    /// <summary>The scale the sprites in use were painted at.</summary>
    public float Scale => _watch.Scale;

    /// <summary>True while a repaint is under way.</summary>
    public bool Painting => _painting is not null;

    /// <summary>
    /// Call once a frame (main thread) with the view's height in screen pixels and whether the window shows room
    /// beside the view; true when the sprite pages in use were replaced this frame, so the renderer must take
    /// <see cref="Current"/>.
    /// </summary>
    public bool Update(int viewPixelsHigh, bool wide, double now)
    {
        if (wide && !_sidesWanted)
        {
            _sidesWanted = true;
            // A repaint under way paints them with the rest when it starts after this; one already painting does not.
            if (_painting is null || _painting.Set != SpriteSet.All) _sides = SpritePainting.Start(_log, Scale, SpriteSet.OnlySides);
        }
        if (_sides is not null) TakeSides();
        if (_painting is not null) return Take();
        if (!_watch.Due(viewPixelsHigh, now, out var step)) return false;
        _log.Write($"The view is {viewPixelsHigh} pixels high: painting the sprites again at {step:0.#}x (they were {Scale:0.#}x).");
        _took.Restart();
        // The sides come with the rest; a side painting at the old scale is no longer wanted.
        _sides = null;
        _painting = SpritePainting.Start(_log, step, _sidesWanted ? SpriteSet.All : SpriteSet.WithoutSides);
        return false;
    }

    /// <summary>The sides, painted on their own, go in beside the pages as they come (textures of their own).</summary>
    private void TakeSides()
    {
        var sides = _sides!;
        while (sides.TryTake(out var sprite, TimeSpan.Zero)) Current.Add(sprite);
        if (sides.Finished) _sides = null;
    }

    private bool Take()
    {
        var painting = _painting!;
        if (_building is null)
        {
            _building = new TextureStore(painting.Layout, _log);
            if (painting.Set != SpriteSet.All) _building.Expect(SpritePainting.SideKeys);
        }
        for (var i = 0; i < TakePerFrame && painting.TryTake(out var sprite, TimeSpan.Zero); i++) _building.Add(sprite);
        if (!painting.Finished) return false;
        while (painting.TryTake(out var rest, TimeSpan.Zero)) _building.Add(rest);
        _building.Finish();
        _log.Write($"The sprites are painted at {painting.Scale:0.#}x in {_took.Elapsed.TotalSeconds:0.00} s: {_building.PageCount} pages, {_building.PageBytes / (1024 * 1024)} MB with their mipmaps (were {Current.PageBytes / (1024 * 1024)} MB).");
        Current.Dispose();
        Current = _building;
        _watch.Painted(painting.Scale);
        _building = null;
        _painting = null;
        // The sides were asked for after this painting began without them: paint them now, at its scale.
        if (_sidesWanted && painting.Set != SpriteSet.All && _sides is null) _sides = SpritePainting.Start(_log, Scale, SpriteSet.OnlySides);
        return true;
    }

    public void Dispose()
    {
        // A painting still running finishes on the pool; its pictures are dropped with it.
        _building?.Dispose();
        _building = null;
        Current.Dispose();
    }
}
