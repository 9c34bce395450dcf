using LanternBubbles.Game.Shop;

namespace LanternBubbles.Game.Tests.Shop;

/// <summary>A purchase service whose answers the test gives: it lists the products it is told and holds each purchase until answered.</summary>
internal sealed class ScriptedStore(params StoreProduct[] products) : IPurchaseService
{
    private Action<int, string, StoreProduct?>? _pending;
    private bool _initialized;

    public List<ShopProductNames> Asked { get; } = new();
    public int InitStatus { get; set; }

    public bool IsInitialized() => _initialized;

    public void InitializeIAPManager(Action<int, string, IReadOnlyList<StoreProduct>> callback)
    {
        _initialized = InitStatus == 0;
        callback(InitStatus, InitStatus == 0 ? "ok" : "no store", products);
    }

    public ShopProductNames ConvertNameToShopProduct(string productName) => CoinPacks.ProductOf(productName);

    public void BuyProduct(ShopProductNames product, Action<int, string, StoreProduct?> callback)
    {
        Asked.Add(product);
        _pending = callback;
    }

    /// <summary>Answers the open purchase: 0 success with the product asked for, anything else a failure.</summary>
    public void Answer(int status, StoreProduct? product = null)
    {
        var callback = _pending ?? throw new InvalidOperationException("no purchase is open");
        _pending = null;
        callback(status, status == 0 ? "bought" : "declined", product ?? Product(Asked[^1]));
    }

    public static StoreProduct Product(ShopProductNames name, ProductType type = ProductType.Consumable)
    {
        var pack = CoinPacks.For(name)!;
        return new StoreProduct(pack.ProductId, type, pack.Coins, pack.Coins + " coins", false, "$1");
    }
}

/// <summary>A second ad network whose videos end when the test says so.</summary>
internal sealed class ScriptedVideo : IVideoNetwork
{
    private Action<ShowResult>? _callback;

    public bool Ready { get; set; } = true;
    public bool IsShowing { get; private set; }
    public int Shows { get; private set; }

    public void Initialize(string gameId) { }
    public bool IsReady(string placement) => Ready;

    public void Show(string placement, Action<ShowResult> callback)
    {
        Shows++;
        IsShowing = true;
        _callback = callback;
    }

    /// <summary>Reports how the video ended (it may be told twice, as a faulty network would).</summary>
    public void End(ShowResult result, bool stillShowing = false)
    {
        IsShowing = stillShowing;
        _callback?.Invoke(result);
    }
}

/// <summary>A first ad network with nothing loaded, whose events the test raises.</summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    public void Initialize(string applicationId) { }
    public void LoadBanner(string unitId) { }
    public void ShowBanner() => BannerShows++;
    public void HideBanner() { }
    public void LoadInterstitial(string unitId) { }
    public bool IsInterstitialLoaded { get; set; }
    public void ShowInterstitial() => InterstitialShows++;
    public void LoadRewardedVideo(string unitId) { }
    public bool IsRewardedVideoLoaded { get; set; }
    public void ShowRewardedVideo() => RewardedShows++;

    public int BannerShows { get; private set; }
    public int InterstitialShows { get; private set; }
    public int RewardedShows { get; private set; }

    public event Action? Rewarded;
    public event Action? RewardedClosed;
    public event Action? InterstitialClosed;

    public void RaiseRewarded() => Rewarded?.Invoke();
    public void RaiseClosed() => RewardedClosed?.Invoke();
    public void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();
}
