/*
 * Holds the clips to the levels of the mix table, then renders busy moments in memory to see what
 * the limiter has to do. The first tests measure single clips from the bank, in decibels, so a
 * difference between two figures is a ratio of levels. The later ones mostly start from Mixed,
 * which returns a run with the game music already playing. They fire cues, step the runtime so
 * that the mix moves on, and call Finish for the samples.
 */
using LanternBubbles.Engine;
using LanternBubbles.Engine.Audio;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Save.Utilities;

namespace LanternBubbles.Game.Tests.Audio;

/// <summary>The balance of the mix: every clip has its level, the groups sit in order, and busy moments stay clean.</summary>
public sealed class CueMixTests
{
    private static readonly string[] Music = [ClipKeys.MenuMusic, ClipKeys.GameMusic];

    [Fact]
    public void The_table_covers_every_clip_and_names_no_other()
    {
        // Both key sets are sorted because dictionary order carries no meaning; a clip without a
        // level and a level without a clip both fail.
        Assert.Equal(ClipBank.Clips.Keys.Order(StringComparer.Ordinal), CueMix.Levels.Keys.Order(StringComparer.Ordinal));
        Assert.All(CueMix.Levels, p => Assert.True(p.Value.Copies >= 1 && Math.Abs(p.Value.TrimDb) <= CueMix.BandDb, p.Key + " has no room or leaves its band"));
        Assert.All(Music, key => Assert.Equal(CueGroup.Music, CueMix.Group(key)));
    }

    /// <summary>An effect is judged by its loudest tenth of a second, a loop by its whole length.</summary>
    private static Loudness Measure(string key) => LoudnessMeter.Measure(ClipBank.Clips[key],
        windowSeconds: CueMix.Group(key) == CueGroup.Music ? LoudnessMeter.WindowSeconds : LoudnessMeter.EffectWindowSeconds);

    /// <summary>
    /// The figure must match the window chosen in Measure: the integrated level for a loop, the
    /// short-term level for an effect. The tests below subtract one kind from the other.
    /// </summary>
    private static double Figure(string key) => CueMix.Group(key) == CueGroup.Music ? Measure(key).IntegratedDb : Measure(key).ShortTermDb;

    [Theory]
    [InlineData(CueGroup.Interface, -19)]
    [InlineData(CueGroup.Play, -17)]
    [InlineData(CueGroup.Character, -15)]
    [InlineData(CueGroup.Impact, -13)]
    [InlineData(CueGroup.Music, -27)]
    public void Every_clip_of_a_group_sits_within_its_band_and_under_the_peak_ceiling(CueGroup group, double target)
    {
        // Faults are gathered and not asserted one by one, so a single run names every clip of the
        // group that is off.
        var faults = new List<string>();
        foreach (var (key, _) in CueMix.Levels.Where(p => p.Value.Group == group))
        {
            var figure = Figure(key);
            if (Math.Abs(figure - target) > CueMix.BandDb) faults.Add($"{key} is at {figure:F1}, outside {target}±{CueMix.BandDb}");
            if (Measure(key).PeakDb > CueMix.PeakCeilingDb + 0.05) faults.Add($"{key} peaks at {Measure(key).PeakDb:F1} dBFS");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void The_music_sits_nine_to_eleven_dB_under_the_sounds_it_plays_with()
    {
        // At their group targets these two would be -17 and -27, which is 10 dB apart and the
        // middle of the range. That is a ratio of about 3.2 in amplitude.
        Assert.InRange(Figure(ClipKeys.Pop) - Figure(ClipKeys.GameMusic), 9, 11);
        // At their exact targets, -19 and -27, this pair would be only 8 dB apart and fail, so the
        // two clips together must lean at least half a decibel away from each other.
        Assert.InRange(Figure(ClipKeys.ButtonRelease) - Figure(ClipKeys.MenuMusic), 8.5, 10.5);
        Assert.True(Figure(ClipKeys.MenuMusic) < Figure(ClipKeys.GameMusic), "the menus' loop is the quieter");
    }

    [Theory]
    [InlineData(ClipKeys.Bomb)]
    [InlineData(ClipKeys.DeathHit)]
    [InlineData(ClipKeys.EffectDragonBurst)]
    public void A_blast_keeps_its_loudness_on_a_small_speaker(string key)
    {
        var samples = LoudnessMeter.ToFloat(ClipBank.Clips[key].Samples);
        // The high-pass filter plays the small speaker. A loss of 3 dB is about half the power, so
        // a blast that lives mostly in the deep bass fails.
        Assert.InRange(Spectrum.HighPassLossDb(samples, SynthBuffer.SampleRate), 0, 3);
    }

    [Fact]
    public void The_firework_is_not_piercing()
    {
        var samples = LoudnessMeter.ToFloat(ClipBank.Clips[ClipKeys.FireworkBurst].Samples);
        Assert.True(Spectrum.BandShare(samples, SynthBuffer.SampleRate, 2000, 5000) <= 1 / 3.0);
    }

    [Fact]
    public void The_busiest_moment_of_play_stays_at_or_under_minus_one_dBFS_with_no_sample_clipped()
    {
        var (samples, mix) = BusyMoment.Render();
        // If the raw sum stayed under the ceiling, the peak checks below would pass without the
        // limiter doing anything.
        Assert.True(mix.PeakBeforeLimiter > SoftLimiter.Ceiling, "the pile-up does not test the limiter");
        var peak = samples.Max(Math.Abs);
        // -1 dBFS is about 0.89 of full scale.
        Assert.True(LoudnessMeter.ToDb(peak) <= -1, $"the busy moment peaks at {LoudnessMeter.ToDb(peak):F2} dBFS");
        // Written as 16-bit samples nothing may sit at full scale either.
        Assert.DoesNotContain(samples, s => Math.Abs(s) >= 1f);
    }

    /// <summary>A run with the cue player, mixed in memory at the game's clock.</summary>
    private static (Runtime Runtime, AudioClipManager Cues, SoundMixdown Mix) Mixed()
    {
        var runtime = new Runtime(new RuntimeOptions { Log = new Log { EchoToStandardError = false } });
        PlayerPrefs.Configure(runtime);
        var cues = runtime.CreateObject("Audio").AddComponent<AudioClipManager>();
        // The mix reads the runtime's clock, so its time moves with Step and not with the time the
        // test takes.
        var mix = new SoundMixdown(() => runtime.Time.Time);
        // The output is attached before Play so that the start of the music reaches the mix.
        runtime.Sound.AttachOutput(mix);
        cues.musicClip = cues.gameMusic;
        cues.Play();
        runtime.Step(30);
        return (runtime, cues, mix);
    }

    [Fact]
    public void A_combo_blast_with_its_sweeps_and_a_twenty_bubble_drop_over_the_music_stay_under_full_scale_with_the_limiter_barely_working()
    {
        var (runtime, cues, mix) = Mixed();
        // A fire and water combo: both at once, the water's sweep after it; the dragon's burst and sweeps; a
        // lantern filling and then full; and the twenty bubbles the blast cut loose, several in each frame.
        cues.Fire(); cues.Water(); cues.LanternFill();
        runtime.Step(36);
        cues.Water(); cues.Dragon1(); cues.LanternFull();
        for (var i = 0; i < 20; i++)
        {
            // Four pops go out in each of the first five frames, which makes twenty, and none
            // after that. The dragon sweeps fall on frames 0, 8 and 16, and the lantern fills on
            // every third frame from 0 to 18.
            for (var k = 0; k < 4 && i * 4 + k < 20; k++) cues.Pop();
            if (i % 8 == 0) cues.Dragon2();
            if (i % 3 == 0) cues.LanternFill();
            runtime.Step();
        }
        cues.Explosion(); cues.UnLockEnd();
        // The last blast gets ninety frames to sound before the mix is closed.
        runtime.Step(90);
        var samples = mix.Finish();

        // The headroom takes most of it: at its busiest the limiter turns the sum down by a few dB for a moment.
        Assert.True(samples.Max(Math.Abs) < 1f);
        // A gain of -3 dB is about 0.71, so at its hardest the limiter may take off less than a
        // third of the amplitude.
        Assert.True(LoudnessMeter.ToDb(mix.Limiter.LowestGain) > -3, $"the limiter cut {LoudnessMeter.ToDb(mix.Limiter.LowestGain):F1} dB");
        // Twenty pops were asked for; the cap on copies holds some back, though more than one must
        // be heard.
        Assert.InRange(runtime.Sound.Played.Count(c => c.Key == ClipKeys.Pop && c.Sounded), 2, CueMix.Of(ClipKeys.Pop).Copies * 3);
    }

    [Fact]
    public void Every_cue_at_once_is_held_under_full_scale_by_the_limiter()
    {
        var (runtime, cues, mix) = Mixed();
        foreach (var cue in AudioClipManagerTests.Cues()) cue.Invoke(cues, null);
        runtime.Step(120);
        var samples = mix.Finish();
        // Here the raw sum has to pass full scale itself, so the limiter is what keeps the result
        // under it.
        Assert.True(mix.PeakBeforeLimiter > 1f, "the pile-up does not test the limiter");
        Assert.True(samples.Max(Math.Abs) < 1f);
    }

    [Fact]
    public void Many_copies_of_a_pop_at_once_sound_as_one_and_stay_under_full_scale()
    {
        var (runtime, cues, mix) = Mixed();
        for (var i = 0; i < 50; i++) cues.Pop();
        runtime.Step(30);
        mix.Finish();
        Assert.Single(runtime.Sound.Played, c => c.Key == ClipKeys.Pop && c.Sounded);
        // Fifty equal copies added together would be about 34 dB louder than one. The range,
        // roughly 0.25 to 0.71 of full scale with the music included, leaves no room for that.
        Assert.InRange(LoudnessMeter.ToDb(mix.PeakBeforeLimiter), -12, -3);
    }
}
