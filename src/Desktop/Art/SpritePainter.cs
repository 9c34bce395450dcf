using System.Runtime.InteropServices;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>Paints every sprite of the game at start-up.</summary>
public static class SpritePainter
{
    /// <summary>All recipes, in a fixed order so the result is the same on every run.</summary>
    internal static IReadOnlyList<SpriteRecipe> Recipes() =>
    [
        .. PlainBubblePainter.Recipes(),
        .. SpecialBubblePainter.Recipes(),
        .. ChainLockPainter.Recipes(),
        .. BoardBubblePainter.Recipes(),
        .. OverlayPainter.Recipes(),
        .. ScreenPainter.Recipes(),
        .. SideCardPainter.Recipes(),
        .. UiPainter.Recipes(),
        .. EffectPopupPainter.Recipes(),
        .. PopBurstPainter.Recipes(),
        .. ToggleIconPainter.Recipes(),
        .. LanternPainter.Recipes(),
        .. PowerIconPainter.Recipes(),
        .. GoalCardPainter.Recipes(),
        .. LaneRibbonPainter.Recipes(),
        .. CatPainter.Recipes(),
        .. MenuPainter.Recipes(),
        .. MapPainter.Recipes(),
        .. BoosterIconPainter.Recipes(),
        .. ShopPainter.Recipes(),
        .. PromotionPainter.Recipes(),
        .. EditorPainter.Recipes(),
        .. TutorialPicturePainter.Recipes(),
    ];

    /// <summary>Paints every sprite; sprites are independent, so they are painted in parallel.</summary>
    public static IReadOnlyList<PaintedSprite> PaintAll()
    {
        var recipes = Recipes();
        var result = new PaintedSprite[recipes.Count];
        Parallel.For(0, recipes.Count, i => result[i] = Paint(recipes[i]));
        return result;
    }

    /// <summary>
    /// Paints one recipe. Skia paints premultiplied, which is what the textures take; straight alpha (for the
    /// atlas sheet and the pixel tests) is converted on read-back.
    /// </summary>
    internal static PaintedSprite Paint(SpriteRecipe recipe, bool premultiplied = false)
    {
        var info = new SKImageInfo(recipe.Width, recipe.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"No raster surface for {recipe.Key}");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        recipe.Paint(canvas);
        canvas.Flush();

        var rgba = new byte[recipe.Width * recipe.Height * 4];
        var straight = premultiplied ? info : info.WithAlphaType(SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(straight, handle.AddrOfPinnedObject(), straight.RowBytes, 0, 0))
                throw new InvalidOperationException($"Could not read pixels of {recipe.Key}");
        }
        finally
        {
            handle.Free();
        }
        return new PaintedSprite(recipe.Key, recipe.Width, recipe.Height, rgba, premultiplied);
    }
}
