using System.Globalization;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Game.Play;

/// <summary>
/// The level controller's one door to saved progress: stars, high scores, unlocks, the rated flag and coins.
/// Keeps the level code independent of where the records live; <see cref="Use"/> points it at a store.
/// </summary>
public static class ProgressStore
{
    private static SettingsStore? s_store;

    /// <summary>Points progress at a runtime's store; called when a game is set up.</summary>
    public static void Use(SettingsStore store) => s_store = store;

    private static SettingsStore Store => s_store ??= SettingsStore.InMemory();

    private static string Key(string prefix, int level) => prefix + level.ToString(CultureInfo.InvariantCulture);

    public static int GetStars(int level) => Math.Clamp(Store.GetInt(Key("LevelStar-", level), 0), 0, 3);
    public static int GetHighScore(int level) => Store.GetInt(Key("LevelHighScore-", level), 0);
    public static bool IsUnlocked(int level) => level == 1 || Store.GetInt(Key("LevelUnlocked-", level), 0) != 0;
    public static void SetStars(int level, int stars) => Store.SetInt(Key("LevelStar-", level), Math.Clamp(stars, 0, 3));
    public static void SetHighScore(int level, int score) => Store.SetInt(Key("LevelHighScore-", level), score);
    public static void SetUnlocked(int level) => Store.SetInt(Key("LevelUnlocked-", level), 1);
    public static bool HasUnlockKey(int level) => Store.HasKey(Key("LevelUnlocked-", level));
    public static bool IsRated => Store.GetInt("Rated", 0) != 0;
    public static int GetCoins() => Store.GetInt("coin", 0);
    public static void SetCoins(int coins) => Store.SetInt("coin", coins);
    public static void Flush() => Store.Save();
}
