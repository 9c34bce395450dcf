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

    /// <summary>A deck that records what the channel does with it, and each slot's volume as it is now.</summary>
    private sealed class Deck : IMusicDeck
    {
        public List<string> Moves { get; } = new();
        public float[] Volume { get; } = new float[2];
        public void Start(int slot, string key, bool loop) => Moves.Add($"start {slot} {key}");
        public void Pause(int slot) => Moves.Add($"pause {slot}");
        public void Resume(int slot) => Moves.Add($"resume {slot}");
        public void Stop(int slot) => Moves.Add($"stop {slot}");
        public void SetVolume(int slot, float volume) => Volume[slot] = volume;
    }

    /// <summary>Moves the channel on in steps of a millisecond.</summary>
    private static void Run(MusicChannel channel, double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += 0.001) channel.Step(0.001);
    }

    [Fact]
    public void A_pause_fades_out_before_the_stream_pauses_and_a_resume_fades_back_in()
    {
        var deck = new Deck();
        var music = new MusicChannel(deck);
        music.Play("menu", 0.5f, loop: true);
        Assert.Equal(0f, deck.Volume[0]);
        Run(music, MusicChannel.CrossfadeSeconds / 2);
        Assert.InRange(deck.Volume[0], 0.1f, 0.45f);
        Run(music, MusicChannel.CrossfadeSeconds / 2 + 0.01);
        Assert.Equal(0.5f, deck.Volume[0], 3);

        music.Pause();
        Run(music, MusicChannel.PauseFadeSeconds / 2);
        Assert.Equal(["start 0 menu"], deck.Moves);
        Assert.InRange(deck.Volume[0], 0.05f, 0.45f);
        Run(music, MusicChannel.PauseFadeSeconds);
        Assert.Equal("pause 0", deck.Moves[^1]);
        Assert.Equal(0f, deck.Volume[0]);

        music.Resume();
        Assert.Equal("resume 0", deck.Moves[^1]);
        Run(music, MusicChannel.ResumeFadeSeconds + 0.005);
        Assert.Equal(0.5f, deck.Volume[0], 3);

        // A volume setting moved while it plays takes hold at once; a return from the background comes in from silence.
        music.SetVolume(0.25f);
        Assert.Equal(0.25f, deck.Volume[0], 3);
        music.FadeInFromSilence();
        Assert.Equal(0f, deck.Volume[0]);
        Run(music, MusicChannel.ReturnFadeSeconds + 0.01);
        Assert.Equal(0.25f, deck.Volume[0], 3);
    }

    [Fact]
    public void A_new_loop_crosses_over_the_old_one_and_a_pause_meanwhile_silences_both()
    {
        var deck = new Deck();
        var music = new MusicChannel(deck);
        music.Play("menu", 1, loop: true);
        Run(music, 1);
        music.Play("game", 1, loop: true);
        Assert.Equal(["start 0 menu", "start 1 game"], deck.Moves);
        Run(music, MusicChannel.CrossfadeSeconds / 2);
        // Half way both sound, their powers summing to one loop's.
        Assert.InRange(deck.Volume[0] * deck.Volume[0] + deck.Volume[1] * deck.Volume[1], 0.98f, 1.02f);
        Run(music, MusicChannel.CrossfadeSeconds / 2 + 0.01);
        Assert.Equal("stop 0", deck.Moves[^1]);
        Assert.Equal(1f, deck.Volume[1], 3);

        music.Play("menu", 1, loop: true);
        Run(music, 0.1);
        music.Pause();
        Run(music, MusicChannel.PauseFadeSeconds + 0.005);
        Assert.Equal("pause 0", deck.Moves[^1]);
        // The loop that was going out follows, a little slower.
        Run(music, MusicChannel.OutgoingFadeSeconds);
        Assert.Equal("stop 1", deck.Moves[^1]);
        Assert.Equal((0f, 0f), (deck.Volume[0], deck.Volume[1]));
        Assert.False(music.Sounding);

        // A stop of paused music closes it at once.
        music.Stop();
        Assert.Equal("stop 0", deck.Moves[^1]);
    }

    [Fact]
    public void Every_move_of_the_music_glides_with_no_step_above_minus_sixty_dBFS()
    {
        var rt = TestKit.NewRuntime();
        var mix = new SoundMixdown(() => rt.Time.Time);
        // A held level as loud as the loops' peaks (about -12 dBFS): every change in the output is the fades' own.
        var held = Enumerable.Repeat(0.25f, Rate).ToArray();
        rt.Sound.Register(Clip("a", held));
        rt.Sound.Register(Clip("b", held));
        rt.Sound.AttachOutput(mix);
        rt.Sound.PlayMusic("a", 1);
        rt.Step(60);
        rt.Sound.PauseMusic();
        rt.Step(10);
        rt.Sound.ResumeMusic();
        rt.Step(30);
        rt.Sound.PlayMusic("b", 1);
        rt.Step(10);
        rt.Sound.PauseMusic();
        rt.Step(10);
        rt.Sound.ResumeMusic();
        rt.Step(60);
        rt.Sound.StopMusic();
        rt.Step(30);
        var samples = mix.Finish();

        Assert.True(Math.Abs(samples[0]) <= 0.001f);
        var steepest = 0f;
        var at = 0;
        for (var i = 1; i < samples.Length; i++)
            if (Math.Abs(samples[i] - samples[i - 1]) > steepest) (steepest, at) = (Math.Abs(samples[i] - samples[i - 1]), i);
        Assert.True(LoudnessMeter.ToDb(steepest) <= -60, $"the music steps by {LoudnessMeter.ToDb(steepest):F1} dBFS at {at / (double)Rate:F3} s");
        // And the moves happened: silence while paused and after the stop.
        Assert.Equal(0f, samples[(int)(1.1 * Rate)]);
        Assert.Equal(0f, samples[^1]);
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
}
