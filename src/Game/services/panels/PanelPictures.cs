using LanternBubbles.Engine;
using LanternBubbles.Engine.Network;

namespace LanternBubbles.Game.Services.Panels;

/// <summary>
/// The downloaded pictures one panel shows, put into the runtime's picture registry so the renderer can
/// draw them. Each picture is registered once per panel however many rows show it, and all of them are
/// taken out again when the panel closes for good, which frees their textures.
/// </summary>
public sealed class PanelPictures(Runtime runtime, string owner)
{
    private readonly Dictionary<DecodedPicture, string> _keys = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<DecodedPicture> _refused = new(ReferenceEqualityComparer.Instance);

    /// <summary>Pictures registered now.</summary>
    public int Count => _keys.Count;

    /// <summary>The sprite key that draws this picture, registering it on first ask; null when the registry refuses it (logged once).</summary>
    public string? KeyFor(DecodedPicture picture)
    {
        if (_keys.TryGetValue(picture, out var key)) return key;
        if (_refused.Contains(picture)) return null;
        key = runtime.Pictures.Add(picture, owner, out var problem);
        if (key is null)
        {
            _refused.Add(picture);
            runtime.Log.Write($"{owner}: a {picture.Width}x{picture.Height} picture is not shown: {problem}.");
            return null;
        }
        _keys[picture] = key;
        return key;
    }

    /// <summary>Takes every picture of this panel out of the registry; images that showed them must be hidden or given other keys first.</summary>
    public void ReleaseAll()
    {
        foreach (var key in _keys.Values) runtime.Pictures.Remove(key);
        _keys.Clear();
        _refused.Clear();
    }
}
