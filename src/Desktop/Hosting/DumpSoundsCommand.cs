using LanternBubbles.Engine.Audio;
using LanternBubbles.Game.Audio;

namespace LanternBubbles.Desktop.Hosting;

/// <summary>
/// --dump-sounds DIR: writes every clip of the game as a WAV, exactly as the game makes it, and busy-mix.wav, the
/// busiest moment of play mixed and limited by the game's own mixing code, so they can be heard and measured.
/// </summary>
public static class DumpSoundsCommand
{
    public const string BusyMixFile = "busy-mix.wav";

    public static int Run(string directory, TextWriter output, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var clips = ClipBank.Clips;
            foreach (var clip in clips.Values)
                Write(Path.Combine(directory, clip.Key + ".wav"), LoudnessMeter.ToFloat(clip.Samples), clip.SampleRate);
            var (busy, mix) = BusyMoment.Render();
            Write(Path.Combine(directory, BusyMixFile), busy, mix.SampleRate);
            var peak = LoudnessMeter.Measure(busy, mix.SampleRate).PeakDb;
            output.WriteLine($"Wrote {clips.Count} clips and {BusyMixFile} (peak {peak:0.0} dBFS, {LoudnessMeter.ToDb(mix.PeakBeforeLimiter):0.0} before the limiter) to {directory}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"lantern-bubbles: the sounds could not be written to {directory}: {e.Message}");
            return 1;
        }
    }

    private static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        using var file = File.Create(path);
        SoundMixdown.WriteWav(file, samples, sampleRate);
    }
}
