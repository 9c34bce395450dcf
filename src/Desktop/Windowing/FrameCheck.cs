using Raylib_cs;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Engine.Platform;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>
/// A check of frames drawn in parts: each is read back, drawn again whole from the same items without the still
/// layer, read back again and compared; a frame whose pixels differ is logged with where. The whole frame is left
/// in the back buffer, so the next frame drawn in parts starts from the right picture and shows its own faults.
/// </summary>
public sealed class FrameCheck(Log log)
{
    /// <summary>A channel may differ this much (of 255): rounding of the same blend done in another order.</summary>
    public const int Tolerance = 3;
    private int _frames, _faulty;

    public unsafe void Compare(SceneRenderer renderer, IReadOnlyList<Rectangle> changed, double now)
    {
        var parts = LoadImageFromScreen();
        renderer.DrawShownWhole();
        Rlgl.DrawRenderBatchActive();
        var whole = LoadImageFromScreen();
        try
        {
            _frames++;
            var a = (byte*)parts.Data;
            var b = (byte*)whole.Data;
            var (count, largest, left, top, right, bottom) = (0, 0, int.MaxValue, int.MaxValue, -1, -1);
            for (var y = 0; y < parts.Height; y++)
            for (var x = 0; x < parts.Width; x++)
            {
                var i = (y * parts.Width + x) * 4;
                var step = Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));
                if (step <= Tolerance) continue;
                count++;
                largest = Math.Max(largest, step);
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
            if (count == 0) return;
            _faulty++;
            log.Write($"Frame check: the frame at {now:0.00} s drawn in {changed.Count} parts differs from it drawn whole in {count} pixels by up to {largest} of 255, within {left},{top} to {right},{bottom}.");
        }
        finally
        {
            UnloadImage(parts);
            UnloadImage(whole);
        }
    }

    /// <summary>The closing line: how many frames were drawn in parts and how many of them were wrong.</summary>
    public void Report() => log.Write($"Frame check: {_frames} frames drawn in parts, {_faulty} differed from the same frame drawn whole.");
}
