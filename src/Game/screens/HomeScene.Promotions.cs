using LanternBubbles.Engine.Network;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Screens;

// The home screen's doors to the cross-promotion panels: the full-screen promotion (at most once a run) and
// the more-apps list. The panels themselves are built separately; each opens through one hook below, which
// opens nothing until its panel is there, and then the home screen's state stays as it was.
public sealed partial class HomeScene
{
    private static readonly Wait s_firstTry = Wait.Seconds(0.1f);
    private static readonly Wait s_retry = Wait.Seconds(1f);

    /// <summary>Whether the services hold a full-screen promotion to show.</summary>
    public bool HasFullScreenPromotion => !string.IsNullOrEmpty(Services?.dataInfo.thumbnailUrl);

    /// <summary>
    /// The full-screen promotion, once a run: when the services hold one and its panel opens, the state becomes
    /// FULLSCREEN and the picture is put in as soon as it has loaded (tried from 0.1 s on, once a second).
    /// </summary>
    public void ShowFullScreen()
    {
        if (!EnterFirstTime || !HasFullScreenPromotion) return;
        if (!OpenFullScreenPanel()) return;
        EnterFirstTime = false;
        fullscreenLoaded = false;
        state = Configurations.State.FULLSCREEN;
        StartRoutine(LoadFullScreenPicture());
    }

    private IEnumerator<Wait?> LoadFullScreenPicture()
    {
        yield return s_firstTry;
        while (!fullscreenLoaded)
        {
            if (Services?.FullSceenImage is { } picture)
            {
                sprite = picture;
                ShowFullScreenPicture(picture);
                fullscreenLoaded = true;
                yield break;
            }
            yield return s_retry;
        }
    }

    /// <summary>The promotion's picture was clicked: the event, then its address in the browser.</summary>
    public void ClickImageFull()
    {
        Services?.SendEvent("Click Fullscreen", "Advertisment", "Download");
        Services?.OpenAddress(Services.dataInfo.appUrl);
    }

    public void CloseFullScreen()
    {
        CloseFullScreenPanel();
        sprite = null;
        state = Configurations.State.NOTHING;
    }

    /// <summary>The more-apps list, when the services hold one; the music pauses while it shows.</summary>
    public void MoreAppShow()
    {
        if (state != Configurations.State.NOTHING || Services?.MoreApp.Count is not > 0) return;
        if (!OpenMoreAppsPanel()) return;
        state = Configurations.State.MOREAPP;
        AudioClipManager.instance?.Pause();
    }

    public void MoreAppHide()
    {
        CloseMoreAppsPanel();
        state = Configurations.State.NOTHING;
        AudioClipManager.instance?.Play();
    }

    // ---------------- hooks of the promotion panels ----------------

    /// <summary>Opens the full-screen promotion panel; false while there is no panel (nothing opens).</summary>
    private bool OpenFullScreenPanel() => false;

    /// <summary>Puts the loaded promotion picture into the open panel.</summary>
    private void ShowFullScreenPicture(DecodedPicture picture) => _ = picture;

    /// <summary>Hides the full-screen promotion panel.</summary>
    private void CloseFullScreenPanel() { }

    /// <summary>Opens the more-apps panel on the services' list; false while there is no panel (nothing opens).</summary>
    private bool OpenMoreAppsPanel() => false;

    /// <summary>Hides the more-apps panel.</summary>
    private void CloseMoreAppsPanel() { }
}
