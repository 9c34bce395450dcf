using Raylib_cs;
using LanternBubbles.Desktop.Art;
using LanternBubbles.Engine.Platform;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>One sprite on the GPU: the texture it lives on, its rectangle there, and whether it has no see-through pixel.</summary>
public readonly record struct SpriteRegion(Texture2D Texture, Rectangle Source, bool Opaque = false);

/// <summary>
/// Every sprite on the GPU, packed onto a few shared pages so a frame of mixed sprites draws in few batches.
/// The pages are laid out from the sprites' sizes before any is painted and cut to the height they use; each
/// picture is copied onto its page as it is painted. <see cref="Finish"/> makes the pages' mipmaps (so sprites
/// stay smooth when drawn much smaller than painted), puts them on the GPU with trilinear filtering and lets go
/// of every CPU copy. A key nobody painted is drawn as a soft grey circle and logged once.
/// </summary>
public sealed unsafe class TextureStore : IDisposable
{
    public const string FallbackKey = "host.fallback";
    public const int PageSize = 2048;
    private const int FallbackSize = 64;
    private readonly Dictionary<string, SpriteRegion> _regions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AtlasPlace> _places = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int Page, Rectangle Source, bool Opaque)> _onPages = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _textures = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private readonly Log _log;
    private MipChain[]? _building;
    private byte[] _scratch = [];
    private SpriteRegion _fallback;

    public TextureStore(IReadOnlyList<SpriteSize> layout, Log log)
    {
        _log = log;
        var sizes = layout.Where(s => s.Key != FallbackKey && s.Width > 0 && s.Height > 0).Append(new SpriteSize(FallbackKey, FallbackSize, FallbackSize)).ToList();
        var dims = sizes.Select(s => (s.Width, s.Height)).ToList();
        var places = AtlasPacker.Pack(dims, PageSize, out var pageCount);
        var heights = AtlasPacker.PageHeights(dims, places, pageCount, PageSize);
        for (var i = 0; i < sizes.Count; i++) _places[sizes[i].Key] = places[i];
        _building = new MipChain[pageCount];
        for (var p = 0; p < pageCount; p++)
        {
            _building[p] = new MipChain(PageSize, heights[p]);
            PageBytes += _building[p].Bytes;
        }
        PageCount = pageCount;
        Add(new PaintedSprite(FallbackKey, FallbackSize, FallbackSize, SoftCircle(FallbackSize), Premultiplied: true));
    }

    public int Count => _regions.Count;
    public int PageCount { get; }
    /// <summary>Bytes of the pages with their mipmaps.</summary>
    public long PageBytes { get; }
    /// <summary>Goes up when the pictures change, so a frame drawn before is drawn again.</summary>
    public int Generation { get; private set; }
    public bool Finished => _building is null;

    public bool TryGet(string key, out SpriteRegion region) => _regions.TryGetValue(key, out region);

    /// <summary>Pictures that are coming later: until they are in, they are drawn as nothing rather than as a placeholder.</summary>
    public void Expect(IEnumerable<string> keys)
    {
        foreach (var key in keys)
            if (!_regions.ContainsKey(key)) _pending.Add(key);
    }

    /// <summary>Whether a picture is expected but not in yet.</summary>
    public bool IsPending(string key) => _pending.Contains(key);

    public SpriteRegion Get(string key)
    {
        if (_regions.TryGetValue(key, out var r)) return r;
        if (_reportedMissing.Add(key)) _log.Write($"Sprite '{key}' is not painted; drawing a placeholder.");
        return _fallback;
    }

    /// <summary>Takes one painted picture (main thread): onto its page, or a texture of its own; a malformed one is refused with a log line.</summary>
    public void Add(PaintedSprite sprite)
    {
        if (!sprite.IsWellFormed)
        {
            _log.Write($"Sprite '{sprite.Key}' refused: {sprite.Width}x{sprite.Height} with {sprite.Rgba.Length} bytes of pixels.");
            return;
        }
        _pending.Remove(sprite.Key);
        var pixels = sprite.Premultiplied ? sprite.Rgba : Premultiply(sprite.Rgba, ref _scratch);
        var length = sprite.Rgba.Length;
        var opaque = IsOpaque(pixels, length);
        if (_building is not null && _places.TryGetValue(sprite.Key, out var place) && !place.IsOwnTexture)
        {
            _building[place.Page].Blit(pixels.AsSpan(0, length), sprite.Width, sprite.Height, place.X, place.Y);
            _onPages[sprite.Key] = (place.Page, new Rectangle(place.X, place.Y, sprite.Width, sprite.Height), opaque);
            return;
        }
        // Too big for a page, not in the layout, or after the pages were made: a texture of its own.
        using var chain = new MipChain(sprite.Width, sprite.Height);
        chain.Blit(pixels.AsSpan(0, length), sprite.Width, sprite.Height, 0, 0);
        chain.BuildLevels();
        var own = Upload(chain);
        _textures.Add(own);
        _regions[sprite.Key] = new SpriteRegion(own, new Rectangle(0, 0, sprite.Width, sprite.Height), opaque);
        Generation++;
    }

    /// <summary>Every picture is in: the pages get their mipmaps and go onto the GPU, and their CPU copies are freed.</summary>
    public void Finish()
    {
        if (_building is null) return;
        Parallel.ForEach(_building, chain => chain.BuildLevels());
        var pages = new Texture2D[_building.Length];
        for (var p = 0; p < _building.Length; p++)
        {
            pages[p] = Upload(_building[p]);
            _textures.Add(pages[p]);
            _building[p].Dispose();
        }
        _building = null;
        foreach (var (key, (page, source, opaque)) in _onPages) _regions[key] = new SpriteRegion(pages[page], source, opaque);
        _onPages.Clear();
        _fallback = _regions[FallbackKey];
        _scratch = [];
        Generation++;
    }

    private static Texture2D Upload(MipChain chain)
    {
        var id = Rlgl.LoadTexture(chain.Data, chain.Width, chain.Height, PixelFormat.UncompressedR8G8B8A8, chain.Levels);
        var texture = new Texture2D { Id = id, Width = chain.Width, Height = chain.Height, Mipmaps = chain.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Straight RGBA to premultiplied, into a reused buffer. Filtering and mipmaps then blend colour with
    /// transparent neighbours correctly, so scaled edges get no dark fringe.
    /// </summary>
    internal static byte[] Premultiply(byte[] straight, ref byte[] scratch)
    {
        if (scratch.Length < straight.Length) scratch = new byte[straight.Length];
        for (var i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            scratch[i] = (byte)((straight[i] * a + 127) / 255);
            scratch[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            scratch[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            scratch[i + 3] = (byte)a;
        }
        return scratch;
    }

    private static bool IsOpaque(byte[] pixels, int length)
    {
        for (var i = 3; i < length; i += 4)
            if (pixels[i] != 255) return false;
        return true;
    }

    /// <summary>A light grey disc with a soft rim, premultiplied.</summary>
    internal static byte[] SoftCircle(int size)
    {
        var rgba = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
            var a = Math.Clamp((1f - d) / 0.15f, 0f, 1f) * 0.85f;
            var shade = (200 - 40 * Math.Min(d, 1f)) * a;
            var i = (y * size + x) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = (byte)shade;
            rgba[i + 3] = (byte)(a * 255);
        }
        return rgba;
    }

    public void Dispose()
    {
        if (_building is not null)
            foreach (var chain in _building) chain.Dispose();
        _building = null;
        foreach (var t in _textures) UnloadTexture(t);
        _textures.Clear();
        _regions.Clear();
    }
}
