using System.Collections.Concurrent;
using LanternBubbles.Desktop.Art;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// Paints every sprite the window draws (the game's and the host's backdrop) on the thread pool, started
/// before the window opens, and hands each finished picture over as it comes. The sizes are known at once
/// from the recipes, so the texture pages can be laid out before a single sprite is painted.
/// </summary>
public sealed class SpritePainting
{
    private readonly BlockingCollection<PaintedSprite> _done = new();
    private readonly Log _log;

    private readonly Task<IReadOnlyList<SpriteRecipe>> _recipes;

    private SpritePainting(Log log, float scale)
    {
        _log = log;
        Scale = scale;
        _recipes = Task.Run(() => Recipes(log).Select(r => r.Scaled(scale)).ToList() as IReadOnlyList<SpriteRecipe>);
        _ = _recipes.ContinueWith(t =>
        {
            // Largest first, handed out one at a time: the big backgrounds do not end up alone at the end.
            var order = t.Result.OrderByDescending(r => r.Width * r.Height).ToList();
            try { Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), PaintOne); }
            finally
            {
                // Painting is over for this run: the painter's glyph and resource caches can go.
                SkiaSharp.SKGraphics.PurgeAllCaches();
                _done.CompleteAdding();
            }
        }, TaskScheduler.Default);
    }

    /// <summary>Every picture that is coming, in a fixed order (waits for the list, not for the painting).</summary>
    public IReadOnlyList<SpriteSize> Layout => _recipes.Result.Select(r => new SpriteSize(r.Key, r.Width, r.Height)).ToArray();

    /// <summary>True once every picture was painted (or failed) and handed over.</summary>
    public bool Finished => _done.IsCompleted;

    /// <summary>How many times larger than their own size the pictures are painted (see <see cref="AtlasScale"/>).</summary>
    public float Scale { get; }

    public static SpritePainting Start(Log log, float scale = 1f) => new(log, scale);

    private static IReadOnlyList<SpriteRecipe> Recipes(Log log)
    {
        try
        {
            return [.. SpritePainter.Recipes(), BackdropPainter.Recipe()];
        }
        catch (Exception e)
        {
            // Without recipes every key is drawn as a placeholder, which still beats no game.
            log.Write($"The sprites could not be listed: {e.GetType().Name}: {e.Message}");
            return [];
        }
    }

    /// <summary>The next finished picture, waiting for it at most <paramref name="timeout"/>; false when none came.</summary>
    public bool TryTake(out PaintedSprite sprite, TimeSpan timeout) => _done.TryTake(out sprite!, timeout);

    private void PaintOne(SpriteRecipe recipe)
    {
        try
        {
            _done.Add(SpritePainter.Paint(recipe, premultiplied: true));
        }
        catch (Exception e)
        {
            _log.Write($"Sprite '{recipe.Key}' could not be painted: {e.GetType().Name}: {e.Message}");
        }
    }
}

/// <summary>A picture's key and pixel size, known before it is painted.</summary>
public readonly record struct SpriteSize(string Key, int Width, int Height);
