using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// Keeps the sprites painted at the scale the view is shown at. When the view has held a size of another
/// <see cref="AtlasScale"/> step for a moment (a drag is over, full screen has settled), the sprites are painted
/// again at that step on the thread pool while the old ones go on being drawn; once all are in, the new pages
/// replace the old and the old are freed. Owns the texture store in use.
/// </summary>
public sealed class AtlasRepaint : IDisposable
{
    /// <summary>Pictures taken onto the new pages per frame, so a frame never waits long for them.</summary>
    private const int TakePerFrame = 48;

    private readonly Log _log;
    private SpritePainting? _painting;
    private TextureStore? _building;
    private readonly System.Diagnostics.Stopwatch _took = new();
    private readonly AtlasScaleWatch _watch;

    public AtlasRepaint(TextureStore textures, float scale, Log log)
    {
        Current = textures;
        _watch = new AtlasScaleWatch(scale);
        _log = log;
    }

    public TextureStore Current { get; private set; }

    /// <summary>The scale the sprites in use were painted at.</summary>
    public float Scale => _watch.Scale;

    /// <summary>True while a repaint is under way.</summary>
    public bool Painting => _painting is not null;

    /// <summary>
    /// Call once a frame (main thread) with the view's height in screen pixels; true when the sprites in use
    /// changed this frame, so the renderer must take <see cref="Current"/>.
    /// </summary>
    public bool Update(int viewPixelsHigh, double now)
    {
        if (_painting is not null) return Take();
        if (!_watch.Due(viewPixelsHigh, now, out var step)) return false;
        _log.Write($"The view is {viewPixelsHigh} pixels high: painting the sprites again at {step:0.#}x (they were {Scale:0.#}x).");
        _took.Restart();
        _painting = SpritePainting.Start(_log, step);
        return false;
    }

    private bool Take()
    {
        var painting = _painting!;
        _building ??= new TextureStore(painting.Layout, _log);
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
        return true;
    }

    public void Dispose()
    {
        // A repaint still running finishes on the pool; its pictures are dropped with it.
        _building?.Dispose();
        _building = null;
        Current.Dispose();
    }
}
