using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Services;

namespace LanternBubbles.Game.Screens;

// Leaving the level (restart, next level, the map, home) and the rate prompt between a win and its menu.
public sealed partial class GameSceneController
{
    /// <summary>Every this many next-level presses an interstitial would show; the desktop shows none but keeps the count.</summary>
    public const int AdsEvery = 3;

    /// <summary>Plays the level again, through the transition screen.</summary>
    public void RestartLevel()
    {
        AudioClipManager.instance?.ReleaseButton();
        if (Runtime.Scenes.Has(SceneNames.Transition)) Leave(() => LoadingSceneController.AsyncLoadScene(SceneNames.Game, true));
        else Leave(() => Runtime.Scenes.LoadScene(SceneNames.Game));
    }

    /// <summary>
    /// The next level: the map opens with the next level's play dialog. Without a map (a run of the game scene
    /// alone), straight into the next level, or the level again when there is no next one.
    /// </summary>
    public void NextLevel()
    {
        var settings = Runtime.Settings;
        var frequency = settings.GetAdsFrequency() + 1;
        if (frequency >= AdsEvery)
        {
            Services.BrioLib.Of(Runtime)?.RequestInterstitial();
            frequency = 0;
        }
        settings.SetAdsFrequency(frequency);
        AudioClipManager.instance?.ReleaseButton();
        if (LeaveOwnLevel()) return;
        if (GlobalData.gameMode != GlobalData.GameMode.PUZZLE_MODE) return;
        // The next level may show its own full-lantern hint again.
        Powers.Bottle.isShowed = false;
        Powers.Bottle.lastLevel = GlobalData.GetCurrentLevel();
        var next = GlobalData.GetCurrentLevel() + 1;
        if (Runtime.Scenes.Has(LevelSelectScene))
        {
            Run.Screens.NeedUpdateTouchInput = true;
            LevelSelectController.ShowPlayDialog(next);
            ToMap();
            return;
        }
        if (next <= GlobalData.LEVEL_COUNT && GlobalData.PreloadedMapData.ContainsKey(next))
        {
            GlobalData.SetCurrentLevel(next);
            Leave(() => Runtime.Scenes.LoadScene(SceneNames.Game));
            return;
        }
        Leave(() => Runtime.Scenes.LoadScene(Runtime.Scenes.Has(HomeScene) ? HomeScene : SceneNames.Game));
    }

    /// <summary>The map button of the menus (and the back key on an end menu): the level map in the puzzle mode.</summary>
    public void GoToHomeScene()
    {
        AudioClipManager.instance?.ReleaseButton();
        if (LeaveOwnLevel()) return;
        if (GlobalData.gameMode == GlobalData.GameMode.PUZZLE_MODE && Runtime.Scenes.Has(LevelSelectScene))
        {
            ToMap();
            return;
        }
        needShowFade = true;
        BranchPairSetup.ResetAllValue();
        var target = Runtime.Scenes.Has(HomeScene) ? HomeScene : SceneNames.Game;
        Leave(() => Runtime.Scenes.LoadScene(target));
    }

    /// <summary>The home button of the pause menu: straight to the home screen.</summary>
    public void GoHome()
    {
        AudioClipManager.instance?.ReleaseButton();
        if (LeaveOwnLevel()) return;
        if (!Runtime.Scenes.Has(HomeScene))
        {
            GoToHomeScene();
            return;
        }
        BranchPairSetup.ResetAllValue();
        Leave(() => Runtime.Scenes.LoadScene(HomeScene));
    }

    private void ToMap()
    {
        needShowFade = true;
        BranchPairSetup.ResetAllValue();
        Run.Screens.NeedUpdateTouchInput = true;
        Run.Screens.Count++;
        Leave(() => Runtime.Scenes.LoadScene(LevelSelectScene));
    }

    /// <summary>A level of the player's own goes back where it was opened from (the editor, or the home screen), never on to the map or another level.</summary>
    private bool LeaveOwnLevel()
    {
        if (Run.OwnLevel is not { } own) return false;
        var back = Runtime.Scenes.Has(own.ReturnScene) ? own.ReturnScene : SceneNames.Game;
        Leave(() => Runtime.Scenes.LoadScene(back));
        return true;
    }

    private void Leave(Action go)
    {
        if (_leaving) return;
        _leaving = true;
        StartRoutine(LeaveSteps(go));
    }

    private IEnumerator<Wait?> LeaveSteps(Action go)
    {
        if (GlobalData.nativeLoaded) yield return NativeWait;
        go();
    }

    // ---------------- the rate prompt ----------------

    private IEnumerator<Wait?>? _onRateHidden;

    /// <summary>Shows the rate menu over the backdrop; <paramref name="onHide"/> (the win menu) starts when it closes.</summary>
    public void ShowRateMenu(IEnumerator<Wait?> onHide)
    {
        _onRateHidden = onHide;
        if (RateMenu is null)
        {
            HideRateMenu(false);
            return;
        }
        AudioClipManager.instance?.PopupApprear();
        PopupBackground?.SetActive(true);
        Popups.Open(RateMenu);
        StartRoutine(Settle());
    }

    /// <summary>Closes the rate menu and starts what waited for it; <paramref name="showAds"/> is not used.</summary>
    public void HideRateMenu(bool showAds)
    {
        _ = showAds;
        var then = _onRateHidden;
        _onRateHidden = null;
        if (RateMenu is { Showing: true } menu) StartRoutine(Popups.Close(menu));
        if (then is not null && gamePlayController is { IsDestroyed: false } gc) queuedCorountine = gc.StartRoutine(then);
    }

    /// <summary>The rate button: the store page in the browser, the event, "Rated" saved; then the win menu.</summary>
    public void ShowRate()
    {
        if (_onRateHidden is null) return;
        AudioClipManager.instance?.ReleaseButton();
        StorePage.Open(Runtime);
        BrioLib.Of(Runtime)?.SendEvent("Game Play Rating", "Rating", "Click");
        Progress.MarkRated();
        HideRateMenu(false);
    }
}
