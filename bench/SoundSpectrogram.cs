/*
 * Turns a WAV file into a PNG spectrogram. Run loads the samples with ReadWav, shortens them if
 * asked, gets one spectrum per column from Spectrum.Frames, and colours each pixel by the level of
 * the bin its row stands for. The grid goes on the same bitmap afterwards; its formulas must stay
 * in step with those that place rows and columns, or the lines would mark the wrong pitch or time.
 */
using System.Globalization;
using LanternBubbles.Engine.Audio;
using SkiaSharp;

namespace LanternBubbles.Bench;

/// <summary>
/// "sound-spectrogram IN.wav OUT.png [SECONDS]": a picture of a mono 16-bit WAV (as --dump-sounds writes them):
/// time to the right, frequency up on a log scale from 40 Hz to half the sample rate, brightness by level from
/// -100 to -20 dBFS; a grid line at every octave from 55 Hz and every second. Only the first SECONDS are drawn.
/// </summary>
public static class SoundSpectrogram
{
    private const int Size = 2048;
    private const int Height = 512;
    private const double LowHz = 40;
    private const float FloorDb = -100, TopDb = -20;

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length < 2)
        {
            output.WriteLine("usage: sound-spectrogram IN.wav OUT.png [SECONDS]");
            return 2;
        }
        var (samples, rate) = ReadWav(args[0]);
        if (args.Length > 2)
        {
            var seconds = double.Parse(args[2], CultureInfo.InvariantCulture);
            samples = samples[..Math.Min(samples.Length, (int)(seconds * rate))];
        }
        // Aims at about 1,800 columns however long the sound is: 10 s at 44,100 Hz gives a hop of
        // 245 samples. Below 115,200 samples the hop stays at 64 and the picture gets narrower
        // instead.
        var hop = Math.Max(64, samples.Length / 1800);
        var frames = Spectrum.Frames(samples, Size, hop);
        // A sound too short for a single frame still needs a bitmap at least one pixel wide.
        var width = Math.Max(1, frames.Count);
        using var bitmap = new SKBitmap(width, Height);
        var nyquist = rate / 2.0;
        for (var y = 0; y < Height; y++)
        {
            // Row y (0 at the top) shows the frequency a log scale puts there.
            var hz = LowHz * Math.Pow(nyquist / LowHz, 1 - y / (double)(Height - 1));
            // At 44,100 Hz, 1,000 Hz falls on bin 46 (1000 / 22050 * 1024 = 46.4). The top row is
            // exactly half the sample rate, which gives 1024, so the clamp brings it back to 1023.
            var bin = Math.Clamp((int)Math.Round(hz / nyquist * (Size / 2)), 0, Size / 2 - 1);
            for (var x = 0; x < frames.Count; x++) bitmap.SetPixel(x, y, Colour(frames[x][bin]));
        }
        using var canvas = new SKCanvas(bitmap);
        using var grid = new SKPaint { Color = new SKColor(255, 255, 255, 60), StrokeWidth = 1 };
        for (var hz = 55.0; hz < nyquist; hz *= 2)
        {
            // The row formula above solved for y: at 44,100 Hz the 55 Hz line lands near row 485
            // of 511.
            var y = (float)((1 - Math.Log(hz / LowHz) / Math.Log(nyquist / LowHz)) * (Height - 1));
            canvas.DrawLine(0, y, width, y, grid);
        }
        for (var s = 1; s * rate < samples.Length; s++)
        {
            // Half a window is taken off so the line meets the column whose window is centred on
            // that second, counting column x as starting at sample x * hop.
            var x = (float)((s * rate - Size / 2.0) / hop);
            canvas.DrawLine(x, 0, x, Height, grid);
        }
        using (var file = File.Create(args[1])) bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{args[1]}: {samples.Length / (double)rate:0.0} s, {frames.Count} columns of {hop / (double)rate * 1000:0.0} ms"));
        return 0;
    }

    /// <summary>Dark blue through purple and orange to pale yellow as the level rises.</summary>
    private static SKColor Colour(float db)
    {
        // -60 dB gives t = 0.5, so p = 1.5: halfway between the second and third stops. Levels
        // outside the range take the end colours.
        var t = Math.Clamp((db - FloorDb) / (TopDb - FloorDb), 0f, 1f);
        (float R, float G, float B)[] stops = [(0.02f, 0.02f, 0.1f), (0.35f, 0.05f, 0.5f), (0.9f, 0.35f, 0.15f), (1f, 0.95f, 0.6f)];
        var p = t * (stops.Length - 1);
        // At t = 1, p is 3; holding i at 2 makes f equal 1, which gives the last stop without
        // reading past the array.
        var i = Math.Min((int)p, stops.Length - 2);
        var f = p - i;
        var (a, b) = (stops[i], stops[i + 1]);
        return new SKColor((byte)(255 * (a.R + (b.R - a.R) * f)), (byte)(255 * (a.G + (b.G - a.G) * f)), (byte)(255 * (a.B + (b.B - a.B) * f)));
    }

    /// <summary>
    /// Walks the chunks in file order, keeps the format fields, skips unknown chunks by their
    /// length and returns at the first data chunk.
    /// </summary>
    private static (float[] Samples, int Rate) ReadWav(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException(path + " is not a WAV file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException(path + " is not a WAV file");
        int rate = 0, channels = 1, bits = 16;
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            var id = new string(r.ReadChars(4));
            var length = r.ReadInt32();
            if (id == "fmt ")
            {
                r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                // A format chunk may be longer than the 16 bytes read here; the rest is skipped so
                // the next read starts on a chunk name.
                r.BaseStream.Seek(length - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                if (bits != 16 || channels != 1) throw new InvalidDataException(path + ": only mono 16-bit WAV files are drawn");
                var samples = new float[length / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16() / 32768f;
                return (samples, rate);
            }
            else r.BaseStream.Seek(length, SeekOrigin.Current);
        }
        throw new InvalidDataException(path + " has no samples");
    }
}
