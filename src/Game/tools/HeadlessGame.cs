using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Save.Utilities;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Tools;

/// <summary>
/// Plays the real game scene without a window: starts a run through <see cref="GameApp.Setup"/> (no sound,
/// no screens around the level), feeds the pointer exactly as a mouse would (world positions turned into
/// screen pixels), steps frames, and reads the board, the queue, the score and the outcome. Tests, the
/// autoplay runner and the benchmarks drive the game through it.
/// <para>Each game is a run of its own: its own runtime, context, random source and copy of the level data.
/// Any number may be played at once on different threads (one game per thread at a time); games played in
/// turn on one thread each make their runtime current while they step.</para>
/// </summary>
public sealed class HeadlessGame
{
    /// <summary>Frames a level may take before a driver gives up on it (10 minutes of play).</summary>
    public const int FrameLimit = 60 * 600;

    private HeadlessGame(Runtime runtime)
    {
        Runtime = runtime;
        Context = GameContext.Of(runtime);
    }

    public Runtime Runtime { get; }
    /// <summary>The run this game plays in.</summary>
    public GameContext Context { get; }
    public GameplayController Controller => Context.Controller ?? throw new InvalidOperationException("The game scene has no level controller.");
    public BubbleBoard? Board => Context.Controller?.bubbleBoard as BubbleBoard;
    public GameManager? Record => Context.Record;
    /// <summary>The game scene's shop, or null when a test put another in its place.</summary>
    public Game.Shop.CartController? Shop => Context.Shop as Game.Shop.CartController;
    /// <summary>The game scene's booster bar, or null when a test put another in its place.</summary>
    public Game.Shop.BoosterManager? Boosters => Context.Boosters as Game.Shop.BoosterManager;

    /// <summary>
    /// Opens a shipped level by number, with the shipped hints. <paramref name="offline"/> keeps the services
    /// from asking any server (tool runs, whose results must not depend on a network).
    /// </summary>
    public static HeadlessGame ForLevel(int level, int seed = 1, string? dataPath = null, bool offline = false) =>
        Open(NewRuntime(seed, dataPath), new GameLaunch { Level = level, Sound = false, Screens = false, Offline = offline }, null);

    /// <summary>
    /// Opens a level from a definition (a fixture), under the given level number. A fixture plays without the
    /// shipped hints; a test that wants some puts them in the list in <paramref name="prepare"/>, which runs
    /// once the run is set up, before the level opens.
    /// </summary>
    public static HeadlessGame ForMap(MapData map, int level = 1, int seed = 1, string? dataPath = null, Action<Runtime>? prepare = null) =>
        Open(NewRuntime(seed, dataPath), new GameLaunch { Level = level, Map = map, Sound = false, Screens = false }, prepare);

    /// <summary>Opens a level from the text of a level file.</summary>
    public static HeadlessGame ForFile(string path, int level = 1, int seed = 1, string? dataPath = null)
    {
        var runtime = NewRuntime(seed, dataPath);
        var map = new MapData { LevelNumber = level };
        LevelFileReader.Fill(map, File.ReadAllText(path), runtime.Random);
        return Open(runtime, new GameLaunch { Level = level, Map = map, Sound = false, Screens = false }, null);
    }

    private static Runtime NewRuntime(int seed, string? dataPath)
    {
        var log = new Engine.Platform.Log { EchoToStandardError = false };
        return new Runtime(new RuntimeOptions { Seed = seed, DataPath = dataPath, Log = log });
    }

    private static HeadlessGame Open(Runtime runtime, GameLaunch launch, Action<Runtime>? prepare)
    {
        runtime.MakeCurrent();
        var first = GameApp.Setup(runtime, launch);
        prepare?.Invoke(runtime);
        runtime.Scenes.LoadNow(first);
        var game = new HeadlessGame(runtime);
        game.Step();
        if (game.Context.Controller is { callStarted: false } gc) gc.StartGame();
        return game;
    }

    /// <summary>Plays the level again in the same run (the menus' restart), through the intro to the first shot; false when that failed.</summary>
    public bool Restart()
    {
        Runtime.Scenes.LoadNow(SceneNames.Game);
        Step();
        if (Context.Controller is { callStarted: false } gc) gc.StartGame();
        ShotsUsed = 0;
        return SkipIntro() && WaitForShot();
    }

    // ---------------- time ----------------

    public void Step(int frames = 1) => Runtime.Step(frames);

    /// <summary>Steps until the condition holds or the frame budget is spent; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = FrameLimit)
    {
        // The condition runs between frames: it reads this game's run, whatever ran on this thread before.
        Runtime.MakeCurrent();
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Step();
        }
        return condition();
    }

    /// <summary>Taps through the opening pan and waits out the ready-go intro.</summary>
    public bool SkipIntro()
    {
        StepUntil(() => Controller.allLoadingDone, 120);
        Tap(Controller.LaunchPoint + new Vector3(0, 3, 0));
        return StepUntil(() => Controller.gameStarted, 600);
    }

    // ---------------- the pointer ----------------

    private Vector2 ToScreen(Vector3 world)
    {
        var cam = Runtime.MainCamera ?? throw new InvalidOperationException("No camera.");
        return cam.WorldToScreen(new Vector2(world.X, world.Y));
    }

    /// <summary>Presses the pointer at a world position and steps one frame.</summary>
    public void Press(Vector3 world) { Runtime.Input.SetPointer(true, ToScreen(world)); Step(); }
    /// <summary>Moves the held pointer to a world position and steps one frame.</summary>
    public void Move(Vector3 world) { Runtime.Input.SetPointer(true, ToScreen(world)); Step(); }
    /// <summary>Lifts the pointer at a world position and steps one frame.</summary>
    public void Release(Vector3 world) { Runtime.Input.SetPointer(false, ToScreen(world)); Step(); }

    public void Tap(Vector3 world)
    {
        Press(world);
        Release(world);
    }

    /// <summary>A point along an aim angle from the launcher that lies inside the aiming area.</summary>
    public Vector3 AimPoint(float angle) => AimGeometry.AimPoint(Controller, angle);

    /// <summary>True when a new shot would be accepted now.</summary>
    public bool CanShoot => AimGeometry.CanShoot(Controller);

    /// <summary>Aims at an angle like a player (press, drag, release) and lets the throw start.</summary>
    public void ShootAt(float angle)
    {
        var p = AimPoint(angle);
        var a = Controller.LaunchPoint + (p - Controller.LaunchPoint) * 0.7f;
        Press(a);
        Move(p);
        Release(p);
    }

    /// <summary>Waits until the next shot can be made or the level has ended; false on timeout.</summary>
    public bool WaitForShot(int maxFrames = 60 * 30) => StepUntil(() => CanShoot || Controller.gameEnded, maxFrames);

    /// <summary>
    /// Steps until the win or lose menu shows; false on timeout. Unless told otherwise it answers the
    /// out-of-shots offer with "No thanks", as a player heading for the lose menu would.
    /// </summary>
    public bool WaitForEnd(int maxFrames = 60 * 60, bool declineOffer = true) => StepUntil(() =>
    {
        if (declineOffer && Controller.isExtraBubbleOfferOpen && Shop is { } shop && shop.IsReady(shop._10ExtraPopup))
            shop.btnClose10Extra?.Click();
        return IsWon || IsLost;
    }, maxFrames);

    // ---------------- reading the game ----------------

    /// <summary>The bubble standing in a grid cell, or null.</summary>
    public Bubble? BubbleAt(int x, int y)
    {
        var list = Board?.GetBubbleList();
        if (list is null) return null;
        foreach (var b in list)
            if (b is not null && !b.markedToKill && b._positionX == x && b._positionY == y) return b;
        return null;
    }

    /// <summary>The code in a grid cell, or null when empty.</summary>
    public int? CodeAt(int x, int y) => BubbleAt(x, y)?.ID;

    /// <summary>Every standing bubble as (x, y, code).</summary>
    public List<(int X, int Y, int Code)> Cells()
    {
        var cells = new List<(int, int, int)>();
        var list = Board?.GetBubbleList();
        if (list is null) return cells;
        foreach (var b in list)
            if (b is not null && !b.markedToKill) cells.Add((b._positionX, b._positionY, b.ID));
        return cells;
    }

    public int BoardCount => Cells().Count;
    public int? LoadedCode => Controller._loadedBubble?.ID;
    public int? WaitingCode => Controller._waitingBubble?.ID;
    public int QueueCount => Controller.lstQueueBubble?.Count ?? 0;
    public int RemainingShots => Controller.RemainingShots;
    public int ShotsUsed { get; internal set; }
    public int Score => Record?.CurrentScore ?? 0;
    public int State => Controller.State;
    public bool IsWon => Controller.WinMenuShown;
    public bool IsLost => Controller.LoseMenuShown;
    public int Stars => Controller.LastStars;
}
