using LanternBubbles.Engine.Network;

namespace LanternBubbles.Engine.Rendering;

/// <summary>One picture made or downloaded while the game runs: straight RGBA rows, top row first.</summary>
public sealed class RuntimePicture
{
    internal RuntimePicture(string key, int width, int height, byte[] rgba, long version)
    {
        Key = key;
        Width = width;
        Height = height;
        Rgba = rgba;
        Version = version;
    }

    public string Key { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Different for every add and replace, so the host knows to upload again.</summary>
    public long Version { get; }
}

/// <summary>
/// Pictures that arrive while the game runs (promotion pictures, app icons), under keys a sprite or UI
/// image can name like any painted sprite. The game adds a picture and gets its key, may replace it, and
/// removes it when nothing shows it any more; the host uploads each picture once when it is first drawn
/// and frees it when it is removed or replaced. The pixels are held, not copied: do not change them after
/// adding. Used on the game's own thread.
/// </summary>
public sealed class RuntimePictures
{
    /// <summary>Every key starts with this, so it can never name a painted sprite.</summary>
    public const string KeyPrefix = "picture:";

    /// <summary>The largest side a picture may have (the size a promotion picture is downloaded at, at most).</summary>
    public const int MaxSide = 2048;

    /// <summary>All pictures together may hold this many bytes of pixels (a few full-size pictures and many icons).</summary>
    public const long MaxTotalBytes = 64L * 1024 * 1024;

    private readonly Dictionary<string, RuntimePicture> _pictures = new(StringComparer.Ordinal);
    private long _nextId;
    private long _nextVersion;

    public int Count => _pictures.Count;

    /// <summary>Bytes of pixels held now.</summary>
    public long TotalBytes { get; private set; }

    /// <summary>Grows with every add, replace and remove.</summary>
    public long Revision { get; private set; }

    public static bool IsPictureKey(string? key) => key is not null && key.StartsWith(KeyPrefix, StringComparison.Ordinal);

    /// <summary>
    /// Adds a picture and returns its new key (<paramref name="label"/> only makes the key easier to read in
    /// logs), or null with the reason when it is malformed, too large or over the budget.
    /// </summary>
    public string? Add(int width, int height, byte[] rgba, string? label, out string? problem)
    {
        if (!Acceptable(width, height, rgba, 0, out problem)) return null;
        var key = KeyPrefix + (++_nextId).ToString(System.Globalization.CultureInfo.InvariantCulture) + (string.IsNullOrEmpty(label) ? "" : ":" + label);
        Put(key, width, height, rgba);
        return key;
    }

    public string? Add(DecodedPicture picture, string? label, out string? problem) =>
        Add(picture.Width, picture.Height, picture.Rgba, label, out problem);

    /// <summary>Gives a key another picture; false with the reason when the key is unknown or the picture is refused (the old one stays).</summary>
    public bool Replace(string key, int width, int height, byte[] rgba, out string? problem)
    {
        if (!_pictures.TryGetValue(key, out var old))
        {
            problem = "no picture has this key";
            return false;
        }
        if (!Acceptable(width, height, rgba, old.Rgba.LongLength, out problem)) return false;
        TotalBytes -= old.Rgba.LongLength;
        Put(key, width, height, rgba);
        return true;
    }

    /// <summary>Removes a picture; the host frees its texture before the next frame is drawn. False when the key is unknown.</summary>
    public bool Remove(string key)
    {
        if (!_pictures.Remove(key, out var old)) return false;
        TotalBytes -= old.Rgba.LongLength;
        Revision++;
        return true;
    }

    public bool TryGet(string key, out RuntimePicture picture) => _pictures.TryGetValue(key, out picture!);

    private void Put(string key, int width, int height, byte[] rgba)
    {
        _pictures[key] = new RuntimePicture(key, width, height, rgba, ++_nextVersion);
        TotalBytes += rgba.LongLength;
        Revision++;
    }

    private bool Acceptable(int width, int height, byte[] rgba, long freed, out string? problem)
    {
        problem = null;
        if (width <= 0 || height <= 0 || rgba is null || rgba.LongLength != (long)width * height * 4)
            problem = $"a {width}x{height} picture needs {(long)Math.Max(width, 0) * Math.Max(height, 0) * 4} bytes of pixels";
        else if (width > MaxSide || height > MaxSide)
            problem = $"{width}x{height} is larger than {MaxSide}x{MaxSide}";
        else if (TotalBytes - freed + rgba.LongLength > MaxTotalBytes)
            problem = $"the pictures would hold more than {MaxTotalBytes / (1024 * 1024)} MB";
        return problem is null;
    }
}
