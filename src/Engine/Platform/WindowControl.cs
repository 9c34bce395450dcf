namespace LanternBubbles.Engine.Platform;

/// <summary>
/// What the game may ask of the window it runs in: full screen on or off, and leaving the game. The game
/// only asks; the host reports the window's state each frame and carries the requests out. Without a
/// window (headless runs, tests) nothing is reported, full screen stays off and a quit request is only
/// remembered.
/// </summary>
public sealed class WindowControl
{
    private bool? _fullScreenRequest;

    /// <summary>True once a host with a window has reported in.</summary>
    public bool HasWindow { get; private set; }

    /// <summary>Whether the window covers its monitor, as the host last reported.</summary>
    public bool IsFullScreen { get; private set; }

    /// <summary>The game asked to quit; the host closes the window and ends the run.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks for full screen on or off; the host applies it before the next frame.</summary>
    public void RequestFullScreen(bool on)
    {
        if (!HasWindow) return;
        _fullScreenRequest = on;
        // Shown at once, so a switch that reads it back does not flicker before the host catches up.
        IsFullScreen = on;
    }

    /// <summary>Asks the host to end the run, as closing the window would.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Asked when the player closes the window; true keeps it open because the screen in play asks something
    /// first (unsaved work) and calls <see cref="Quit"/> itself once answered. Unset, the window closes.
    /// </summary>
    public Func<bool>? HoldClose { get; set; }

    /// <summary>The host's question when the window's close button was pressed: whether the run ends now.</summary>
    public bool ClosesNow() => HoldClose?.Invoke() != true;

    // --- the host ---

    /// <summary>The host's report of its window, once a frame.</summary>
    public void Report(bool fullScreen)
    {
        HasWindow = true;
        if (_fullScreenRequest is null) IsFullScreen = fullScreen;
    }

    /// <summary>The full-screen change asked for since the last call, if any.</summary>
    public bool? TakeFullScreenRequest()
    {
        var request = _fullScreenRequest;
        _fullScreenRequest = null;
        return request;
    }
}
