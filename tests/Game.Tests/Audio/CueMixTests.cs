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
        Assert.Equal(ClipBank.Clips.Keys.Order(StringComparer.Ordinal), CueMix.Levels.Keys.Order(StringComparer.Ordinal));
        Assert.All(CueMix.Levels, p => Assert.True(p.Value.Copies >= 1 && p.Value.GainDb <= 0, p.Key + " has no room or is boosted"));
        Assert.All(Music, key => Assert.Equal(CueGroup.Music, CueMix.Group(key)));
    }

    [Fact]
    public void After_its_gain_every_clip_sits_in_its_groups_loudness_and_under_its_peak_ceiling()
    {
        var faults = new List<string>();
        foreach (var (key, level) in CueMix.Levels)
        {
            var loud = LoudnessMeter.Measure(ClipBank.Clips[key], level.GainDb);
            var figure = level.Group == CueGroup.Music ? loud.IntegratedDb : loud.ShortTermDb;
            var (low, high) = CueMix.Loudness[level.Group];
            if (figure < low || figure > high) faults.Add($"{key} ({level.Group}) is at {figure:F1}, outside {low}..{high}");
            if (loud.PeakDb > CueMix.PeakCeiling[level.Group]) faults.Add($"{key} ({level.Group}) peaks at {loud.PeakDb:F1} dBFS");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Small_frequent_sounds_sit_under_pops_pops_under_the_big_moments_and_the_music_well_under_a_pop()
    {
        double Loudest(CueGroup g) => CueMix.Levels.Where(p => p.Value.Group == g).Max(p => Measure(p.Key));
        double Quietest(CueGroup g) => CueMix.Levels.Where(p => p.Value.Group == g).Min(p => Measure(p.Key));
        Assert.True(Loudest(CueGroup.Interface) < Quietest(CueGroup.Pop));
        Assert.True(Loudest(CueGroup.Shot) < Quietest(CueGroup.Pop));
        Assert.True(Loudest(CueGroup.Pop) < Quietest(CueGroup.Power));
        Assert.True(Measure(ClipKeys.LanternFill) < Quietest(CueGroup.Pop), "the lantern fill plays with every pop and must stay under it");

        var pop = Measure(ClipKeys.Pop);
        foreach (var key in Music)
        {
            var music = LoudnessMeter.Measure(ClipBank.Clips[key], CueMix.GainDb(key)).IntegratedDb;
            Assert.InRange(pop - music, 8, 12);
        }
    }

    private static double Measure(string key) => LoudnessMeter.Measure(ClipBank.Clips[key], CueMix.GainDb(key)).ShortTermDb;

    /// <summary>A run with the cue player, mixed in memory at the game's clock.</summary>
    private static (Runtime Runtime, AudioClipManager Cues, SoundMixdown Mix) Mixed()
    {
        var runtime = new Runtime(new RuntimeOptions { Log = new Log { EchoToStandardError = false } });
        PlayerPrefs.Configure(runtime);
        var cues = runtime.CreateObject("Audio").AddComponent<AudioClipManager>();
        var mix = new SoundMixdown(() => runtime.Time.Time);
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
            for (var k = 0; k < 4 && i * 4 + k < 20; k++) cues.Pop();
            if (i % 8 == 0) cues.Dragon2();
            if (i % 3 == 0) cues.LanternFill();
            runtime.Step();
        }
        cues.Explosion(); cues.UnLockEnd();
        runtime.Step(90);
        var samples = mix.Finish();

        // The headroom takes most of it: at its busiest the limiter turns the sum down by a few dB for a moment.
        Assert.True(samples.Max(Math.Abs) < 1f);
        Assert.True(LoudnessMeter.ToDb(mix.Limiter.LowestGain) > -3, $"the limiter cut {LoudnessMeter.ToDb(mix.Limiter.LowestGain):F1} dB");
        Assert.InRange(runtime.Sound.Played.Count(c => c.Key == ClipKeys.Pop && c.Sounded), 2, CueMix.Of(ClipKeys.Pop).Copies * 3);
    }

    [Fact]
    public void Every_cue_at_once_is_held_under_full_scale_by_the_limiter()
    {
        var (runtime, cues, mix) = Mixed();
        foreach (var cue in AudioClipManagerTests.Cues()) cue.Invoke(cues, null);
        runtime.Step(120);
        var samples = mix.Finish();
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
        Assert.InRange(LoudnessMeter.ToDb(mix.PeakBeforeLimiter), -12, -3);
    }
}
