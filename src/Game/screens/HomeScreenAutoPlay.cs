using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// For autoplay runs that start at the home screen: presses Play once the entry animations have settled, the
/// way a player would, and on the level map plays the level the marker stands on, so the run goes on into the game.
/// </summary>
public sealed class HomeAutoPlay : Component
{
    /// <summary>Seconds the screen is shown before Play is pressed.</summary>
    public float Delay = 1.5f;

    /// <summary>Adds the presser to every home screen and level map this runtime opens.</summary>
    public static void InstallFor(Runtime runtime)
    {
        runtime.Scenes.Loaded += scene =>
        {
            if (scene.Name is SceneNames.Home or SceneNames.LevelSelect) runtime.CreateObject("HomeAutoPlay").AddComponent<HomeAutoPlay>();
        };
    }

    protected override void Start() => StartRoutine(Runtime.Scenes.Active.Name == SceneNames.Home ? PressPlay() : PlayFromMap());

    private IEnumerator<Wait?> PressPlay()
    {
        yield return Wait.Seconds(Delay);
        HomeScene.home?.PlayButton?.Click();
    }

    private IEnumerator<Wait?> PlayFromMap()
    {
        yield return Wait.Seconds(Delay);
        if (Runtime.FindObjectOfType<LevelSelectController>() is not { } map) yield break;
        yield return Wait.Until(() => map.FinishedMoveSquirrelIcon && LevelSelectController.FinishedSetup);
        if (!map.PlayDialogShowing) LevelSelectController.ShowPlayDialog(LevelSelectController.CurrentID > 0 ? LevelSelectController.CurrentID : 1);
        yield return Wait.Until(() => map.PlayDialogShowing);
        yield return Wait.Seconds(Delay);
        map.PlayButton?.Click();
    }
}
