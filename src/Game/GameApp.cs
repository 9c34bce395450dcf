using LanternBubbles.Engine;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Save.Utilities;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game;

/// <summary>What the host asks of the game at start-up.</summary>
public sealed record GameLaunch
{
    /// <summary>Level to open straight away (1-300), or null for the normal start.</summary>
    public int? Level { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>How well the autoplayer plays.</summary>
    public AutoPlayerSkill Skill { get; init; } = AutoPlayerSkill.Good;
    /// <summary>Someone watches (a window): the autoplayer aims at a human pace instead of as fast as it can.</summary>
    public bool Watched { get; init; }
}

/// <summary>The game's entry point: registers its scenes and picks the first one.</summary>
public static class GameApp
{
    /// <summary>Registers every scene of the game and returns the name of the scene to open first, or null when the game has none yet.</summary>
    public static string? Setup(Runtime runtime, GameLaunch launch)
    {
        PlayerPrefs.Configure(runtime);
        ProgressStore.Use(runtime.Settings);
        // The sound cue player lives for the whole run, across scenes.
        runtime.CreateObject("AudioClipManager").AddComponent<Audio.AudioClipManager>();
        runtime.Scenes.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        runtime.Scenes.Register(HomeScreen.SceneName, HomeScreen.Build);
        if (launch.Autoplay)
        {
            AutoPlayer.InstallFor(runtime, launch.Watched ? 40 : 2, launch.Skill);
            HomeAutoPlay.InstallFor(runtime);
        }

        if (launch.Level is { } level)
        {
            var clamped = Math.Clamp(level, 1, GlobalData.LEVEL_COUNT);
            if (clamped != level) runtime.Log.Write($"Level {level} does not exist; opening level {clamped}.");
            GlobalData.LoadLevelData(runtime);
            GlobalData.LoadTutorial(runtime);
            if (!GlobalData.TryGetLevel(clamped, out _))
            {
                // A level that has no playable file would open an empty board: say why and go home instead.
                var reason = GlobalData.RefusedLevels.GetValueOrDefault(clamped) ?? "no level file";
                runtime.Log.Write($"Level {clamped} cannot be played ({reason}); opening the home screen.");
                return HomeScreen.SceneName;
            }
            GlobalData.gameMode = GlobalData.GameMode.PUZZLE_MODE;
            GlobalData.SetCurrentLevel(clamped);
            return GameSceneBuilder.SceneName;
        }
        // The home screen's Play button needs every level's definition; they are read once per run.
        GlobalData.LoadLevelData(runtime);
        GlobalData.LoadTutorial(runtime);
        return HomeScreen.SceneName;
    }
}
