using System.Numerics;
using LanternBubbles.Desktop.Windowing;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>Everything besides the draw list that decides what a frame shows.</summary>
public readonly record struct FrameSetup(PixelRect View, int WindowWidth, int WindowHeight, Vector2 CameraCentre, float OrthographicSize, Color Background, int TextureGeneration);

/// <summary>
/// What the window shows now: the last drawn frame's setup and draw list. A frame whose list and setup are
/// the same as the last one's would draw the same pixels, so the window loop skips it.
/// </summary>
public sealed class FrameMemory
{
    private readonly List<DrawItem> _shown = new(2048);
    private FrameSetup? _setup;

    /// <summary>True when this frame would draw something else than what the window shows.</summary>
    public bool Differs(FrameSetup setup, List<DrawItem> items)
    {
        if (_setup != setup || items.Count != _shown.Count) return true;
        for (var i = 0; i < items.Count; i++)
            if (!Same(items[i], _shown[i])) return true;
        return false;
    }

    public void Remember(FrameSetup setup, List<DrawItem> items)
    {
        _setup = setup;
        _shown.Clear();
        _shown.AddRange(items);
    }

    /// <summary>Forgets the shown frame, so the next one is drawn whatever it holds (the window was uncovered, say).</summary>
    public void Forget() => _setup = null;

    /// <summary>Two items that draw the same pixels (their sort keys only placed them in the list).</summary>
    internal static bool Same(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind && a.Position == b.Position && a.Size == b.Size && a.Rotation == b.Rotation && a.Color == b.Color
        && a.FlipX == b.FlipX && a.ScreenSpace == b.ScreenSpace && a.FillAmount == b.FillAmount && a.FillOrigin == b.FillOrigin
        && a.FontSize == b.FontSize && a.Align == b.Align && a.Outline == b.Outline && a.OutlineColor == b.OutlineColor
        && string.Equals(a.Key, b.Key, StringComparison.Ordinal) && string.Equals(a.Text, b.Text, StringComparison.Ordinal);
}
