using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.Scenes;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;
using static LanternBubbles.Game.Screens.GameSceneLayout;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The transition screen "TransitionScene": a loading picture (the cat waiting under the night sky) while the
/// next scene loads in the background.
/// </summary>
public static class TransitionScreen
{
    public const string SceneName = SceneNames.Transition;

    public static void Build(Runtime runtime) => BuildScene(runtime);

    public static LoadingSceneController BuildScene(Runtime rt)
    {
        if (rt.MainCamera is { } camera)
        {
            camera.OrthographicSize = ViewHalfHeight;
            camera.Background = new Color(0.05f, 0.05f, 0.14f);
        }
        var layer = rt.CreateObject("TransitionCanvas");
        layer.AddComponent<Canvas>().ScreenSpace = true;
        var picture = ScreenUi.Node(rt, "LoadingCanvas", layer.Transform);
        var t = picture.Transform;
        ScreenUi.Backdrop(rt, "Background", t, SpriteKeys.Bg.Game, -100);
        var glow = ScreenUi.Image(rt, "Glow", t, SpriteKeys.Fx.Spark, 0, -0.2f, 3.4f, 3.4f, 0);
        glow.Color = new Color(1f, 0.78f, 0.45f, 0.3f);
        var cat = ScreenUi.Image(rt, "Cat", t, SpriteKeys.Cat.Key(SpriteKeys.Cat.Calm + "2", 0), 0, -0.2f, 2.4f, 2.4f, 1);
        var flip = cat.GameObject.AddComponent<FrameFlip>();
        flip.Frames = [SpriteKeys.Cat.Key(SpriteKeys.Cat.Calm + "2", 0), SpriteKeys.Cat.Key(SpriteKeys.Cat.Calm + "2", 1)];
        flip.SecondsPerFrame = 0.5f;
        ScreenUi.Text(rt, "Loading", t, "Loading...", 0, -2.0f, 0.42f, 2, color: ScreenUi.Gold);
        for (var i = 0; i < 3; i++)
        {
            var dot = ScreenUi.Image(rt, "Dot" + i, t, SpriteKeys.Normal[i] + SpriteKeys.NoMarkSuffix, -0.5f + i * 0.5f, -2.7f, 0.32f, 0.32f, 2);
            var bob = dot.GameObject.AddComponent<Bobbing>();
            bob.Amplitude = 0.1f;
            bob.Period = 0.9f;
            bob.Phase = i * 0.9f;
        }
        var controller = rt.CreateObject("LoadingSceneController", layer.Transform).AddComponent<LoadingSceneController>();
        controller.loadingCanvas = picture;
        return controller;
    }
}

/// <summary>
/// The transition screen's controller: shows the loading picture when asked, loads <see cref="NextSceneName"/>
/// in the background, and lets it take over once it is loaded and the picture has been seen for a moment.
/// </summary>
public sealed class LoadingSceneController : Component
{
    /// <summary>Long enough to read the screen as a screen rather than a flash between two others.</summary>
    public const float ShortestShow = 0.6f;

    /// <summary>The scene the next transition screen loads ("HomeScene" at first).</summary>
    public static string NextSceneName { get => GameContext.Current.Screens.NextSceneName; set => GameContext.Current.Screens.NextSceneName = value; }
    /// <summary>Whether the next transition screen shows its picture.</summary>
    public static bool NeedGraphic { get => GameContext.Current.Screens.NeedGraphic; set => GameContext.Current.Screens.NeedGraphic = value; }

    public GameObject? loadingCanvas;

    /// <summary>Loads a scene through the transition screen.</summary>
    public static void AsyncLoadScene(string name, bool needGraph)
    {
        var run = GameContext.Current;
        run.Screens.NextSceneName = name;
        run.Screens.NeedGraphic = needGraph;
        run.Runtime.Scenes.LoadScene(SceneNames.Transition);
    }

    protected override void Start()
    {
        var screens = GameContext.Of(this).Screens;
        Services.BrioLib.Of(Runtime)?.LogScreen("Loading Screen");
        loadingCanvas?.SetActive(screens.NeedGraphic);
        StartRoutine(Load(screens.NextSceneName, screens.NeedGraphic));
    }

    private IEnumerator<Wait?> Load(string name, bool shown)
    {
        var load = Runtime.Scenes.LoadSceneAsync(name);
        if (load is null)
        {
            // Not a scene of this game: the log says so; home is always there.
            Runtime.Scenes.LoadScene(SceneNames.Home);
            yield break;
        }
        load.AllowSceneActivation = !shown;
        if (shown) yield return Wait.RealSeconds(ShortestShow);
        load.AllowSceneActivation = true;
        while (!load.IsDone) yield return null;
    }
}
