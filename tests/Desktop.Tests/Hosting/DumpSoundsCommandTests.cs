/*
 * Runs the sound dump as the command line would, into a temporary directory, and checks its exit
 * code, its messages and the WAV files it leaves. The files are compared with the clips in
 * ClipBank, and the busy mix is measured for its peak. Both tests clean up in a finally block, so
 * a failed assertion leaves nothing behind.
 */
using LanternBubbles.Desktop.Hosting;
using LanternBubbles.Game.Audio;

namespace LanternBubbles.Desktop.Tests.Hosting;

public sealed class DumpSoundsCommandTests
{
    [Fact]
    public void Every_clip_and_the_busy_mix_are_written_as_wav_files_and_the_mix_is_held_under_minus_one_dBFS()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lantern-bubbles-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, DumpSoundsCommand.Run(dir, output, new StringWriter()));
            var names = Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal);
            Assert.Equal(ClipBank.Clips.Keys.Select(k => k + ".wav").Append(DumpSoundsCommand.BusyMixFile).Order(StringComparer.Ordinal), names);

            // A plain mono 16-bit file: the header, then the samples as the game made them.
            var pop = File.ReadAllBytes(Path.Combine(dir, ClipKeys.Pop + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(pop, 0, 4));
            // The data size sits at byte 40 of the 44-byte header and counts two bytes a sample,
            // so sample 100 starts at 44 + 200.
            Assert.Equal(ClipBank.Clips[ClipKeys.Pop].Samples.Length * 2, BitConverter.ToInt32(pop, 40));
            Assert.Equal(ClipBank.Clips[ClipKeys.Pop].Samples[100], BitConverter.ToInt16(pop, 44 + 200));

            var busy = File.ReadAllBytes(Path.Combine(dir, DumpSoundsCommand.BusyMixFile));
            var peak = 0;
            // Widened to int first, because Math.Abs throws for the short value -32768.
            for (var i = 44; i + 1 < busy.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(busy, i)));
            // In sample values the range runs from about 8231 to 29204.
            Assert.InRange(20 * Math.Log10(peak / 32767.0), -12, -1);
            Assert.Contains("busy-mix.wav", output.ToString());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_directory_that_cannot_be_made_is_reported_not_thrown()
    {
        // An existing file used as the parent directory makes creating the folder under it fail.
        var file = Path.GetTempFileName();
        try
        {
            var error = new StringWriter();
            Assert.Equal(1, DumpSoundsCommand.Run(Path.Combine(file, "sounds"), new StringWriter(), error));
            Assert.Contains("could not be written", error.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }
}
