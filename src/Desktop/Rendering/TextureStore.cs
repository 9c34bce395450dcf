using Raylib_cs;
using LanternBubbles.Engine.Platform;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// Every sprite as a GPU texture: premultiplied at upload, with mipmaps and trilinear filtering so
/// sprites stay smooth when drawn much smaller than painted, and clamped edges so nothing wraps around.
/// A key nobody painted is drawn as a soft grey circle and logged once.
/// </summary>
public sealed unsafe class TextureStore : IDisposable
{
    public const string FallbackKey = "host.fallback";
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly Texture2D _fallback;

    public TextureStore(SpriteSource source, Log log)
    {
        _log = log;
        foreach (var image in source.Images) _textures[image.Key] = Upload(image);
        _fallback = Upload(SoftCircle(64));
    }

    public int Count => _textures.Count;

    public bool TryGet(string key, out Texture2D texture) => _textures.TryGetValue(key, out texture);

    public Texture2D Get(string key)
    {
        if (_textures.TryGetValue(key, out var t)) return t;
        if (_reportedMissing.Add(key)) _log.Write($"Sprite '{key}' is not painted; drawing a placeholder.");
        return _fallback;
    }

    public static Texture2D Upload(SpriteImage sprite)
    {
        var pixels = SpriteSource.Premultiply(sprite.Rgba);
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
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
            var shade = (byte)(200 - 40 * d);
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
        foreach (var t in _textures.Values) UnloadTexture(t);
        _textures.Clear();
        UnloadTexture(_fallback);
    }
}
