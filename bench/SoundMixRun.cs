/*
 * Plays one level without a window while its sound goes into an in-memory mix, then saves and
 * measures that mix. Run builds the headless game, attaches the SoundMixdown as the runtime's
 * sound output, starts the music and lets an AutoPlayer shoot while the game is stepped. The
 * runtime's list of played cues and the figures held by the mix then feed the printed report, so
 * both are read before the runtime is shut down.
 */
using System.Globalization;
using LanternBubbles.Engine.Audio;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Bench;

/// <summary>
/// "sound-mix OUT.wav [LEVEL] [SEED]": the autoplayer plays a level with its sound on, mixed in memory the way
/// the device mixes it (music, every cue at its level, the limiter on the sum), to its end menu and a few
/// seconds past; the mix is written as a WAV and its peak and loudness are printed.
/// </summary>
public static class SoundMixRun
{
    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length < 1)
        {
            output.WriteLine("usage: sound-mix OUT.wav [LEVEL] [SEED]");
            return 2;
        }
        var level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        var game = HeadlessGame.ForLevel(level, seed, offline: true);
        var runtime = game.Runtime;
        // The mix reads the game's clock through this callback, so it follows the time the steps
        // below advance.
        var mix = new SoundMixdown(() => runtime.Time.Time);
        var cues = runtime.CreateObject("AudioClipManager").AddComponent<AudioClipManager>();
        AudioClipManager.isSound = AudioClipManager.isMusic = true;
        // Attached before Play, so that the start of the music reaches the mix.
        runtime.Sound.AttachOutput(mix);
        cues.musicClip = cues.gameMusic;
        cues.Play();
        var player = runtime.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        player.UseBoosters = true;
        // Stops on a win or a loss, or at the limit of 18,000 steps; a level that reaches neither
        // is still written and is reported as unfinished.
        game.StepUntil(() => game.IsWon || game.IsLost, 60 * 300);
        game.Step(60 * 4);
        var samples = mix.Finish();
        using (var file = File.Create(args[0])) SoundMixdown.WriteWav(file, samples, mix.SampleRate);

        var loud = LoudnessMeter.Measure(samples, mix.SampleRate);
        var asked = runtime.Sound.Played.Count(c => c.Channel == SoundChannel.Effect);
        var held = runtime.Sound.Played.Count(c => c.Channel == SoundChannel.Effect && !c.Sounded);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level} seed {seed}: {(game.IsWon ? "won" : game.IsLost ? "lost" : "unfinished")}, {samples.Length / (double)mix.SampleRate:0.0} s, {asked} effects asked, {held} held back, {mix.Effects.Skipped} skipped for busy voices"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"peak {loud.PeakDb:0.0} dBFS (sum before the limiter {LoudnessMeter.ToDb(mix.PeakBeforeLimiter):0.0}), limiter's lowest gain {LoudnessMeter.ToDb(mix.Limiter.LowestGain):0.0} dB, short-term max {loud.ShortTermDb:0.0}, integrated {loud.IntegratedDb:0.0}"));
        // Picks the cues that sounded less than 0.5 s either side of the loudest point and prints
        // signed offsets: a cue at 12.30 s against a peak at 12.50 s ends in @-0.20.
        var busiest = runtime.Sound.Played.Where(c => c.Sounded && Math.Abs(c.Time - mix.PeakBeforeLimiterAt) < 0.5).Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.Key}@{c.Time - mix.PeakBeforeLimiterAt:+0.00;-0.00}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loudest moment at {mix.PeakBeforeLimiterAt:0.00} s: {string.Join(' ', busiest)}"));
        foreach (var (key, n) in runtime.Sound.Played.Where(c => c.Channel == SoundChannel.Effect).GroupBy(c => c.Key).Select(g => (g.Key, g.Count())).OrderByDescending(p => p.Item2).Take(8))
            output.WriteLine($"  {key}: {n}");
        runtime.Shutdown();
        return 0;
    }
}
