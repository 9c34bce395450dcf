/*
 * Checks saved progress and the coin, booster and flag records by calling them, then reading back
 * either the values or the text written to an in-memory file. The constructor gives each progress
 * test its own runtime and files, because the progress calls are static and work on the current
 * run. The second class needs none of that: each of its tests makes its own in-memory settings
 * store.
 */
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Save.Utilities;

namespace LanternBubbles.Game.Tests.Save;

/// <summary>Progress through <see cref="PlayerPrefs"/>, the store of the run each test makes for itself.</summary>
public sealed class ProgressTests
{
    private readonly StoreFixture _f = new();

    public ProgressTests()
    {
        // The run becomes this thread's current one, which the static names read.
        _ = new Engine.Runtime(new Engine.RuntimeOptions { Log = _f.Log });
        PlayerPrefs.Configure(_f.Options);
    }

    /// <summary>
    /// Reads the file and not the live values, so it sees only what has been flushed. The records
    /// come back in ordinal order, and expected arrays must be written in that order too.
    /// </summary>
    private string[] SavedRecords() => StoreFixture.Records(_f.Fs.Text(StoreFixture.Plain));

    [Fact]
    public void A_fresh_installation_has_only_level_one_open_and_sound_and_music_on()
    {
        Assert.True(Progress.IsUnlocked(1));
        Assert.False(Progress.IsUnlocked(2));
        Assert.Equal(0, Progress.GetStars(5));
        Assert.Equal(0, Progress.GetHighScore(5));
        Assert.False(Progress.IsRated);
        Assert.True(Progress.IsSoundEnabled);
        Assert.True(Progress.IsMusicEnabled);
    }

    [Fact]
    public void A_win_saves_stars_score_and_the_next_unlock_and_progress_never_goes_back()
    {
        // Stars and score keep their best values separately: one star after two still returns 2,
        // and a claim of five is capped at 3. The 4000 points of that last win do not replace the
        // earlier 5000.
        Assert.Equal(2, Progress.RecordWin(7, 2, 5000));
        Assert.Equal(2, Progress.RecordWin(7, 1, 3000));
        Assert.Equal(3, Progress.RecordWin(7, 5, 4000));

        // Starting the store again on the same files makes the reads below depend on what was
        // saved.
        PlayerPrefs.Reset();
        PlayerPrefs.Configure(_f.Options);
        Assert.Equal(3, Progress.GetStars(7));
        Assert.Equal(5000, Progress.GetHighScore(7));
        Assert.True(Progress.IsUnlocked(8));
        Assert.Contains("LevelUnlocked-8 : True : System.Boolean", SavedRecords());
    }

    [Fact]
    public void Winning_the_last_level_unlocks_nothing_beyond_it()
    {
        Progress.RecordWin(300, 3, 100);

        Assert.Equal(["LevelHighScore-300 : 100 : System.Int32", "LevelStar-300 : 3 : System.Int32"], SavedRecords());
        // Unlock reports whether it changed something: 301 lies past the last level, and level 1
        // is open from the start.
        Assert.False(Progress.Unlock(301));
        Assert.False(Progress.Unlock(1));
    }

    [Fact]
    public void A_first_map_visit_and_choosing_level_one_saves_the_map_keys()
    {
        // Asking is enough to store a default. The 300 unlock questions leave 300 False records,
        // level 1 included although it counts as open; its stars and the last visited level make
        // 302.
        for (var level = 1; level <= Progress.LastLevel; level++)
            if (Progress.IsUnlocked(level)) Progress.GetStars(level);
        Progress.RecordLevelChoice(1);

        var records = SavedRecords();
        Assert.Equal(302, records.Length);
        Assert.Equal(300, records.Count(r => r.StartsWith("LevelUnlocked-", StringComparison.Ordinal) && r.EndsWith(" : False : System.Boolean", StringComparison.Ordinal)));
        Assert.Contains("LastVisitedLevel : 1 : System.Int32", records);
        Assert.Contains("LevelStar-1 : 0 : System.Int32", records);
    }

    [Fact]
    public void The_switches_and_the_rated_flag_are_flushed_at_once()
    {
        Progress.SetSoundEnabled(false);
        Progress.SetMusicEnabled(false);
        Progress.MarkRated();

        // No save is called here, so each setter has to write the file itself.
        Assert.Equal(["AudioEnable : False : System.Boolean", "MusicEnable : False : System.Boolean", "Rated : True : System.Boolean"], SavedRecords());
    }
}

public sealed class PlatformRecordsTests
{
    [Fact]
    public void Buying_a_booster_with_exactly_its_price_leaves_no_coins_and_one_more_booster()
    {
        var settings = SettingsStore.InMemory();
        settings.AddCoins(20);
        Assert.True(settings.TrySpendCoins(20));
        Assert.Equal(1, settings.AddBoosters(PlatformKeys.Rainbow, 1));

        Assert.Equal(0, settings.GetInt("coin"));
        Assert.Equal(1, settings.GetInt("rainbow"));
        Assert.False(settings.TrySpendCoins(1));
        Assert.Equal(0, settings.GetCoins());
    }

    [Fact]
    public void Counts_never_wrap_or_go_below_zero()
    {
        var settings = SettingsStore.InMemory();
        settings.AddCoins(int.MaxValue);
        // The sum sticks at the largest int, and taking a booster from an empty count leaves 0.
        Assert.Equal(int.MaxValue, settings.AddCoins(500));
        Assert.Equal(0, settings.AddBoosters(PlatformKeys.AntiDeath, -1));
    }

    [Fact]
    public void Flags_and_ad_bookkeeping_have_their_first_start_values()
    {
        var settings = SettingsStore.InMemory();
        Assert.False(settings.IsFlagSet(PlatformKeys.PromoRainbow));
        settings.SetFlag(PlatformKeys.Installed("store://app"));
        Assert.Equal(1, settings.GetInt("installed-store://app"));
        Assert.False(settings.IsAdsRemoved());
        // The key exists once the question has been asked, even though the answer was false.
        Assert.True(settings.HasKey("IsAdsRemoved"));
        Assert.Null(settings.GetTimeReward());
    }
}
