using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// For autoplay runs that start at the home screen: presses Play once the entry animations have settled,
/// the way a player would, so the run goes on into the game.
/// </summary>
public sealed class HomeAutoPlay : Component
{
    /// <summary>Seconds the screen is shown before Play is pressed.</summary>
    public float Delay = 1.5f;

    /// <summary>Adds the presser to every home screen this runtime opens.</summary>
    public static void InstallFor(Runtime runtime)
    {
        runtime.Scenes.Loaded += scene =>
        {
            if (scene.Name == SceneNames.Home) runtime.CreateObject("HomeAutoPlay").AddComponent<HomeAutoPlay>();
        };
    }

    protected override void Start() => StartRoutine(PressPlay());

    private IEnumerator<Engine.Routines.Wait?> PressPlay()
    {
        yield return Engine.Routines.Wait.Seconds(Delay);
        HomeScene.home?.PlayButton?.Click();
    }
}
