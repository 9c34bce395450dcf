using System.Numerics;

namespace LanternBubbles.Engine.Input;

/// <summary>
/// A second pointer source for a player made of code (the autoplayer). While a script holds the pointer,
/// what the host feeds from the real mouse is ignored, so a mouse resting in the window cannot lift the
/// script's finger mid-aim; <see cref="ReleaseScriptedPointer"/> hands the pointer back to the host.
/// </summary>
public sealed partial class InputState
{
    private bool _scripted;
    private bool _scriptDown;
    private bool _scriptReleasing;
    private Vector2 _scriptPosition;

    /// <summary>True while a script drives the pointer.</summary>
    public bool PointerScripted => _scripted;

    /// <summary>The scripted pointer as it is now; applied at the start of the next frame, whatever the host feeds.</summary>
    public void SetScriptedPointer(bool down, Vector2 screenPosition)
    {
        _scripted = true;
        _scriptReleasing = false;
        _scriptDown = down;
        _scriptPosition = screenPosition;
    }

    /// <summary>
    /// Gives the pointer back to the host. A finger the script still holds is lifted in the next frame, so its
    /// gesture ends as a release, and the host's pointer takes over from the frame after.
    /// </summary>
    public void ReleaseScriptedPointer()
    {
        if (!_scripted) return;
        _scriptReleasing = true;
        _scriptDown = false;
    }

    /// <summary>The pointer the next frame sees: the script's while it holds the pointer, else the host's.</summary>
    private (bool Down, Vector2 Position, bool Cancel) NextPointer()
    {
        if (!_scripted) return (_nextDown, _nextPosition, _nextCancel);
        if (_scriptReleasing)
        {
            _scripted = false;
            _scriptReleasing = false;
        }
        return (_scriptDown, _scriptPosition, false);
    }
}
