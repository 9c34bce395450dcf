using LanternBubbles.Engine.Network;

namespace LanternBubbles.Game.Services;

public sealed partial class BrioLib
{
    /// <summary>The largest picture download.</summary>
    public const int MaxPictureBytes = 4 * 1024 * 1024;

    /// <summary>The largest picture in pixels (a full-screen promotion fits with room to spare).</summary>
    public static readonly PictureLimits PictureLimit = new(2048, 2048);

    /// <summary>How many different pictures one run downloads at most.</summary>
    public const int MaxPictures = 128;

    private readonly Dictionary<string, PictureSlot> _pictures = new(StringComparer.Ordinal);
    private Random? _shareRandomSource;
    private bool _pictureCapLogged;

    internal TimeSpan PictureTimeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>Its own source, so which share picture is drawn never shifts the game's random sequence.</summary>
    private Random _shareRandom => _shareRandomSource ??= new Random(unchecked(Runtime.Random.Seed * 31 + 0x5e41));

    /// <summary>One address's picture: loading (with whoever waits for it), loaded, or given up on.</summary>
    private sealed class PictureSlot
    {
        public DecodedPicture? Picture;
        public bool Done;
        public List<Action<DecodedPicture>> Waiting = new();
    }

    /// <summary>
    /// The picture at this address (a record's thumbnail, icon or image), decoded to RGBA for the renderer;
    /// null while it loads, when it failed, or when its address breaks the picture rule. The first ask
    /// starts the download; later asks are free.
    /// </summary>
    public DecodedPicture? PictureFor(string? address)
    {
        if (string.IsNullOrEmpty(address)) return null;
        LoadPicture(address, "picture", null);
        return _pictures.TryGetValue(address, out var slot) ? slot.Picture : null;
    }

    private void LoadPicture(string address, string what, Action<DecodedPicture>? loaded)
    {
        if (_pictures.TryGetValue(address, out var known))
        {
            if (known.Picture is { } picture) loaded?.Invoke(picture);
            else if (!known.Done && loaded is not null) known.Waiting.Add(loaded);
            return;
        }
        if (_offline) return;
        if (_pictures.Count >= MaxPictures)
        {
            if (!_pictureCapLogged) Runtime.Log.Write($"More than {MaxPictures} promotion pictures asked for; no more are downloaded in this run.");
            _pictureCapLogged = true;
            return;
        }
        var slot = new PictureSlot();
        _pictures[address] = slot;
        if (!ServiceAddress.HasPictureExtension(address))
        {
            slot.Done = true;
            Runtime.Log.Write($"The {what} at {DocumentFields.Clip(address)} is not downloaded: its address does not end in a three-letter extension.");
            return;
        }
        var uri = ServiceAddress.TryWeb(address, out var problem);
        if (uri is null)
        {
            slot.Done = true;
            Runtime.Log.Write($"The {what} at {DocumentFields.Clip(address)} is not downloaded: {problem}.");
            return;
        }
        if (loaded is not null) slot.Waiting.Add(loaded);

        PendingRequests++;
        var runtime = Runtime;
        var http = Http;
        var decoder = Runtime.Network.PictureDecoder;
        var timeout = PictureTimeout;
        var stop = _stop.Token;
        _ = Task.Run(async () =>
        {
            var answer = await http.GetAsync(uri, timeout, MaxPictureBytes, stop).ConfigureAwait(false);
            DecodedPicture? picture = null;
            var error = answer.Error;
            if (answer.Ok)
            {
                try { picture = decoder.Decode(answer.Body!, PictureLimit); }
                catch (Exception e) { error = e is PictureDecodeException ? e.Message : $"{e.GetType().Name}: {e.Message}"; }
            }
            runtime.Post(() =>
            {
                if (IsDestroyed) return;
                PendingRequests--;
                _lastRequestReachedServer = answer.ReachedServer;
                slot.Done = true;
                var waiting = slot.Waiting;
                slot.Waiting = new();
                if (picture is null)
                {
                    Runtime.Log.Write($"The {what} at {uri.AbsoluteUri} failed to load: {error}.");
                    return;
                }
                slot.Picture = picture;
                Runtime.Log.Write($"Loaded the {what} ({picture.Width}x{picture.Height}) from {uri.AbsoluteUri}.");
                foreach (var then in waiting) then(picture);
                Revision++;
            });
        }, CancellationToken.None);
    }
}
