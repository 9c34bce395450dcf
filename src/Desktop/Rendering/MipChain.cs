using System.Runtime.InteropServices;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// A picture and all its smaller mipmap levels in one block of native memory, laid out the way the GPU upload
/// takes them: level after level, each half the size of the one before (rounded down, never under 1). The
/// levels are made on the CPU, side by side on the thread pool: a software GL driver makes them far slower.
/// A chain without mipmaps is the picture alone; pixels have four channels (RGBA) or two (grey and alpha).
/// </summary>
public sealed unsafe class MipChain : IDisposable
{
    private byte* _data;

    public MipChain(int width, int height, bool mipmapped = true, int channels = 4)
    {
        if (channels is not (2 or 4)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "two or four channels");
        Width = width;
        Height = height;
        Channels = channels;
        var w = width;
        var h = height;
        long bytes = 0;
        while (true)
        {
            bytes += (long)w * h * channels;
            Levels++;
            if (!mipmapped || (w == 1 && h == 1)) break;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        Bytes = bytes;
        // Zeroed: whatever no picture covers stays clear, so no level bleeds one sprite into the next.
        _data = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
    }

    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }
    public int Channels { get; }
    public long Bytes { get; }
    public byte* Data => _data;

    /// <summary>The top level's pixels, top row first.</summary>
    public Span<byte> Top => new(_data, Width * Height * Channels);

    /// <summary>Copies premultiplied pixels (of this chain's channels) into the top level at (x, y).</summary>
    public void Blit(ReadOnlySpan<byte> pixels, int width, int height, int x, int y)
    {
        var row = width * Channels;
        var top = Top;
        for (var r = 0; r < height; r++)
            pixels.Slice(r * row, row).CopyTo(top.Slice(((y + r) * Width + x) * Channels, row));
    }

    /// <summary>Makes every smaller level from the one above: each pixel the mean of the four it covers (premultiplied, so edges stay clean).</summary>
    public void BuildLevels()
    {
        var src = _data;
        int sw = Width, sh = Height, n = Channels;
        for (var level = 1; level < Levels; level++)
        {
            var dst = src + (long)sw * sh * n;
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            var (s, d, w0, h0, w1) = ((nint)src, (nint)dst, sw, sh, dw);
            Parallel.For(0, dh, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, y =>
                Halve((byte*)s, w0, h0, (byte*)d, w1, y, n));
            src = dst;
            sw = dw;
            sh = dh;
        }
    }

    private static void Halve(byte* src, int sw, int sh, byte* dst, int dw, int y, int n)
    {
        var y0 = Math.Min(2 * y, sh - 1);
        var y1 = Math.Min(2 * y + 1, sh - 1);
        var row0 = src + (long)y0 * sw * n;
        var row1 = src + (long)y1 * sw * n;
        var outRow = dst + (long)y * dw * n;
        for (var x = 0; x < dw; x++)
        {
            var x0 = Math.Min(2 * x, sw - 1) * n;
            var x1 = Math.Min(2 * x + 1, sw - 1) * n;
            for (var c = 0; c < n; c++)
                outRow[x * n + c] = (byte)((row0[x0 + c] + row0[x1 + c] + row1[x0 + c] + row1[x1 + c] + 2) >> 2);
        }
    }

    /// <summary>Bytes of one level's pixels (for reading a level back in tests).</summary>
    public ReadOnlySpan<byte> Level(int level)
    {
        long offset = 0;
        int w = Width, h = Height;
        for (var i = 0; i < level; i++)
        {
            offset += (long)w * h * Channels;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return new ReadOnlySpan<byte>(_data + offset, w * h * Channels);
    }

    public void Dispose()
    {
        if (_data is null) return;
        NativeMemory.Free(_data);
        _data = null;
    }
}
