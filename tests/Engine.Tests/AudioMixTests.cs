using LanternBubbles.Engine.Audio;

namespace LanternBubbles.Engine.Tests;

/// <summary>The pieces that keep the mix clean: the loudness meter, the limiter on the sum, music fades and copy limits.</summary>
public sealed class AudioMixTests
{
    private const int Rate = 22050;

    private static float[] Sine(double hz, double seconds, double amplitude, double total = 0)
    {
        var s = new float[(int)(Math.Max(seconds, total) * Rate)];
        for (var i = 0; i < (int)(seconds * Rate); i++) s[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / Rate));
        return s;
    }

    private static PcmClip Clip(string key, float[] samples) =>
        new(key, samples.Select(x => (short)Math.Round(x * short.MaxValue)).ToArray(), Rate);

    [Theory]
    // A full-scale 1 kHz sine is the meter's reference: about -3.
    [InlineData(1000, 2.0, 1.0, -3.0)]
    [InlineData(1000, 2.0, 0.1, -23.0)]
    // A sound shorter than the window counts with the silence after it: a quarter of the window, a quarter of the power.
    [InlineData(1000, 0.1, 1.0, -9.0)]
    // The weighting: deep lows count for much less than the same level in the middle.
    [InlineData(30, 2.0, 1.0, -12.0)]
    public void The_meter_reads_a_sine_at_its_weighted_loudness(double hz, double seconds, double amplitude, double expected)
    {
        var loud = LoudnessMeter.Measure(Sine(hz, seconds, amplitude, total: 0.4), Rate);
        Assert.InRange(loud.ShortTermDb, expected - 1, expected + 1);
        Assert.InRange(loud.PeakDb, LoudnessMeter.ToDb(amplitude) - 0.1, LoudnessMeter.ToDb(amplitude) + 0.01);
    }

    [Fact]
    public void Silence_reads_as_nothing_and_pauses_do_not_pull_a_loop_down()
    {
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.Measure(new float[Rate], Rate).ShortTermDb);
        var half = Sine(1000, 1, 0.5, total: 2);
        var whole = Sine(1000, 1, 0.5);
        Assert.InRange(LoudnessMeter.Measure(half, Rate).IntegratedDb - LoudnessMeter.Measure(whole, Rate).IntegratedDb, -1.5, 0.5);
    }

    [Fact]
    public void The_limiter_leaves_a_quiet_sum_untouched_holds_a_pile_up_under_full_scale_and_recovers()
    {
        var limiter = new SoftLimiter(Rate);
        var quiet = Sine(440, 0.5, 0.6);
        var copy = quiet.ToArray();
        limiter.Process(copy, 1);
        Assert.Equal(quiet, copy);

        // Thirty-two copies of a loud tone land at once, then the sum goes quiet again.
        var pile = Sine(440, 0.5, 0.5 * 32, total: 1.5);
        for (var i = (int)(0.5 * Rate); i < pile.Length; i++) pile[i] = (float)(0.5 * Math.Sin(2 * Math.PI * 440 * i / Rate));
        limiter.Process(pile, 1);
        Assert.All(pile, s => Assert.True(Math.Abs(s) <= SoftLimiter.Ceiling));
        var tail = pile[^(Rate / 10)..];
        Assert.InRange(tail.Max(), 0.49f, 0.51f);
    }

    [Fact]
    public void Stereo_frames_are_turned_down_together()
    {
        var limiter = new SoftLimiter(Rate);
        var frames = new float[2000];
        for (var f = 0; f < 1000; f++) (frames[2 * f], frames[2 * f + 1]) = (3f, 0.3f);
        limiter.Process(frames, 2);
        // The quiet side is turned down by the loud side's gain, so the picture stays where it was.
        Assert.InRange(frames[^1] / frames[^2], 0.09f, 0.11f);
        Assert.True(frames[^2] < SoftLimiter.Ceiling);
    }

    /// <summary>A deck that records what the channel does with it.</summary>
    private sealed class Deck : IMusicDeck
    {
        public List<string> Moves { get; } = new();
        public List<float> Volumes { get; } = new();
        public void Start(string key, bool loop) => Moves.Add("start " + key);
        public void Pause() => Moves.Add("pause");
        public void Resume() => Moves.Add("resume");
        public void Stop() => Moves.Add("stop");
        public void SetVolume(float volume) => Volumes.Add(volume);
    }

    private static void Run(MusicChannel channel, double seconds)
    {
        for (var t = 0.0; t < seconds; t += 1 / 60.0) channel.Step(1 / 60.0);
    }

    [Fact]
    public void Music_fades_in_and_a_pause_fades_it_out_before_the_stream_pauses()
    {
        var deck = new Deck();
        var music = new MusicChannel(deck);
        music.Play("game", 0.5f, loop: true);
        Run(music, MusicChannel.FadeSeconds + 0.1);
        Assert.Equal(0.5f, deck.Volumes[^1], 3);
        AssertSmooth(deck.Volumes, rising: true);

        deck.Volumes.Clear();
        music.Pause();
        Run(music, MusicChannel.FadeSeconds / 2);
        Assert.DoesNotContain("pause", deck.Moves);
        Run(music, MusicChannel.FadeSeconds);
        Assert.Equal(["start game", "pause"], deck.Moves);
        Assert.Equal(0f, deck.Volumes[^1]);
        AssertSmooth(deck.Volumes, rising: false);

        deck.Volumes.Clear();
        music.Resume();
        Run(music, MusicChannel.FadeSeconds + 0.1);
        Assert.Equal("resume", deck.Moves[^1]);
        AssertSmooth(deck.Volumes, rising: true);

        // Back from being held outside the game (a window in the background): in again from silence.
        deck.Volumes.Clear();
        music.FadeInFromSilence();
        Run(music, MusicChannel.FadeSeconds + 0.1);
        Assert.Equal(0f, deck.Volumes[0]);
        AssertSmooth(deck.Volumes, rising: true);
    }

    [Fact]
    public void A_new_loop_waits_for_the_old_one_to_fade_out_and_a_pause_asked_for_meanwhile_holds_it()
    {
        var deck = new Deck();
        var music = new MusicChannel(deck);
        music.Play("menu", 1, loop: true);
        Run(music, 1);
        music.Play("game", 1, loop: true);
        Run(music, MusicChannel.FadeSeconds / 2);
        Assert.Equal(["start menu"], deck.Moves);
        Run(music, MusicChannel.FadeSeconds);
        Assert.Equal(["start menu", "stop", "start game"], deck.Moves);

        music.Play("menu", 1, loop: true);
        music.Pause();
        Run(music, 1);
        Assert.Equal(["stop", "start menu", "pause"], deck.Moves[^3..]);
        music.Stop();
        Assert.Equal("stop", deck.Moves[^1]);
        Assert.False(music.Sounding);
    }

    private static void AssertSmooth(List<float> volumes, bool rising)
    {
        Assert.True(volumes.Count >= 20, $"the fade took {volumes.Count} steps");
        for (var i = 1; i < volumes.Count; i++)
        {
            Assert.True(rising ? volumes[i] >= volumes[i - 1] : volumes[i] <= volumes[i - 1], "the fade turns back");
            Assert.True(Math.Abs(volumes[i] - volumes[i - 1]) < 0.1f, $"the fade jumps by {volumes[i] - volumes[i - 1]:F2}");
        }
    }

    [Fact]
    public void Copies_of_one_clip_are_held_back_within_a_few_milliseconds_and_past_the_limit()
    {
        var rt = TestKit.NewRuntime();
        rt.Sound.Register(Clip("pop", Sine(500, 0.2, 0.5)));
        rt.Sound.Register(Clip("tick", Sine(900, 0.05, 0.5)));
        var heard = new List<bool>();
        // Same frame: only the first; then a copy a frame for five frames with room for three at once.
        heard.Add(rt.Sound.PlayEffect("pop", 1, maxCopies: 3));
        heard.Add(rt.Sound.PlayEffect("pop", 1, maxCopies: 3));
        for (var f = 0; f < 5; f++)
        {
            rt.Step(2);
            heard.Add(rt.Sound.PlayEffect("pop", 1, maxCopies: 3));
        }
        Assert.Equal([true, false, true, true, false, false, false], heard);
        // Another clip is not held back by these, and once the copies have ended there is room again.
        Assert.True(rt.Sound.PlayEffect("tick", 1, maxCopies: 1));
        rt.Step(12);
        Assert.True(rt.Sound.PlayEffect("pop", 1, maxCopies: 3));
        // With no limit every request sounds.
        Assert.True(rt.Sound.PlayEffect("tick") && rt.Sound.PlayEffect("tick"));
        Assert.Equal(4, rt.Sound.Played.Count(c => !c.Sounded));
    }

    [Fact]
    public void A_stopped_loop_fades_in_the_mixdown_rather_than_stepping_to_silence()
    {
        var rt = TestKit.NewRuntime();
        var mix = new SoundMixdown(() => rt.Time.Time);
        rt.Sound.Register(Clip("loop", Sine(441, 1, 0.8)));
        rt.Sound.AttachOutput(mix);
        rt.Sound.PlayMusic("loop", 1);
        rt.Step(60);
        rt.Sound.StopMusic();
        rt.Step(60);
        var samples = mix.Finish();
        var stop = Rate;
        // 10 ms blocks: the level falls over the fade, never more than a fifth of full level from one block to the next.
        var blocks = Enumerable.Range(0, 100).Select(b => samples.Skip(stop + b * Rate / 100).Take(Rate / 100).Max(Math.Abs)).ToArray();
        Assert.True(blocks[0] > 0.7f);
        Assert.True(blocks[(int)(MusicChannel.FadeSeconds * 100) + 2] < 0.001f);
        for (var b = 1; b < blocks.Length; b++) Assert.True(blocks[b - 1] - blocks[b] < 0.2f, $"the level steps at {b * 10} ms");
        // It also faded in, from silence.
        Assert.True(samples.Take(Rate / 100).Max(Math.Abs) < 0.01f);
    }
}
