using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// The pictures the host can draw, by key. Malformed pictures are logged and left out; a later picture
/// with the same key replaces an earlier one (the host's own screens may paint keys the painter lacks).
/// </summary>
public sealed class SpriteSource
{
    private readonly Dictionary<string, SpriteImage> _images = new(StringComparer.Ordinal);

    public IReadOnlyCollection<SpriteImage> Images => _images.Values;
    public int Count => _images.Count;

    public void Add(IEnumerable<SpriteImage> images, Log log)
    {
        foreach (var image in images)
        {
            if (string.IsNullOrEmpty(image.Key) || !image.IsWellFormed)
            {
                log.Write($"Sprite '{image.Key}' refused: {image.Width}x{image.Height} with {image.Rgba.Length} bytes of pixels.");
                continue;
            }
            _images[image.Key] = image;
        }
    }

    public bool TryGet(string key, out SpriteImage image) => _images.TryGetValue(key, out image!);

    /// <summary>
    /// Straight RGBA to premultiplied. Filtering and mipmaps then blend colour with transparent
    /// neighbours correctly, so scaled edges get no dark fringe.
    /// </summary>
    public static byte[] Premultiply(byte[] straight)
    {
        var result = new byte[straight.Length];
        for (var i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            result[i] = (byte)((straight[i] * a + 127) / 255);
            result[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
        return result;
    }
}
