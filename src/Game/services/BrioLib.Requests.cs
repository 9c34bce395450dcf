using System.Globalization;
using System.Text;
using LanternBubbles.Game.Save;

namespace LanternBubbles.Game.Services;

public sealed partial class BrioLib
{
    /// <summary>The largest answer read for a document.</summary>
    public const int MaxDocumentBytes = 256 * 1024;

    private readonly CancellationTokenSource _stop = new();
    private ServicesHttp? _http;
    private bool _lastRequestReachedServer;

    /// <summary>How long a document request may take before it counts as failed.</summary>
    internal TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Requests and pictures sent and not yet applied (answered, failed or timed out); tools wait for 0.</summary>
    public int PendingRequests { get; private set; }

    /// <summary>Whether the run's HTTP client exists (it is made with the first request, never when nothing is configured).</summary>
    internal bool HttpClientCreated => _http?.ClientCreated ?? false;

    private ServicesHttp Http => _http ??= new ServicesHttp(Runtime.Network);

    /// <summary>The server address under a settings key: null when empty (as shipped) or not a web address (logged).</summary>
    private Uri? ConfiguredAddress(string key)
    {
        var text = Runtime.Settings.GetString(key, "");
        if (text.Length == 0) return null;
        var uri = ServiceAddress.TryWeb(text, out var problem);
        if (uri is null) Runtime.Log.Write($"Setting {key} is not used: {problem}.");
        return uri;
    }

    private IEnumerable<Uri> ConfiguredAddresses()
    {
        foreach (var key in new[] { ServiceKeys.ConfigUrl, ServiceKeys.MoreAppsUrl, ServiceKeys.FreeCoinsUrl })
        {
            // Quiet here: a refused setting was logged when the requests started.
            var text = Runtime.Settings.GetString(key, "");
            if (ServiceAddress.TryWeb(text, out _) is { } uri) yield return uri;
        }
    }

    private void StartRequests()
    {
        if (_offline)
        {
            Runtime.Log.Write("Offline: the services send no requests.");
            return;
        }
        var width = Runtime.Screen.Width.ToString(CultureInfo.InvariantCulture);
        var height = Runtime.Screen.Height.ToString(CultureInfo.InvariantCulture);

        if (ConfiguredAddress(ServiceKeys.ConfigUrl) is { } config)
        {
            Send(config, PromotionConfiguration.Name,
            [
                new("appId", appId), new("uuid", UUID), new("merchantId", MERCHANTID), new("versionCode", VERSION_CODE),
                new("versionName", VERSION_NAME), new("screenWidth", width), new("screenHigh", height),
                new("time", Runtime.Settings.GetTimeReward() ?? ""),
            ], text => Apply(PromotionConfiguration.Read(text), ApplyConfiguration));
        }
        if (ConfiguredAddress(ServiceKeys.MoreAppsUrl) is { } moreApps)
        {
            Send(moreApps, MoreAppsList.Name, [new("appId", appId), new("screenWidth", width), new("screenHigh", height)],
                text => Apply(MoreAppsList.Read(text), ApplyMoreApps));
        }
        if (ConfiguredAddress(ServiceKeys.FreeCoinsUrl) is { } freeCoins)
            Send(freeCoins, FreeCoinOffers.Name, [new("appId", appId)], text => Apply(FreeCoinOffers.Read(text), ApplyFreeCoins));
    }

    private void StopRequests()
    {
        _stop.Cancel();
        _http?.Dispose();
    }

    /// <summary>
    /// Posts the form and waits off the game's thread. The answer is read there too (into fresh records
    /// nobody else holds), and the result is handed to the game's frame, where <paramref name="read"/>'s
    /// outcome is applied. A failed request changes nothing.
    /// </summary>
    private void Send(Uri address, string name, KeyValuePair<string, string>[] fields, Func<string, Action> read)
    {
        PendingRequests++;
        var runtime = Runtime;
        var timeout = RequestTimeout;
        var stop = _stop.Token;
        var http = Http;
        _ = Task.Run(async () =>
        {
            var answer = await http.PostFormAsync(address, fields, timeout, MaxDocumentBytes, stop).ConfigureAwait(false);
            Action apply;
            try
            {
                if (!answer.Ok) apply = () => Runtime.Log.Write($"{name} request to {address.Host} failed: {answer.Error}; nothing changes");
                else if (AsText(answer.Body!) is { } text) apply = read(text);
                else apply = () => Runtime.Log.Write($"{name}: the answer is empty or not UTF-8 text; nothing changes");
            }
            catch (Exception e)
            {
                // A fault in reading must still end the request, and change nothing.
                apply = () => Runtime.Log.Write($"{name}: the answer could not be read ({e.GetType().Name}: {e.Message}); nothing changes");
            }
            runtime.Post(() =>
            {
                if (IsDestroyed) return;
                PendingRequests--;
                _lastRequestReachedServer = answer.ReachedServer;
                apply();
            });
        }, CancellationToken.None);
    }

    private static string? AsText(byte[] body)
    {
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body); }
        catch (DecoderFallbackException) { return null; }
        if (text.StartsWith('\uFEFF')) text = text[1..];
        return string.IsNullOrWhiteSpace(text) ? null : text;
    }

    /// <summary>The refusal or the problems go to the log; a refused answer changes nothing.</summary>
    private Action Apply<T>(DocumentResult<T> result, Action<T> apply) where T : class => () =>
    {
        foreach (var problem in result.Problems) Runtime.Log.Write(problem);
        if (result.Value is null)
        {
            Runtime.Log.Write(result.Refusal + "; nothing changes");
            return;
        }
        apply(result.Value);
        Revision++;
    };

    private void ApplyConfiguration(PromotionConfiguration config)
    {
        dataInfo = config.DataInfo;
        _smartMoreApps.Clear();
        _smartMoreApps.AddRange(config.SmartMoreApps);
        _lstBanner.Clear();
        _lstBanner.AddRange(config.Banner);
        _lstFullScreen.Clear();
        _lstFullScreen.AddRange(config.FullScreen);
        Runtime.Log.Write($"{PromotionConfiguration.Name} arrived ({_smartMoreApps.Count} promotions).");

        var current = dataInfo;
        if (!string.IsNullOrEmpty(current.thumbnailUrl))
            LoadPicture(current.thumbnailUrl, "full-screen picture", picture => { if (dataInfo == current) FullSceenImage = picture; });
        if (!string.IsNullOrEmpty(current.twiter_share.picture))
        {
            var parts = current.twiter_share.picture.Split(';');
            var chosen = parts[_shareRandom.Next(parts.Length)];
            LoadPicture(chosen, "share picture", picture => current.twiter_share.twitterImage = picture);
        }
        // The daily reward is not part of the configuration, so there is only something to keep once it has a time.
        if (current.daily_reward.time is { } time) Runtime.Settings.SetTimeReward(time);
    }

    private void ApplyMoreApps(IReadOnlyList<MoreVo> apps)
    {
        _moreApp.Clear();
        _moreApp.AddRange(apps);
        Runtime.Log.Write($"{MoreAppsList.Name} arrived ({apps.Count} apps).");
    }

    private void ApplyFreeCoins(FreeCoinOffers offers)
    {
        rewardInfo = offers.RewardInfo;
        RateURL = offers.RewardInfo.rate_reward.url;
        _installApp.Clear();
        _installApp.AddRange(offers.InstallApps);
        _iconInstallAppList.Clear();
        foreach (var app in _installApp)
        {
            _iconInstallAppList.Add(null);
            var slot = app.id;
            if (app.iconUrl.Length > 0) LoadPicture(app.iconUrl, $"icon of {app.name}", picture => _iconInstallAppList[slot] = picture);
        }
        Runtime.Log.Write($"{FreeCoinOffers.Name} arrived ({_installApp.Count} install offers).");
    }
}
