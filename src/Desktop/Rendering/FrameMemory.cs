using System.Numerics;
using Rectangle = Raylib_cs.Rectangle;
using LanternBubbles.Desktop.Windowing;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>Everything besides the draw list that decides what a frame shows.</summary>
/// <remarks><see cref="Stage"/> is what is drawn: the view, widened to the sides where a scene puts art there.</remarks>
public readonly record struct FrameSetup(PixelRect View, int WindowWidth, int WindowHeight, Vector2 CameraCentre, float OrthographicSize, Color Background, int TextureGeneration, long PictureRevision = 0, PixelRect Stage = default)
{
    /// <summary>The pixels the frame draws: the stage, or the view when none was given.</summary>
    public PixelRect Drawn => Stage.Width > 0 && Stage.Height > 0 ? Stage : View;
}

/// <summary>How a frame differs from what the window shows.</summary>
public enum FrameChange
{
    /// <summary>It would draw the same pixels.</summary>
    None,
    /// <summary>Only slow motion: drifts, sways and breathing of a pixel or so since the shown frame.</summary>
    Slow,
    /// <summary>Something moved quickly, appeared, went, or changed its picture or text; or the window or camera changed.</summary>
    Fast,
}

/// <summary>
/// What the window shows now: the last drawn frame's setup and draw list. A frame whose list and setup are the
/// same as the last one's would draw the same pixels, so the window loop skips it; one where things only drift
/// a little may wait for the ambient rate.
/// </summary>
public sealed class FrameMemory
{
    /// <summary>An item that moved this many window pixels (or more) since the shown frame makes the change quick.</summary>
    public const float QuickPixels = 2f;
    /// <summary>An opacity step this large (of 255) in one go makes the change quick: a fade is drawn in full.</summary>
    public const float QuickAlphaSteps = 6f;

    /// <summary>In a frame drawn in parts, an item is drawn anew once it moved this many window pixels (or more) since it was drawn.</summary>
    public const float SeenPixels = 0.75f;
    /// <summary>In a frame drawn in parts, an item is drawn anew once its colour stepped this far (of 255) since it was drawn.</summary>
    public const float SeenAlphaSteps = 2f;

    private readonly List<DrawItem> _shown = new(2048);
    private FrameSetup? _setup;

    /// <summary>What the window shows now, item by item (the last frame drawn, brought up to date where it was drawn in parts).</summary>
    public List<DrawItem> Shown => _shown;

    /// <summary>True when this frame would draw something else than what the window shows.</summary>
    public bool Differs(FrameSetup setup, List<DrawItem> items) => Compare(setup, items) != FrameChange.None;

    /// <summary>How this frame differs from what the window shows.</summary>
    public FrameChange Compare(FrameSetup setup, List<DrawItem> items)
    {
        if (_setup != setup || items.Count != _shown.Count) return FrameChange.Fast;
        var pixelsPerUnit = setup.View.Height / (2f * Math.Max(setup.OrthographicSize, 1e-4f));
        var change = FrameChange.None;
        for (var i = 0; i < items.Count; i++)
        {
            var (a, b) = (items[i], _shown[i]);
            if (Same(a, b)) continue;
            if (!SamePicture(a, b) || Moved(a, b, pixelsPerUnit) >= QuickPixels || Faded(a, b) >= QuickAlphaSteps) return FrameChange.Fast;
            change = FrameChange.Slow;
        }
        return change;
    }

    public void Remember(FrameSetup setup, List<DrawItem> items)
    {
        _setup = setup;
        _shown.Clear();
        _shown.AddRange(items);
    }

    /// <summary>
    /// Brings what the window shows up to this frame item by item, for a frame drawn in parts: an item that changed
    /// its picture, or moved or faded enough to be seen, takes its new state and both the pixels it covered and
    /// those it covers now go into <paramref name="changed"/>; one that only crept (a slow sway of a fraction of a
    /// pixel) keeps the state it was drawn in until the creep adds up. False when the frames differ in more than
    /// their items' states (another window size or camera, items come or gone): then the frame is drawn whole.
    /// </summary>
    public bool Advance(FrameSetup setup, List<DrawItem> items, Func<DrawItem, Rectangle> bounds, List<Rectangle> changed)
    {
        if (_setup != setup || items.Count != _shown.Count) return false;
        var pixelsPerUnit = setup.View.Height / (2f * Math.Max(setup.OrthographicSize, 1e-4f));
        for (var i = 0; i < items.Count; i++)
        {
            var (now, was) = (items[i], _shown[i]);
            if (Same(now, was)) continue;
            if (SamePicture(now, was) && Moved(now, was, pixelsPerUnit) < SeenPixels && Faded(now, was) < SeenAlphaSteps) continue;
            AddBox(changed, bounds(was));
            AddBox(changed, bounds(now));
            _shown[i] = now;
        }
        return true;
    }

    private static void AddBox(List<Rectangle> boxes, Rectangle box)
    {
        if (box.Width > 0 && box.Height > 0) boxes.Add(box);
    }

    /// <summary>Forgets the shown frame, so the next one is drawn whatever it holds (the window was uncovered, say).</summary>
    public void Forget() => _setup = null;

    /// <summary>Same kind, picture, text and flags: only where, how large, how turned or how bright may differ.</summary>
    private static bool SamePicture(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind && a.FlipX == b.FlipX && a.ScreenSpace == b.ScreenSpace && a.FillOrigin == b.FillOrigin && a.Align == b.Align && a.Style == b.Style
        && string.Equals(a.Key, b.Key, StringComparison.Ordinal) && string.Equals(a.Text, b.Text, StringComparison.Ordinal);

    /// <summary>How far, in window pixels, any corner of the item went: its move, its growth and its turn.</summary>
    private static float Moved(in DrawItem a, in DrawItem b, float pixelsPerUnit)
    {
        var extent = a.Kind == DrawKind.Text
            ? Math.Max(a.FontSize, b.FontSize) * Math.Max(1, a.Text?.Length ?? 1) / 2f
            : Math.Max(a.Size.Length(), b.Size.Length()) / 2f;
        var grow = a.Kind == DrawKind.Text
            ? Math.Abs(a.FontSize - b.FontSize) * Math.Max(1, a.Text?.Length ?? 1) / 2f + Math.Abs(a.Outline - b.Outline)
            : (Math.Abs(a.Size.X - b.Size.X) + Math.Abs(a.Size.Y - b.Size.Y)) / 2f;
        var turn = Math.Abs(a.Rotation - b.Rotation) * MathF.PI / 180f * extent;
        var fill = Math.Abs(a.FillAmount - b.FillAmount) * Math.Max(Math.Abs(a.Size.X), Math.Abs(a.Size.Y));
        return (Vector2.Distance(a.Position, b.Position) + grow + turn + fill) * pixelsPerUnit;
    }

    /// <summary>The largest step of any colour channel, in 255ths.</summary>
    private static float Faded(in DrawItem a, in DrawItem b) => 255f * Math.Max(
        Math.Max(Math.Max(Math.Abs(a.Color.R - b.Color.R), Math.Abs(a.Color.G - b.Color.G)), Math.Max(Math.Abs(a.Color.B - b.Color.B), Math.Abs(a.Color.A - b.Color.A))),
        Math.Abs(a.OutlineColor.A - b.OutlineColor.A));

    /// <summary>Two items that draw the same pixels (their sort keys only placed them in the list).</summary>
    internal static bool Same(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind && a.Position == b.Position && a.Size == b.Size && a.Rotation == b.Rotation && a.Color == b.Color
        && a.FlipX == b.FlipX && a.ScreenSpace == b.ScreenSpace && a.FillAmount == b.FillAmount && a.FillOrigin == b.FillOrigin
        && a.FontSize == b.FontSize && a.Align == b.Align && a.Style == b.Style && a.Outline == b.Outline && a.OutlineColor == b.OutlineColor
        && string.Equals(a.Key, b.Key, StringComparison.Ordinal) && string.Equals(a.Text, b.Text, StringComparison.Ordinal);
}
