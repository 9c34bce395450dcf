using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Services.Panels;

/// <summary>
/// The gold-framed blue panel of the promotion popups, put together from painted pieces so its corners
/// and border stay the same at any size: a fill, edges laid as short segments (a long stretched strip
/// would blur its ends), four turned corners, and a soft sheen at the top.
/// </summary>
public static class PanelFrame
{
    /// <summary>Side of a corner piece in world units; the gold band is <see cref="Band"/> of it.</summary>
    public const float Corner = 0.42f;
    public const float Band = Corner * 18f / 64f;
    /// <summary>Pieces overlap a little so no seam shows between them; edge segments overlap more where they meet each other (a small popup samples blurrier mipmaps), less under the corners (their ends would show past the rounded corner).</summary>
    private const float Overlap = 0.02f;
    private const float Joint = 0.07f;

    /// <summary>Builds a frame of this size centred at (x, y) under <paramref name="parent"/>; it takes the pointer.</summary>
    public static GameObject Build(Runtime rt, Transform parent, string name, float x, float y, float width, float height, int order)
    {
        var frame = ScreenUi.Node(rt, name, parent, x, y);
        var t = frame.Transform;
        var c = MathF.Min(Corner, MathF.Min(width, height) / 2);
        var band = c * 18f / 64f;

        // The fill ends under the edges' blue, so its blurred border never shows.
        ScreenUi.Image(rt, "Fill", t, SpriteKeys.Promo.FrameFill, 0, 0, width - 2 * (band + 0.02f), height - 2 * (band + 0.02f), order);

        Edge(rt, t, "Top", width - 2 * c, new Vector2(0, height / 2 - c / 2), 0, c, order);
        Edge(rt, t, "Bottom", width - 2 * c, new Vector2(0, -height / 2 + c / 2), 180, c, order);
        Edge(rt, t, "Right", height - 2 * c, new Vector2(width / 2 - c / 2, 0), -90, c, order);
        Edge(rt, t, "Left", height - 2 * c, new Vector2(-width / 2 + c / 2, 0), 90, c, order);

        Piece(rt, t, "TopLeft", SpriteKeys.Promo.FrameCorner, new Vector2(-width / 2 + c / 2, height / 2 - c / 2), 0, c, c, order);
        Piece(rt, t, "TopRight", SpriteKeys.Promo.FrameCorner, new Vector2(width / 2 - c / 2, height / 2 - c / 2), -90, c, c, order);
        Piece(rt, t, "BottomRight", SpriteKeys.Promo.FrameCorner, new Vector2(width / 2 - c / 2, -height / 2 + c / 2), 180, c, c, order);
        Piece(rt, t, "BottomLeft", SpriteKeys.Promo.FrameCorner, new Vector2(-width / 2 + c / 2, -height / 2 + c / 2), 90, c, c, order);

        // Lighter at the top, a touch darker at the bottom, like the game's painted panel.
        var inner = width - 2 * band;
        var glowHeight = MathF.Min(1.1f, height * 0.3f);
        ScreenUi.Image(rt, "Sheen", t, SpriteKeys.Promo.FrameGlow, 0, height / 2 - band - glowHeight / 2, inner, glowHeight, order);
        var shade = Piece(rt, t, "Shade", SpriteKeys.Promo.FrameGlow, new Vector2(0, -height / 2 + band + glowHeight / 2), 180, inner, glowHeight, order);
        shade.Color = new Color(0, 0, 0.05f, 0.55f);

        // One invisible rectangle takes every press on the panel that misses its buttons.
        var blocker = frame.AddComponent<UiImage>();
        blocker.Size = new Vector2(width, height);
        blocker.BlocksPointer = true;
        blocker.SortingOrder = order;
        return frame;
    }

    private static void Edge(Runtime rt, Transform parent, string name, float length, Vector2 centre, float rotation, float thickness, int order)
    {
        if (length <= 0.001f) return;
        var count = Math.Max(1, (int)MathF.Ceiling(length / thickness));
        var step = length / count;
        var along = rotation switch { 0 => Vector2.UnitX, 180 => -Vector2.UnitX, -90 => -Vector2.UnitY, _ => Vector2.UnitY };
        for (var i = 0; i < count; i++)
        {
            var from = -length / 2 + step * i - (i == 0 ? Overlap : Joint);
            var to = -length / 2 + step * (i + 1) + (i == count - 1 ? Overlap : Joint);
            Piece(rt, parent, name + i, SpriteKeys.Promo.FrameEdge, centre + along * ((from + to) / 2), rotation, to - from, thickness, order);
        }
    }

    private static UiImage Piece(Runtime rt, Transform parent, string name, string key, Vector2 at, float rotation, float w, float h, int order)
    {
        var image = ScreenUi.Image(rt, name, parent, key, at.X, at.Y, w, h, order);
        image.Transform.LocalRotation = rotation;
        return image;
    }
}
