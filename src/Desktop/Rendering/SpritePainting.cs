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

    private SpritePainting(Log log, float scale, SpriteSet set)
    {
        _log = log;
        Scale = scale;
        Set = set;
        _recipes = Task.Run(() => Recipes(log).Where(r => set switch
        {
            SpriteSet.WithoutSides => !SideKeys.Contains(r.Key),
            SpriteSet.OnlySides => SideKeys.Contains(r.Key),
            _ => true,
        }).Select(r => r.Scaled(scale)).ToList() as IReadOnlyList<SpriteRecipe>);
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

    /// <summary>Which of the pictures this painting paints.</summary>
    public SpriteSet Set { get; }

    /// <summary>
    /// The night painted beside the screens' backdrops: large, and shown only in a window wider than the view, so a
    /// window that is not wide paints them when it first becomes so (see <see cref="AtlasRepaint"/>).
    /// </summary>
    public static readonly IReadOnlySet<string> SideKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        Game.Prefabs.SpriteKeys.Bg.GameLeft, Game.Prefabs.SpriteKeys.Bg.GameRight,
        Game.Prefabs.SpriteKeys.Bg.TitleLeft, Game.Prefabs.SpriteKeys.Bg.TitleRight,
    };

    public static SpritePainting Start(Log log, float scale = 1f, SpriteSet set = SpriteSet.All) => new(log, scale, set);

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

/// <summary>Which pictures a painting paints: all, all but the night beside the backdrops, or only that.</summary>
public enum SpriteSet
{
    All,
    WithoutSides,
    OnlySides,
}

/// <summary>A picture's key and pixel size, known before it is painted.</summary>
public readonly record struct SpriteSize(string Key, int Width, int Height);
