using Raylib_cs;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Engine.Platform;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>
/// Draws a frame into the window: whole and swapped, or, with a <see cref="SubBufferPresenter"/> (a renderer on the
/// processor), drawn only where it changed and copied there. The back buffer then always holds the last frame,
/// since it is never swapped, except when the window changed size: that frame is swapped (so the driver takes
/// the new size) and the next is drawn whole. Once a second the whole picture is put on screen again, in case
/// the window system lost it (an uncovered window without a compositor).
/// </summary>
public sealed class FrameOutput(SubBufferPresenter? presenter, FrameCheck? check = null)
{
    private const double ShowAllEverySeconds = 1.0;
    private bool _backHoldsLast;
    private (int Width, int Height) _size;
    private double _shownAllAt = double.NegativeInfinity;

    /// <summary>The run is over: the check, if any, says how it went.</summary>
    public void Finish() => check?.Report();

    /// <summary>True when frames are drawn in parts.</summary>
    public bool Partial => presenter is not null;

    /// <summary>Draws the renderer's prepared frame and puts it on screen; <paramref name="now"/> in seconds.</summary>
    public void Draw(SceneRenderer renderer, int width, int height, double now)
    {
        BeginDrawing();
        if (presenter is null || (width, height) != _size)
        {
            renderer.Draw();
            EndDrawing();
            _backHoldsLast = false;
            _size = (width, height);
            _shownAllAt = now;
            return;
        }
        IReadOnlyList<Rectangle>? changed = null;
        if (_backHoldsLast) changed = renderer.DrawChanges();
        else renderer.Draw();
        Rlgl.DrawRenderBatchActive();
        if (changed is not null && check is not null) check.Compare(renderer, changed, now);
        if (changed is null || now - _shownAllAt >= ShowAllEverySeconds)
        {
            presenter.PresentAll(width, height);
            _shownAllAt = now;
        }
        else
        {
            presenter.Present(changed, height);
        }
        _backHoldsLast = true;
        // EndDrawing would swap the buffers: its other work, the input, is done here.
        PollInputEvents();
    }
}
