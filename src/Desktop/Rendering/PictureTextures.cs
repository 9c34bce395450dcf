using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>Puts a run-time picture on the GPU and takes it off again.</summary>
public interface IPictureUploader
{
    SpriteRegion Upload(RuntimePicture picture);
    void Free(SpriteRegion region);
}

/// <summary>
/// The textures of the runtime's pictures (<see cref="RuntimePictures"/>): each picture is uploaded once,
/// the first time it is drawn, and freed as soon as the game removes or replaces it. Painted sprites stay
/// in the <see cref="TextureStore"/>; keys of run-time pictures never name one.
/// </summary>
public sealed class PictureTextures(IPictureUploader uploader) : IDisposable
{
    private readonly Dictionary<string, (long Version, SpriteRegion Region)> _live = new(StringComparer.Ordinal);
    private readonly List<string> _stale = new();
    private RuntimePictures? _source;
    private long _seenRevision = -1;

    /// <summary>Textures on the GPU now.</summary>
    public int Count => _live.Count;

    /// <summary>Called once a frame before drawing: frees the textures of pictures removed or replaced since the last frame.</summary>
    public void Sync(RuntimePictures pictures)
    {
        if (!ReferenceEquals(pictures, _source))
        {
            FreeAll();
            _source = pictures;
            _seenRevision = -1;
        }
        if (pictures.Revision == _seenRevision) return;
        _seenRevision = pictures.Revision;
        foreach (var (key, live) in _live)
            if (!pictures.TryGet(key, out var picture) || picture.Version != live.Version) _stale.Add(key);
        foreach (var key in _stale)
        {
            uploader.Free(_live[key].Region);
            _live.Remove(key);
        }
        _stale.Clear();
    }

    /// <summary>The texture of a registered picture, uploaded now if this is its first draw; false when no picture has the key.</summary>
    public bool TryGet(string key, out SpriteRegion region)
    {
        if (_live.TryGetValue(key, out var live))
        {
            region = live.Region;
            return true;
        }
        region = default;
        if (_source is null || !_source.TryGet(key, out var picture)) return false;
        region = uploader.Upload(picture);
        _live[key] = (picture.Version, region);
        return true;
    }

    public void Dispose() => FreeAll();

    private void FreeAll()
    {
        foreach (var live in _live.Values) uploader.Free(live.Region);
        _live.Clear();
    }
}
