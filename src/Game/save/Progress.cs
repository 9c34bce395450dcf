using LanternBubbles.Game.Save.Utilities;

namespace LanternBubbles.Game.Save;

/// <summary>
/// The player's level progress and flags in the game's own preference file. Progress only grows: stars
/// and high scores are raised, never lowered, and an unlock is never taken back. Reads insert their
/// default when the key is absent, so the next flush writes it.
/// </summary>
public static class Progress
{
    /// <summary>The last level of the game; nothing unlocks beyond it.</summary>
    public const int LastLevel = 300;

    public const int MaxStars = 3;

    /// <summary>The saved stars of a level, 0 to 3 (0 when never won).</summary>
    public static int GetStars(int level) => Math.Clamp(PlayerPrefs.GetInt(PreferenceKeys.LevelStar(level), 0), 0, MaxStars);

    /// <summary>The saved high score of a level (0 when never won).</summary>
    public static int GetHighScore(int level) => PlayerPrefs.GetInt(PreferenceKeys.LevelHighScore(level), 0);

    /// <summary>
    /// Whether the level can be played. Level 1 always can; its key is still read (and so inserted), as
    /// the map reads every level's key.
    /// </summary>
    public static bool IsUnlocked(int level) => PlayerPrefs.GetBool(PreferenceKeys.LevelUnlocked(level), false) || level == 1;

    /// <summary>Raises the level's stars to <paramref name="stars"/> if that is more; returns the saved value. Not flushed.</summary>
    public static int RaiseStars(int level, int stars)
    {
        var best = Math.Max(GetStars(level), Math.Clamp(stars, 0, MaxStars));
        PlayerPrefs.SetInt(PreferenceKeys.LevelStar(level), best);
        return best;
    }

    /// <summary>Raises the level's high score to <paramref name="score"/> if that is more; returns the saved value. Not flushed.</summary>
    public static int RaiseHighScore(int level, int score)
    {
        var best = Math.Max(GetHighScore(level), score);
        PlayerPrefs.SetInt(PreferenceKeys.LevelHighScore(level), best);
        return best;
    }

    /// <summary>
    /// Unlocks a level from 2 to <see cref="LastLevel"/>; returns false (writing nothing) for any other
    /// number. Not flushed.
    /// </summary>
    public static bool Unlock(int level)
    {
        if (level < 2 || level > LastLevel) return false;
        PlayerPrefs.SetBool(PreferenceKeys.LevelUnlocked(level), true);
        return true;
    }

    /// <summary>
    /// Saves a won level: raises its high score and stars, unlocks the next level (none after the last)
    /// and flushes the file. Returns the level's best stars, which the win menu shows.
    /// </summary>
    public static int RecordWin(int level, int stars, int score)
    {
        RaiseHighScore(level, score);
        var best = RaiseStars(level, stars);
        Unlock(level + 1);
        PlayerPrefs.Flush();
        return best;
    }

    /// <summary>Remembers the level chosen on the map and flushes.</summary>
    public static void RecordLevelChoice(int level)
    {
        PlayerPrefs.SetInt(PreferenceKeys.LastVisitedLevel, level);
        PlayerPrefs.Flush();
    }

    /// <summary>Whether the player has rated the game.</summary>
    public static bool IsRated => PlayerPrefs.GetBool(PreferenceKeys.Rated, false);

    /// <summary>Records that the player rated the game and flushes.</summary>
    public static void MarkRated()
    {
        PlayerPrefs.SetBool(PreferenceKeys.Rated, true);
        PlayerPrefs.Flush();
    }

    /// <summary>The saved sound-effects switch (on by default).</summary>
    public static bool IsSoundEnabled => PlayerPrefs.GetBool(PreferenceKeys.AudioEnable, true);

    /// <summary>The saved music switch (on by default).</summary>
    public static bool IsMusicEnabled => PlayerPrefs.GetBool(PreferenceKeys.MusicEnable, true);

    /// <summary>Saves the sound-effects switch and flushes.</summary>
    public static void SetSoundEnabled(bool enabled)
    {
        PlayerPrefs.SetBool(PreferenceKeys.AudioEnable, enabled);
        PlayerPrefs.Flush();
    }

    /// <summary>The saved sound-effects volume, 0 to 1 (full by default; a value out of range is brought inside it).</summary>
    public static float SoundVolume => Volume(PreferenceKeys.SoundVolume);

    /// <summary>The saved music volume, 0 to 1.</summary>
    public static float MusicVolume => Volume(PreferenceKeys.MusicVolume);

    /// <summary>Saves a volume; flushed when <paramref name="flush"/> (a slider flushes when the player lets go of it).</summary>
    public static void SetSoundVolume(float volume, bool flush = true) => SetVolume(PreferenceKeys.SoundVolume, volume, flush);

    public static void SetMusicVolume(float volume, bool flush = true) => SetVolume(PreferenceKeys.MusicVolume, volume, flush);

    private static float Volume(string key)
    {
        var v = PlayerPrefs.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    private static void SetVolume(string key, float volume, bool flush)
    {
        PlayerPrefs.SetFloat(key, Math.Clamp(volume, 0f, 1f));
        if (flush) PlayerPrefs.Flush();
    }

    /// <summary>Saves the music switch and flushes.</summary>
    public static void SetMusicEnabled(bool enabled)
    {
        PlayerPrefs.SetBool(PreferenceKeys.MusicEnable, enabled);
        PlayerPrefs.Flush();
    }
}
