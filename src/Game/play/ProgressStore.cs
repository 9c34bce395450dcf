using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Save.Utilities;

namespace LanternBubbles.Game.Play;

/// <summary>
/// The level controller's one door to saved progress: stars, high scores and unlocks in the game's
/// preference file, coins in the platform's settings store.
/// </summary>
public static class ProgressStore
{
    /// <summary>Points the current run's coin records at a settings store (by default its runtime's own).</summary>
    public static void Use(SettingsStore settings) => GameContext.Current.CoinSettings = settings;

    private static SettingsStore Settings => GameContext.Current.CoinSettings;

    public static int GetStars(int level) => Progress.GetStars(level);
    public static int GetHighScore(int level) => Progress.GetHighScore(level);
    public static bool IsUnlocked(int level) => Progress.IsUnlocked(level);
    public static void SetStars(int level, int stars) => PlayerPrefs.SetInt(PreferenceKeys.LevelStar(level), Math.Clamp(stars, 0, Progress.MaxStars));
    public static void SetHighScore(int level, int score) => PlayerPrefs.SetInt(PreferenceKeys.LevelHighScore(level), score);
    public static void SetUnlocked(int level) => Progress.Unlock(level);
    public static bool HasUnlockKey(int level) => PlayerPrefs.HasKey(PreferenceKeys.LevelUnlocked(level));
    public static bool IsRated => Progress.IsRated;
    public static int GetCoins() => Settings.GetCoins();
    public static void SetCoins(int coins) => Settings.SetInt(PlatformKeys.Coin, coins);
    /// <summary>Adds coins to the balance as it is now (one read-modify-write) and returns the new balance.</summary>
    public static int AddCoins(int coins) => Settings.AddCoins(coins);
    public static void Flush() => PlayerPrefs.Flush();
}
