/*
 * Builds the exact, case-sensitive names that Progress passes to PlayerPrefs, joining a fixed
 * prefix to the level number for per-level values.
 */
using System.Globalization;

namespace LanternBubbles.Game.Save;

/// <summary>Keys of the game's own preference file (<see cref="Utilities.PlayerPrefs"/>).</summary>
public static class PreferenceKeys
{
    /// <summary>
    /// These strings are stored in the file; after a rename, old records no longer match and reads
    /// insert defaults.
    /// </summary>
    public const string LevelStarPrefix = "LevelStar-";
    public const string LevelHighScorePrefix = "LevelHighScore-";
    public const string LevelUnlockedPrefix = "LevelUnlocked-";
    public const string LastVisitedLevel = "LastVisitedLevel";
    public const string Rated = "Rated";
    /// <summary>
    /// Switches sound effects only; music has its own key.
    /// </summary>
    public const string AudioEnable = "AudioEnable";
    public const string MusicEnable = "MusicEnable";
    public const string SoundVolume = "SoundVolume";
    public const string MusicVolume = "MusicVolume";

    /// <summary>"LevelStar-7" for level 7: plain decimal, no leading zeros.</summary>
    public static string LevelStar(int level) => LevelStarPrefix + Number(level);
    public static string LevelHighScore(int level) => LevelHighScorePrefix + Number(level);
    public static string LevelUnlocked(int level) => LevelUnlockedPrefix + Number(level);

    /// <summary>
    /// Invariant culture keeps a negative sign culture-independent; no range is checked, so -1
    /// gives "-1".
    /// </summary>
    private static string Number(int level) => level.ToString(CultureInfo.InvariantCulture);
}
