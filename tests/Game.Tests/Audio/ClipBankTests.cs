using LanternBubbles.Game.Audio;

namespace LanternBubbles.Game.Tests.Audio;

public sealed class ClipBankTests
{
    [Fact]
    public void No_clip_is_empty_silent_or_at_full_scale_and_each_fades_in_and_out()
    {
        foreach (var clip in ClipBank.Clips.Values)
        {
            Assert.True(clip.Samples.Length > 0, clip.Key);
            var peak = clip.Samples.Max(s => Math.Abs((int)s));
            Assert.InRange(peak, short.MaxValue / 8, short.MaxValue * 9 / 10);
            if (clip.Key is ClipKeys.MenuMusic or ClipKeys.GameMusic) continue;
            Assert.True(Math.Abs((int)clip.Samples[0]) < 200 && Math.Abs((int)clip.Samples[^1]) < 200, clip.Key + " clicks at an end");
        }
    }

    [Fact]
    public void The_music_loops_last_eight_to_twenty_seconds_and_join_without_a_jump()
    {
        foreach (var key in new[] { ClipKeys.MenuMusic, ClipKeys.GameMusic })
        {
            var clip = ClipBank.Clips[key];
            Assert.InRange(clip.DurationSeconds, 8, 20);
            Assert.True(Math.Abs(clip.Samples[0] - clip.Samples[^1]) < 2000, key + " jumps at the loop point");
        }
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        var again = ClipBank.Build();
        Assert.Equal(ClipBank.Clips.Keys.Order(), again.Keys.Order());
        foreach (var (key, clip) in again) Assert.Equal(ClipBank.Clips[key].Samples, clip.Samples);
    }
}
