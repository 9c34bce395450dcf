using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using LanternBubbles.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = LanternBubbles.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// Texts painted by <see cref="TextPainter"/> into textures of their own at the pixel size they are shown at (to a
/// half pixel), then drawn as one picture, pixel-aligned, so they stay sharp in any window. A text is painted the
/// first frame it shows; one that changes size (a popup opening) is drawn meanwhile from the nearest size of the
/// same text already painted, and painted at its own size once that holds for two frames. A text shown for one
/// frame only (a counter going up) is let go a few frames later, any other after a second unseen. Colours are
/// kept relative to the text's own opacity, so a fade draws the same picture fainter. Only where the cache is full
/// or a frame has spent its time on painting is a text drawn glyph by glyph from the font.
/// </summary>
public sealed class TextCache : IDisposable
{
    public const int MaxEntries = 256;
    /// <summary>All painted texts together hold at most this many pixels (a quarter of a GiB of 4K headings would be a leak).</summary>
    public const long MaxPixels = 24L << 20;
    private const int KeepFrames = 60;
    private const int KeepOnceFrames = 4;
    /// <summary>Painting stops for the frame once it has taken this long (one text is always painted): the rest wait a frame.</summary>
    private static readonly long PaintBudget = System.Diagnostics.Stopwatch.Frequency * 3 / 1000;
    private const float SmallestCached = 4f;
    /// <summary>A painted size this close to the shown one is drawn at its own size, on whole pixels.</summary>
    private const float NearEnough = 0.02f;
    /// <summary>How far a text of another size may be stretched (or shrunk) to stand in for one not yet painted.</summary>
    private const float StretchUp = 1.15f;
    private const float ShrinkDown = 2.5f;
    private readonly Dictionary<TextKey, Entry> _entries = new();
    private readonly Dictionary<LookKey, List<Entry>> _painted = new();
    private readonly HashSet<LookKey> _paintedNow = new();
    private readonly List<TextKey> _stale = new();
    private long _frame;
    private long _pixels;

    public int Count => _entries.Count;

    /// <summary>Pixels held by painted texts.</summary>
    public long Pixels => _pixels;

    private readonly record struct LookKey(string Text, TextStyle Style, uint Colour, uint Outline, int OutlineShare, TextAlign Align);

    private readonly record struct TextKey(LookKey Look, int HalfPixels);

    private sealed class Entry
    {
        public long LastSeen;
        public long LastStoodIn;
        public int FramesRunning;
        public int FramesShown;
        public Texture2D Texture;
        public bool Drawn;
        public float Size;
        public Vector2 Origin;
    }

    /// <summary>
    /// Looks at this frame's texts before anything is drawn (texture drawing may not happen under the view's
    /// scissor): counts how long each has shown and paints the ones now due into their textures; the indices of
    /// the items whose pictures change from this frame on go into <paramref name="cachedNow"/>.
    /// </summary>
    public void Prepare(List<DrawItem> items, in ViewTransform transform, List<int>? cachedNow = null)
    {
        _frame++;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var painted = false;
        foreach (var item in items)
        {
            if (item.Kind != DrawKind.Text || KeyFor(item, transform) is not { } key) continue;
            if (!_entries.TryGetValue(key, out var entry))
            {
                if (_entries.Count >= MaxEntries) continue;
                entry = new Entry();
                _entries[key] = entry;
            }
            if (entry.LastSeen == _frame) continue;
            entry.FramesRunning = entry.LastSeen == _frame - 1 ? entry.FramesRunning + 1 : 1;
            entry.FramesShown++;
            entry.LastSeen = _frame;
            if (entry.Drawn) continue;
            var standIn = StandIn(key.Look, key.HalfPixels / 2f);
            if (standIn is not null) standIn.LastStoodIn = _frame;
            if ((standIn is null || entry.FramesRunning >= 2) && (!painted || System.Diagnostics.Stopwatch.GetTimestamp() - started < PaintBudget) && Paint(key, entry))
            {
                painted = true;
                _paintedNow.Add(key.Look);
            }
        }
        // A text drawn from a new picture looks a shade different: every copy of it is drawn again.
        if (cachedNow is not null && _paintedNow.Count > 0)
        {
            for (var i = 0; i < items.Count; i++)
                if (items[i].Kind == DrawKind.Text && KeyFor(items[i], transform) is { } key && _paintedNow.Contains(key.Look)) cachedNow.Add(i);
        }
        _paintedNow.Clear();
        _stale.Clear();
        foreach (var (key, entry) in _entries)
        {
            var unseen = _frame - Math.Max(entry.LastSeen, entry.LastStoodIn);
            if (unseen > (entry.FramesShown <= 1 ? KeepOnceFrames : KeepFrames)) _stale.Add(key);
        }
        foreach (var key in _stale)
            if (_entries.Remove(key, out var entry)) Free(key, entry);
    }

    /// <summary>Draws the item from a picture when there is one; false when it must be drawn glyph by glyph.</summary>
    public bool TryDraw(in DrawItem item, in ViewTransform transform)
    {
        if (KeyFor(item, transform) is not { } key) return false;
        var size = item.FontSize * transform.PixelsPerUnit;
        if (!_entries.TryGetValue(key, out var entry) || !entry.Drawn)
        {
            entry = StandIn(key.Look, size);
            if (entry is null) return false;
        }
        var alpha = Math.Clamp(item.Color.A, 0f, 1f);
        if (alpha <= 0) return true;
        var texture = entry.Texture;
        var anchor = transform.ToWindow(item.Position, item.ScreenSpace);
        var a = (byte)MathF.Round(alpha * 255);
        var tint = new RlColor(a, a, a, a);
        var scale = size / entry.Size;
        if (item.Rotation == 0 && MathF.Abs(scale - 1) <= NearEnough)
        {
            // At its own size on whole pixels, a picture shows each of its pixels as painted.
            var corner = new Vector2(MathF.Round(anchor.X - entry.Origin.X), MathF.Round(anchor.Y - entry.Origin.Y));
            DrawTextureV(texture, corner, tint);
            return true;
        }
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var dest = new Rectangle(anchor.X, anchor.Y, texture.Width * scale, texture.Height * scale);
        DrawTexturePro(texture, source, dest, entry.Origin * scale, -item.Rotation, tint);
        return true;
    }

    /// <summary>The painted size of the same text nearest to <paramref name="size"/> that may stand in for it, if any.</summary>
    private Entry? StandIn(LookKey look, float size)
    {
        if (!_painted.TryGetValue(look, out var sizes)) return null;
        Entry? best = null;
        var bestDistance = float.MaxValue;
        foreach (var e in sizes)
        {
            var ratio = size / e.Size;
            if (ratio > StretchUp || ratio < 1 / ShrinkDown) continue;
            var distance = MathF.Abs(MathF.Log(ratio));
            if (distance < bestDistance)
            {
                best = e;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static TextKey? KeyFor(in DrawItem item, in ViewTransform transform)
    {
        if (string.IsNullOrEmpty(item.Text)) return null;
        var size = item.FontSize * transform.PixelsPerUnit;
        var alpha = item.Color.A;
        if (size < SmallestCached || alpha <= 0.01f) return null;
        var outlineShare = (int)MathF.Round(item.Outline / item.FontSize * 200);
        // Colours relative to the text's own opacity: a fade multiplies both by the same amount.
        var outline = item.OutlineColor;
        var outlineAlpha = Math.Clamp(outline.A / alpha, 0f, 1f);
        var look = new LookKey(item.Text, item.Style, Pack(item.Color with { A = 1 }), Pack(outline with { A = outlineAlpha }), outlineShare, item.Align);
        return new TextKey(look, (int)MathF.Round(size * 2));
    }

    private static uint Pack(EngineColor c) =>
        (uint)Byte(c.R) << 24 | (uint)Byte(c.G) << 16 | (uint)Byte(c.B) << 8 | Byte(c.A);

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255);

    private static SKColor Unpack(uint c) => new((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);

    private unsafe bool Paint(TextKey key, Entry entry)
    {
        var size = key.HalfPixels / 2f;
        var look = key.Look;
        var outline = look.OutlineShare / 200f * size;
        using var picture = TextPainter.Paint(look.Text, look.Style, size, outline, Unpack(look.Colour), Unpack(look.Outline), look.Align);
        if (picture is null || _pixels + (long)picture.Width * picture.Height > MaxPixels) return false;
        var id = Rlgl.LoadTexture((void*)picture.Pixels, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return false;
        var texture = new Texture2D { Id = id, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        entry.Texture = texture;
        entry.Drawn = true;
        entry.Size = size;
        entry.Origin = picture.Origin;
        _pixels += (long)picture.Width * picture.Height;
        if (!_painted.TryGetValue(look, out var sizes)) _painted[look] = sizes = new List<Entry>(2);
        sizes.Add(entry);
        return true;
    }

    private void Free(TextKey key, Entry entry)
    {
        if (!entry.Drawn) return;
        UnloadTexture(entry.Texture);
        _pixels -= (long)entry.Texture.Width * entry.Texture.Height;
        entry.Drawn = false;
        if (_painted.TryGetValue(key.Look, out var sizes) && sizes.Remove(entry) && sizes.Count == 0) _painted.Remove(key.Look);
    }

    public void Dispose()
    {
        foreach (var (key, entry) in _entries) Free(key, entry);
        _entries.Clear();
        _painted.Clear();
    }
}
