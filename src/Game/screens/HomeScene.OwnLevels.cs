using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Editor;

namespace LanternBubbles.Game.Screens;

// The home screen's doors to the player's own levels: the "My levels" list, which opens over the home screen
// and answers the back key itself, and the level editor, a scene of its own.
public sealed partial class HomeScene
{
    public UiButton? MyLevelsBTN, EditorBTN;

    private MyLevelsPanel? _myLevels;

    /// <summary>The "My levels" list is open (or closing in this frame: it destroys itself at the frame's end).</summary>
    public bool MyLevelsShowing => _myLevels is { IsDestroyed: false };

    /// <summary>Opens the list of the player's own levels over the home screen.</summary>
    public void OpenMyLevels()
    {
        if (_leaving || state != Core.Configurations.State.NOTHING || MyLevelsShowing) return;
        AudioClipManager.instance?.PopupApprear();
        _myLevels = MyLevelsPanel.Open(Runtime);
        Services?.LogScreen("My Levels");
    }

    /// <summary>Fades out and opens the level editor; its Back comes home again.</summary>
    public void OpenEditor()
    {
        if (_leaving || state != Core.Configurations.State.NOTHING || MyLevelsShowing) return;
        AudioClipManager.instance?.ReleaseButton();
        Leave(() => EditorScene.Open(Runtime));
    }
}
