using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Flows;

/// <summary>
/// The whole game with its screens, in memory, driven the way a player drives it: the pointer on buttons,
/// keys, the back key. Each flow is a run of its own.
/// </summary>
internal sealed class Flow
{
    /// <summary>A level that one shot straight up wins: a pair of red bubbles and a red shot.</summary>
    public static readonly string[] OneShotWin = [". . . . . 1 1 . . . . ."];

    private Flow(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }
    public Log Log => Runtime.Log;
    public GameContext Context => GameContext.Of(Runtime);
    public string Scene => Runtime.Scenes.Active.Name;

    /// <summary>
    /// Starts the game as the host does. <paramref name="prepare"/> runs once it is set up and before the first
    /// scene opens (progress, settings); <paramref name="levels"/> puts fixtures under level numbers, after the
    /// shipped definitions are loaded.
    /// </summary>
    public static Flow Launch(Action<Runtime>? prepare = null, Dictionary<int, MapData>? levels = null, GameLaunch? launch = null, int seed = 1,
        Engine.Network.NetworkPlatform? network = null)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = seed, Log = new Log { EchoToStandardError = false }, Network = network ?? new() });
        var first = GameApp.Setup(rt, launch ?? new GameLaunch());
        if (levels is not null)
        {
            GlobalData.LoadLevelData(rt);
            GlobalData.LoadTutorial(rt);
            var set = GameContext.Of(rt).Levels;
            foreach (var (n, map) in levels)
            {
                set.Loaded[n] = map;
                // A fixture plays without the hints of the shipped level it stands in for.
                set.Tutorials.RemoveAll(t => t.IsFor(n));
            }
            // A fixture fills a level the shipped files do not have: open it as asked.
            if (launch?.Scene == SceneNames.Game)
            {
                first = SceneNames.Game;
                GameContext.Of(rt).Level = launch.Level ?? 1;
                GameContext.Of(rt).Mode = GlobalData.GameMode.PUZZLE_MODE;
            }
        }
        prepare?.Invoke(rt);
        rt.Scenes.LoadNow(first);
        rt.Step(2);
        return new Flow(rt);
    }

    public static Dictionary<int, MapData> Fixtures(params int[] numbers) =>
        numbers.ToDictionary(n => n, _ => FixtureLevels.FromRows(OneShotWin, moves: 3, forcedFirst: 1));

    public void Step(int frames = 1)
    {
        Runtime.MakeCurrent();
        Runtime.Step(frames);
    }

    public bool StepUntil(Func<bool> condition, int frames = 600)
    {
        Runtime.MakeCurrent();
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Runtime.Step();
        }
        return condition();
    }

    public bool WaitFor(string scene, int frames = 900) => StepUntil(() => Scene == scene, frames);

    public static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60);

    // ---------------- the pointer ----------------

    private Vector2 ScreenOf(Vector2 world) => Runtime.MainCamera!.WorldToScreen(world);

    /// <summary>The screen point of a button, wherever it lives (screen-space canvas or the world).</summary>
    public Vector2 ScreenOf(UiButton button)
    {
        var cam = Runtime.MainCamera!;
        var p = button.Transform.Position2;
        return cam.WorldToScreen(IsScreenSpace(button.GameObject) ? cam.Transform.Position2 + p : p);
    }

    private static bool IsScreenSpace(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Engine.Rendering.Canvas>() is { } canvas) return canvas.ScreenSpace;
        return false;
    }

    /// <summary>Clicks a button with the pointer once it takes input (its popup has settled).</summary>
    public void Click(UiButton button)
    {
        // One frame first: which popup is on top is worked out at the start of a frame.
        Step();
        Assert.True(StepUntil(() => button.IsActiveAndEnabled && Runtime.Focus.Accepts(button), 120), $"{button.GameObject.Name} never took input");
        var at = ScreenOf(button);
        Runtime.Input.SetPointer(true, at);
        Step(2);
        Runtime.Input.SetPointer(false, at);
        Step();
    }

    public void PressWorld(Vector2 world) { Runtime.Input.SetPointer(true, ScreenOf(world)); Step(); }
    public void MoveWorld(Vector2 world) { Runtime.Input.SetPointer(true, ScreenOf(world)); Step(); }
    public void ReleaseWorld(Vector2 world) { Runtime.Input.SetPointer(false, ScreenOf(world)); Step(); }

    public void Key(Key key)
    {
        Runtime.Input.PressKey(key);
        Step();
    }

    public void Back()
    {
        Runtime.Input.PressBack();
        Step();
    }

    public static UiButton Named(GameObject root, string name) =>
        root.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.GameObject.Name == name);

    // ---------------- a level ----------------

    public GameplayController Controller => Context.Controller ?? throw new InvalidOperationException("no level controller");

    /// <summary>Taps through the intro of the level in play and waits for the first shot.</summary>
    public void SkipIntro()
    {
        Assert.True(StepUntil(() => Context.Controller is { allLoadingDone: true }), "the level never loaded");
        var p = Controller.LaunchPoint + new Vector3(0, 3, 0);
        PressWorld(new Vector2(p.X, p.Y));
        ReleaseWorld(new Vector2(p.X, p.Y));
        Assert.True(StepUntil(() => Controller.gameStarted && AimGeometry.CanShoot(Controller)), "no shot after the intro");
    }

    /// <summary>Aims at an angle and shoots, as a player's drag does.</summary>
    public void ShootAt(float angle)
    {
        var gc = Controller;
        var p = AimGeometry.AimPoint(gc, angle);
        var a = gc.LaunchPoint + (p - gc.LaunchPoint) * 0.7f;
        PressWorld(new Vector2(a.X, a.Y));
        MoveWorld(new Vector2(p.X, p.Y));
        ReleaseWorld(new Vector2(p.X, p.Y));
    }

    /// <summary>Plays the level in play to its win (one straight shot wins the fixtures) and waits for the win menu.</summary>
    public void WinLevel()
    {
        SkipIntro();
        ShootAt(90);
        Assert.True(StepUntil(() => Controller.WinMenuShown, 60 * 40), "the level was not won");
        Step(Frames(1.5f));
    }

    public GameSceneController Menus => Context.Menus ?? throw new InvalidOperationException("no game menus");
    public HomeScene Home => Context.Home ?? throw new InvalidOperationException("no home screen");
    public LevelSelectController Map => Runtime.FindObjectOfType<LevelSelectController>() ?? throw new InvalidOperationException("no map");
}
