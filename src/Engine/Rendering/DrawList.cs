/*
 * Flattens the scene's renderables into placed draw items and sorts them into painting order.
 * Build walks the runtime's components, works out each one's tint, position and scale, and lets
 * the renderable's type decide which fields are filled. Order, Z and Sequence are what the
 * comparison reads at the end, so a new kind of item must set them too. The caller owns the list,
 * which is emptied and refilled on each call.
 */
using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Engine.Rendering;

/// <summary>
/// Turns the scene into the ordered list of things to draw this frame. The host calls this once per
/// display frame and draws the items in order; later items are drawn on top.
/// </summary>
public static class DrawList
{
    private static readonly Comparison<DrawItem> Order = (a, b) =>
    {
        // Screen-space items come after world items whatever their sorting order.
        if (a.ScreenSpace != b.ScreenSpace) return a.ScreenSpace ? 1 : -1;
        var c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Z.CompareTo(a.Z); // farther (larger z) first
        // List.Sort is not stable, so the object's sequence settles ties; otherwise overlapping
        // sprites could swap places between frames.
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    public static void Build(Runtime runtime, List<DrawItem> items)
    {
        items.Clear();
        foreach (var c in runtime.ActiveComponents)
        {
            // The runtime's list also holds components that are disabled or on inactive objects.
            if (c is not Renderable r || !r.IsActiveAndEnabled) continue;
            var go = r.GameObject;
            var tint = InheritedTint(go) * r.Color;
            if (tint.A <= 0.001f) continue;
            var t = go.Transform;
            var pos = t.Position;
            var scale = t.LossyScale;
            var screen = UiInput.IsScreenSpace(go);
            switch (r)
            {
                case SpriteRenderer sr when sr.SpriteKey is not null:
                    // FillAmount must be set to 1 here, since a struct field left out is 0 and
                    // would show none of the sprite.
                    items.Add(new DrawItem
                    {
                        Kind = DrawKind.Sprite, Key = sr.SpriteKey, Position = new Vector2(pos.X, pos.Y), Rotation = t.Rotation,
                        Size = new Vector2(sr.Size.X * scale.X, sr.Size.Y * scale.Y), Color = tint, FlipX = sr.FlipX,
                        ScreenSpace = screen, FillAmount = 1, Order = r.SortingOrder, Z = pos.Z, Sequence = go.Sequence,
                    });
                    break;
                case UiImage img when img.SpriteKey is not null:
                    items.Add(new DrawItem
                    {
                        Kind = DrawKind.Sprite, Key = img.SpriteKey, Position = new Vector2(pos.X, pos.Y), Rotation = t.Rotation,
                        Size = new Vector2(img.Size.X * scale.X, img.Size.Y * scale.Y), Color = tint,
                        ScreenSpace = screen, FillAmount = Math.Clamp(img.FillAmount, 0, 1), FillOrigin = img.FillOrigin, Order = r.SortingOrder, Z = pos.Z, Sequence = go.Sequence,
                    });
                    break;
                case UiText text when !string.IsNullOrEmpty(text.Text):
                    // A mirrored object has a negative scale, so the absolute value keeps letter
                    // sizes positive: size 2 at scale -0.5 gives 1. The outline takes only the
                    // tint's alpha, fading with the text but keeping its own hue.
                    items.Add(new DrawItem
                    {
                        Kind = DrawKind.Text, Text = text.Text, Position = new Vector2(pos.X, pos.Y), Rotation = t.Rotation,
                        FontSize = text.FontSize * MathF.Abs(scale.Y), Align = text.Align, Style = text.Style, Color = tint,
                        OutlineColor = text.OutlineColor * new Color(1, 1, 1, tint.A), Outline = text.Outline * MathF.Abs(scale.Y),
                        ScreenSpace = screen, Order = r.SortingOrder, Z = pos.Z, Sequence = go.Sequence,
                    });
                    break;
                case ParticleEffect fx:
                    var start = items.Count;
                    fx.AppendDrawItems(items, InheritedTint(go), screen, pos.Z);
                    for (var i = start; i < items.Count; i++)
                    {
                        // DrawItem is a struct, so the indexer gives a copy that has to be written
                        // back.
                        var item = items[i];
                        item.Sequence = go.Sequence;
                        items[i] = item;
                    }
                    break;
            }
        }
        items.Sort(Order);
    }

    /// <summary>
    /// Multiplies tints from the object itself up to its root: alphas of 0.5 on both object and
    /// parent give 0.25.
    /// </summary>
    private static Color InheritedTint(GameObject go)
    {
        var tint = Color.White;
        for (var t = go.Transform; t is not null; t = t.Parent) tint *= t.GameObject.Tint;
        return tint;
    }
}
