using LanternBubbles.Engine;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Save.Utilities;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game;

/// <summary>What the host (or a tool) asks of the game at start-up.</summary>
public sealed record GameLaunch
{
    /// <summary>Level to open straight away (1-300), or null for the normal start.</summary>
    public int? Level { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>How well the autoplayer plays.</summary>
    public AutoPlayerSkill Skill { get; init; } = AutoPlayerSkill.Good;
    /// <summary>Someone watches (a window): the autoplayer aims at a human pace instead of as fast as it can.</summary>
    public bool Watched { get; init; }
    /// <summary>Whether the run has a sound cue player; tools that only simulate leave it out.</summary>
    public bool Sound { get; init; } = true;
    /// <summary>
    /// Whether the run has its screens around play (the home screen). Without them only the game scene is
    /// registered: a level must be given, and leaving the level replays it.
    /// </summary>
    public bool Screens { get; init; } = true;
    /// <summary>A level definition to play under <see cref="Level"/> (1 when not given) instead of the shipped files; the run then has no hints.</summary>
    public MapData? Map { get; init; }
    /// <summary>The player asked to stay offline: the services send nothing and report no network.</summary>
    public bool Offline { get; init; }
    /// <summary>A scene to open by its name (see <see cref="SceneNames"/>) instead of the start screen; with the game scene, <see cref="Level"/> (or 1) is played.</summary>
    public string? Scene { get; init; }
    /// <summary>Sell the coin packs through the demo store, which completes a purchase after a confirmation and takes no payment.</summary>
    public bool DemoStore { get; init; }
    /// <summary>The autoplayer spends the boosters the player owns.</summary>
    public bool AutoplayBoosters { get; init; }
    /// <summary>Open a scene that shows this promotion panel (see <see cref="Services.Panels.PanelPreview.Names"/>) instead of the game.</summary>
    public string? Panel { get; init; }
    /// <summary>Start in the level editor on a copy of this level (1-300).</summary>
    public int? EditLevel { get; init; }
    /// <summary>Start in the level editor on this level file.</summary>
    public string? EditFile { get; init; }
}

/// <summary>
/// The game's one way to start: builds the run's context, registers the scenes and the run-wide objects, loads
/// the level definitions and names the first scene. The window and the headless driver both start here.
/// </summary>
public static class GameApp
{
    /// <summary>
    /// Sets up the game on a fresh runtime and returns the name of the scene to open first (the caller loads
    /// it). The runtime's seed decides every random draw from here on.
    /// </summary>
    public static string Setup(Runtime runtime, GameLaunch launch)
    {
        var run = GameContext.Of(runtime);
        PlayerPrefs.Configure(runtime);
        // The sound cue player and the services live for the whole run, across scenes.
        if (launch.Sound) runtime.CreateObject("AudioClipManager").AddComponent<Audio.AudioClipManager>();
        Services.BrioLib.Create(runtime, launch.Offline);
        runtime.Focus.Style = new Engine.UI.UiFocusStyle(Prefabs.SpriteKeys.Menu.FocusRound, Prefabs.SpriteKeys.Menu.FocusCap, Prefabs.SpriteKeys.Menu.FocusBand);
        Shop.ShopPlatform.Create(runtime, launch.DemoStore);
        runtime.Scenes.Register(SceneNames.Game, GameSceneBuilder.Build);
        if (launch.Screens)
        {
            runtime.Scenes.Register(SceneNames.Start, StartScreen.Build);
            runtime.Scenes.Register(SceneNames.Home, HomeScreen.Build);
            runtime.Scenes.Register(SceneNames.LevelSelect, LevelSelectScreen.Build);
            runtime.Scenes.Register(SceneNames.Transition, TransitionScreen.Build);
            Editor.EditorScene.Register(runtime);
        }
        if (launch.Autoplay)
        {
            AutoPlayer.InstallFor(runtime, launch.Watched ? 40 : 2, launch.Skill, launch.AutoplayBoosters);
            if (launch.Screens) HomeAutoPlay.InstallFor(runtime);
        }

        if (launch.Panel is { } panel && Services.Panels.PanelPreview.Register(runtime, panel)) return Services.Panels.PanelPreview.SceneName;

        if (launch.Map is { } map)
        {
            var fixtureLevel = launch.Level ?? 1;
            run.Levels.Loaded[fixtureLevel] = map;
            return OpenLevel(run, fixtureLevel);
        }

        if (launch.Screens && (launch.EditLevel is not null || launch.EditFile is not null))
        {
            LoadDefinitions(runtime);
            return Editor.EditorScene.Start(runtime, launch.EditLevel, launch.EditFile);
        }

        if (launch.Scene is { } scene && scene != SceneNames.Game)
        {
            if (!launch.Screens || !runtime.Scenes.Has(scene))
            {
                runtime.Log.Write($"There is no scene '{scene}' to open; starting as usual.");
            }
            else
            {
                // Any screen past the home screen needs the levels, which the home screen would have taken.
                if (scene is not (SceneNames.Start or SceneNames.Home)) LoadDefinitions(runtime);
                if (launch.Level is { } chosen) run.Level = Math.Clamp(chosen, 1, GlobalData.LEVEL_COUNT);
                return scene;
            }
        }

        if (launch.Level is not { } level && launch.Scene != SceneNames.Game)
        {
            // The home screen takes the level definitions when it first opens, after the start screen.
            if (launch.Screens) return SceneNames.Start;
            LoadDefinitions(runtime);
            runtime.Log.Write("No level was asked for and the run has no home screen; opening level 1.");
            return OpenLevel(run, 1);
        }
        LoadDefinitions(runtime);
        level = launch.Level ?? 1;
        var clamped = Math.Clamp(level, 1, GlobalData.LEVEL_COUNT);
        if (clamped != level) runtime.Log.Write($"Level {level} does not exist; opening level {clamped}.");
        if (!run.Levels.Loaded.ContainsKey(clamped))
        {
            // A level that has no playable file would open an empty board: say why and go home instead.
            var reason = run.Levels.Refused.GetValueOrDefault(clamped) ?? "no level file";
            if (launch.Screens)
            {
                runtime.Log.Write($"Level {clamped} cannot be played ({reason}); opening the home screen.");
                return SceneNames.Home;
            }
            runtime.Log.Write($"Level {clamped} cannot be played ({reason}); its board stays empty.");
        }
        return OpenLevel(run, clamped);
    }

    /// <summary>Every level's definition and the hints, once per run.</summary>
    private static void LoadDefinitions(Runtime runtime)
    {
        GlobalData.LoadLevelData(runtime);
        GlobalData.LoadTutorial(runtime);
    }

    private static string OpenLevel(GameContext run, int level)
    {
        run.Mode = GlobalData.GameMode.PUZZLE_MODE;
        run.Level = level;
        return SceneNames.Game;
    }
}
