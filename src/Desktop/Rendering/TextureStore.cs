using Raylib_cs;
using LanternBubbles.Engine.Platform;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>One sprite on the GPU: the texture it lives on and its rectangle there.</summary>
public readonly record struct SpriteRegion(Texture2D Texture, Rectangle Source);

/// <summary>
/// Every sprite on the GPU, packed onto a few shared pages so a frame of mixed sprites draws in few
/// batches. Pixels are premultiplied at upload; pages get mipmaps and trilinear filtering so sprites
/// stay smooth when drawn much smaller than painted. A key nobody painted is drawn as a soft grey
/// circle and logged once.
/// </summary>
public sealed unsafe class TextureStore : IDisposable
{
    public const string FallbackKey = "host.fallback";
    public const int PageSize = 2048;
    private readonly Dictionary<string, SpriteRegion> _regions = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _textures = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly SpriteRegion _fallback;

    public TextureStore(SpriteSource source, Log log)
    {
        _log = log;
        var images = source.Images.Where(i => i.Key != FallbackKey).Append(SoftCircle(64)).ToList();
        var places = AtlasPacker.Pack(images.Select(i => (i.Width, i.Height)).ToList(), PageSize, out var pageCount);

        var pages = new byte[pageCount][];
        for (var p = 0; p < pageCount; p++) pages[p] = new byte[PageSize * PageSize * 4];
        for (var i = 0; i < images.Count; i++)
        {
            var image = images[i];
            var place = places[i];
            if (place.IsOwnTexture)
            {
                var own = Upload(SpriteSource.Premultiply(image.Rgba), image.Width, image.Height);
                _textures.Add(own);
                _regions[image.Key] = new SpriteRegion(own, new Rectangle(0, 0, image.Width, image.Height));
                continue;
            }
            Blit(SpriteSource.Premultiply(image.Rgba), image.Width, image.Height, pages[place.Page], place.X, place.Y);
        }
        var pageTextures = pages.Select(p => Upload(p, PageSize, PageSize)).ToArray();
        _textures.AddRange(pageTextures);
        for (var i = 0; i < images.Count; i++)
        {
            var place = places[i];
            if (place.IsOwnTexture) continue;
            _regions[images[i].Key] = new SpriteRegion(pageTextures[place.Page], new Rectangle(place.X, place.Y, images[i].Width, images[i].Height));
        }
        _fallback = _regions[FallbackKey];
        PageCount = pageCount;
    }

    public int Count => _regions.Count;
    /// <summary>Goes up each time pictures are added, so a frame drawn before shows them next time.</summary>
    public int Generation { get; private set; }
    public int PageCount { get; }

    public bool TryGet(string key, out SpriteRegion region) => _regions.TryGetValue(key, out region);

    public SpriteRegion Get(string key)
    {
        if (_regions.TryGetValue(key, out var r)) return r;
        if (_reportedMissing.Add(key)) _log.Write($"Sprite '{key}' is not painted; drawing a placeholder.");
        return _fallback;
    }

    private static void Blit(byte[] source, int width, int height, byte[] page, int x, int y)
    {
        var rowBytes = width * 4;
        for (var row = 0; row < height; row++)
            Buffer.BlockCopy(source, row * rowBytes, page, ((y + row) * PageSize + x) * 4, rowBytes);
    }

    private static Texture2D Upload(byte[] premultiplied, int width, int height)
    {
        Texture2D texture;
        fixed (byte* p = premultiplied)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(image);
        }
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>A light grey disc with a soft rim (straight alpha).</summary>
    public static SpriteImage SoftCircle(int size)
    {
        var rgba = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
            var a = Math.Clamp((1f - d) / 0.15f, 0f, 1f) * 0.85f;
            var shade = (byte)(200 - 40 * Math.Min(d, 1f));
            var i = (y * size + x) * 4;
            rgba[i] = shade;
            rgba[i + 1] = shade;
            rgba[i + 2] = shade;
            rgba[i + 3] = (byte)(a * 255);
        }
        return new SpriteImage(FallbackKey, size, size, rgba);
    }

    public void Dispose()
    {
        foreach (var t in _textures) UnloadTexture(t);
        _textures.Clear();
        _regions.Clear();
    }
}
