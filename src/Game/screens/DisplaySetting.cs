using LanternBubbles.Engine.Core;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The settings panel's picture switches: the colour-blind shape marks on plain bubbles (the setting
/// "ShapeMarks", read when bubbles are made, so it shows from the next level on) and full screen, whose row
/// shows only when the game runs in a window.
/// </summary>
public sealed class DisplaySetting : Component
{
    public CustomToggle? MarksToggle;
    public CustomToggle? FullScreenToggle;
    /// <summary>The full-screen row, hidden without a window.</summary>
    public GameObject? FullScreenRow;
    private long _lastFrame = -10;

    protected override void Start()
    {
        if (MarksToggle is not null) MarksToggle.toggleDelegate += SetMarks;
        if (FullScreenToggle is not null) FullScreenToggle.toggleDelegate += SetFullScreen;
    }

    protected override void Update()
    {
        var frame = Runtime.Time.FrameCount;
        if (frame > _lastFrame + 1) Refresh();
        _lastFrame = frame;
        // F11 may change it while the panel is open.
        var full = Runtime.Window.IsFullScreen;
        if (FullScreenToggle is not null && FullScreenToggle.toggleState != full) FullScreenToggle.Show(full);
    }

    public void Refresh()
    {
        MarksToggle?.Show(Runtime.Settings.GetInt(BubbleTemplates.ShapeMarksKey, 1) != 0);
        FullScreenRow?.SetActive(Runtime.Window.HasWindow);
        FullScreenToggle?.Show(Runtime.Window.IsFullScreen);
    }

    public void SetMarks(bool on) => Runtime.Settings.SetInt(BubbleTemplates.ShapeMarksKey, on ? 1 : 0);

    public void SetFullScreen(bool on) => Runtime.Window.RequestFullScreen(on);
}
