using LanternBubbles.Engine.Network;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Services.Panels;

namespace LanternBubbles.Game.Screens;

// The home screen's doors to the cross-promotion panels: the full-screen promotion (at most once a run) and the
// more-apps list. The panels answer the back key themselves; the home screen's state follows them, so its own
// buttons and back key wait while one shows.
public sealed partial class HomeScene
{
    /// <summary>The full-screen promotion panel; it shows at most once a run.</summary>
    public FullScreenPromotion? fullScreen;
    /// <summary>The more-apps panel.</summary>
    public MoreAppsPanel? moreApps;

    /// <summary>
    /// A panel that answers the back key itself is on the screen (a promotion panel, opening, open or closing,
    /// or the "My levels" list): the home screen's own back handling waits.
    /// </summary>
    public bool PanelShowing =>
        MyLevelsShowing || fullScreen is { IsShown: true } || moreApps is { IsShown: true } || shop is { InstallOffersShowing: true };

    /// <summary>Whether the services hold a full-screen promotion whose picture has arrived.</summary>
    public bool HasFullScreenPromotion => !string.IsNullOrEmpty(Services?.dataInfo.thumbnailUrl) && Services?.FullSceenImage is not null;

    /// <summary>Hooks the panels' closing to the home screen's state (called by the builder).</summary>
    public void BindPanels(FullScreenPromotion promotion, MoreAppsPanel apps)
    {
        fullScreen = promotion;
        moreApps = apps;
        promotion.Closed += () =>
        {
            sprite = null;
            if (state == Configurations.State.FULLSCREEN) state = Configurations.State.NOTHING;
        };
        apps.Closed += () =>
        {
            if (state == Configurations.State.MOREAPP) state = Configurations.State.NOTHING;
            AudioClipManager.instance?.Play();
        };
    }

    /// <summary>
    /// The full-screen promotion, once a run, when the home screen is free and its picture has arrived (the home
    /// screen asks again as the services' answers come in); while it shows, the state is FULLSCREEN.
    /// </summary>
    public void ShowFullScreen()
    {
        if (!EnterFirstTime || !HasFullScreenPromotion || state != Configurations.State.NOTHING || _leaving || fullScreen is null || PanelShowing) return;
        if (!fullScreen.ShowFullScreen()) return;
        state = Configurations.State.FULLSCREEN;
        fullscreenLoaded = true;
        sprite = Services?.FullSceenImage;
    }

    /// <summary>The promotion's picture was clicked: the event, then its address in the browser.</summary>
    public void ClickImageFull() => fullScreen?.ClickImageFull();

    public void CloseFullScreen() => fullScreen?.CloseFullScreen();

    /// <summary>The more-apps list, when the services hold one; the music pauses while it shows.</summary>
    public void MoreAppShow()
    {
        if (state != Configurations.State.NOTHING || moreApps is null) return;
        if (!moreApps.Show()) return;
        state = Configurations.State.MOREAPP;
        AudioClipManager.instance?.Pause();
    }

    /// <summary>Closes the more-apps list; the state and the music come back when it has gone.</summary>
    public void MoreAppHide() => moreApps?.Close();

    /// <summary>The picture the full-screen promotion shows, once loaded (null before and after).</summary>
    public DecodedPicture? FullScreenPicture => sprite;
}
