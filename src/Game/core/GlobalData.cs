using LanternBubbles.Engine;

namespace LanternBubbles.Game.Core;

/// <summary>
/// Game-wide state that lives for the whole run and survives scene changes: the level being played, the
/// mode, and the level definitions preloaded once. Each name reads and writes the current run's
/// <see cref="GameContext"/>. Declared partial so other subsystems can add their own run-wide data (the
/// tutorial list) beside it.
/// </summary>
public static partial class GlobalData
{
    public enum GameMode
    {
        PUZZLE_MODE = 0,
        ENDLESS_MODE = 1,
    }

    public const int ENDLESS_TARGET_EACHLEVEL = 200000;
    public const int LEVELUP_RATE = 6;
    public const int LEVEL_COUNT = 300;

    private static GameContext Run => GameContext.Current;

    /// <summary>The level being played, 1-based. 50 until a screen chooses one.</summary>
    public static int Level { get => Run.Level; set => Run.Level = value; }

    public static GameMode gameMode { get => Run.Mode; set => Run.Mode = value; }

    /// <summary>When true, the game-scene menus wait one second before they change scene.</summary>
    public static bool nativeLoaded { get => Run.NativeLoaded; set => Run.NativeLoaded = value; }

    /// <summary>
    /// The level definitions that loaded. A level whose file is missing or malformed is refused: it has no
    /// entry here (see <see cref="TryGetLevel"/> and <see cref="RefusedLevels"/>).
    /// </summary>
    public static Dictionary<int, MapData> PreloadedMapData => Run.Levels.Loaded;

    /// <summary>Why each refused level was refused, by level number.</summary>
    public static Dictionary<int, string> RefusedLevels => Run.Levels.Refused;

    /// <summary>Set once <see cref="LoadLevelData(Runtime)"/> has run.</summary>
    public static bool DataLoaded { get => Run.Levels.DataLoaded; set => Run.Levels.DataLoaded = value; }

    public static int GetCurrentLevel() => Run.Level;

    public static void SetCurrentLevel(int lvl) => Run.Level = lvl;

    /// <summary>
    /// The definition of a level. False (and null) when the level was refused at preload or lies outside
    /// 1-300, or when the preload has not run yet; callers then stay on their screen and tell the player the
    /// level cannot be opened.
    /// </summary>
    public static bool TryGetLevel(int level, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out MapData? data) =>
        PreloadedMapData.TryGetValue(level, out data);

    /// <summary>The definition of a level, or null when it is not available (see <see cref="TryGetLevel"/>).</summary>
    public static MapData? GetMapData(int level) => PreloadedMapData.GetValueOrDefault(level);

    /// <summary>
    /// Preloads levels 1 to 300 from the text assets "levels/json/Level_a_b" into the runtime's run, once per
    /// run. A missing or malformed file is logged with its path and the reason and that level is refused; the
    /// others load. The files themselves are read once per process (<see cref="LevelLibrary"/>).
    /// </summary>
    public static void LoadLevelData(Runtime runtime) => LoadLevelData(runtime, LEVEL_COUNT);

    /// <summary>Preloads levels 1 to <paramref name="lastLevel"/>; see <see cref="LoadLevelData(Runtime)"/>.</summary>
    public static void LoadLevelData(Runtime runtime, int lastLevel) => GameContext.Of(runtime).Levels.Load(runtime, lastLevel);

    /// <summary>Forgets the preloaded levels and restores the start values (tests, or a host that restarts).</summary>
    public static void ResetForNewRun()
    {
        var run = Run;
        run.Level = 50;
        run.Mode = GameMode.PUZZLE_MODE;
        run.NativeLoaded = false;
        run.Levels.Clear();
    }
}
