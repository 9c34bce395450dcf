using System.Numerics;
using Raylib_cs;
using LanternBubbles.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = LanternBubbles.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// Texts drawn once into a texture of their own and then drawn as one picture: an outlined text is nine
/// passes of glyphs, which on a software renderer costs more than the rest of a screen. A text is kept once
/// it shows the same for two frames running (a counting score is drawn directly), at sizes in steps of an
/// eighth of an octave (drawn scaled to the exact size), with its colours relative to its own opacity, so a
/// fade draws the same picture fainter. Texts not shown for a second are let go.
/// </summary>
public sealed class TextCache : IDisposable
{
    public const int MaxEntries = 256;
    private const int KeepFrames = 60;
    private const float SizeSteps = 8f;
    private const float SmallestCached = 6f;
    private readonly ItemDrawer _drawer;
    private readonly Dictionary<TextKey, Entry> _entries = new();
    private readonly List<TextKey> _stale = new();
    private readonly HashSet<TextKey> _drawnNow = new();
    private long _frame;

    public TextCache(ItemDrawer drawer) => _drawer = drawer;

    public int Count => _entries.Count;

    private readonly record struct TextKey(string Text, int SizeStep, uint Colour, uint Outline, int OutlineShare, TextAlign Align);

    private sealed class Entry
    {
        public long LastSeen;
        public int FramesRunning;
        public RenderTexture2D Texture;
        public bool Drawn;
        public float Size;
        public Vector2 Origin;
    }

    /// <summary>
    /// Looks at this frame's texts before anything is drawn (texture drawing may not happen under the view's
    /// scissor): counts how long each has shown and draws the ones now due into their textures; the indices of
    /// the items that are drawn from a texture from this frame on go into <paramref name="cachedNow"/>.
    /// </summary>
    public void Prepare(List<DrawItem> items, in ViewTransform transform, List<int>? cachedNow = null)
    {
        _frame++;
        foreach (var item in items)
        {
            if (item.Kind != DrawKind.Text || KeyFor(item, transform) is not { } key) continue;
            if (!_entries.TryGetValue(key, out var entry))
            {
                if (_entries.Count >= MaxEntries) continue;
                entry = new Entry { LastSeen = _frame, FramesRunning = 1 };
                _entries[key] = entry;
                continue;
            }
            if (entry.LastSeen == _frame) continue;
            entry.FramesRunning = entry.LastSeen == _frame - 1 ? entry.FramesRunning + 1 : 1;
            entry.LastSeen = _frame;
            if (!entry.Drawn && entry.FramesRunning >= 2)
            {
                Render(key, entry);
                if (entry.Drawn) _drawnNow.Add(key);
            }
        }
        // Drawn from its texture a text looks a shade different from glyph by glyph: so do all its copies.
        if (cachedNow is not null && _drawnNow.Count > 0)
        {
            for (var i = 0; i < items.Count; i++)
                if (items[i].Kind == DrawKind.Text && KeyFor(items[i], transform) is { } key && _drawnNow.Contains(key)) cachedNow.Add(i);
        }
        _drawnNow.Clear();
        _stale.Clear();
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastSeen > KeepFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            if (_entries.Remove(key, out var entry) && entry.Drawn) UnloadRenderTexture(entry.Texture);
        }
    }

    /// <summary>Draws the item from its texture when it has one; false when it must be drawn glyph by glyph.</summary>
    public bool TryDraw(in DrawItem item, in ViewTransform transform)
    {
        if (KeyFor(item, transform) is not { } key || !_entries.TryGetValue(key, out var entry) || !entry.Drawn) return false;
        var alpha = Math.Clamp(item.Color.A, 0f, 1f);
        if (alpha <= 0) return true;
        var size = item.FontSize * transform.PixelsPerUnit;
        var scale = size / entry.Size;
        var texture = entry.Texture.Texture;
        var anchor = transform.ToWindow(item.Position, item.ScreenSpace);
        // A drawn-into texture is stored upside down.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var dest = new Rectangle(anchor.X, anchor.Y, texture.Width * scale, texture.Height * scale);
        var a = (byte)MathF.Round(alpha * 255);
        DrawTexturePro(texture, source, dest, entry.Origin * scale, -item.Rotation, new RlColor(a, a, a, a));
        return true;
    }

    private static TextKey? KeyFor(in DrawItem item, in ViewTransform transform)
    {
        if (string.IsNullOrEmpty(item.Text)) return null;
        var size = item.FontSize * transform.PixelsPerUnit;
        var alpha = item.Color.A;
        if (size < SmallestCached || alpha <= 0.01f) return null;
        var step = (int)MathF.Round(MathF.Log2(size) * SizeSteps);
        var outlineShare = (int)MathF.Round(item.Outline / item.FontSize * 200);
        // Colours relative to the text's own opacity: a fade multiplies both by the same amount.
        var outline = item.OutlineColor;
        var outlineAlpha = Math.Clamp(outline.A / alpha, 0f, 1f);
        return new TextKey(item.Text, step, Pack(item.Color with { A = 1 }), Pack(outline with { A = outlineAlpha }), outlineShare, item.Align);
    }

    private static uint Pack(EngineColor c) =>
        (uint)Byte(c.R) << 24 | (uint)Byte(c.G) << 16 | (uint)Byte(c.B) << 8 | Byte(c.A);

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255);

    private void Render(TextKey key, Entry entry)
    {
        var size = MathF.Pow(2, key.SizeStep / SizeSteps);
        var outline = key.OutlineShare / 200f * size;
        var pad = MathF.Ceiling(outline) + 2;
        var (width, lines) = _drawer.Measure(key.Text, size);
        var w = (int)MathF.Ceiling(width + 2 * pad);
        var h = (int)MathF.Ceiling(lines * size + 2 * pad);
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096) return;
        var texture = ColourTarget.Load(w, h);
        SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        // The block hangs on its anchor as the glyph-by-glyph drawing does: by its alignment across, centred down.
        var origin = new Vector2(pad + width * ItemDrawer.AlignFactor(key.Align), pad + lines * size / 2);
        BeginTextureMode(texture);
        ClearBackground(new RlColor(0, 0, 0, 0));
        BeginBlendMode(BlendMode.AlphaPremultiply);
        _drawer.DrawBlock(key.Text, origin, key.Align, 0, size, outline, Unpack(key.Outline), Unpack(key.Colour));
        EndBlendMode();
        EndTextureMode();
        entry.Texture = texture;
        entry.Drawn = true;
        entry.Size = size;
        entry.Origin = origin;
    }

    private static RlColor Unpack(uint c)
    {
        var a = (byte)c;
        // Premultiplied, as everything is drawn.
        return new RlColor((byte)((c >> 24) * a / 255), (byte)(((c >> 16) & 255) * a / 255), (byte)(((c >> 8) & 255) * a / 255), a);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Drawn) UnloadRenderTexture(entry.Texture);
        _entries.Clear();
    }
}
