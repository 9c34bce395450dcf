namespace LanternBubbles.Game.Shop;

/// <summary>How a video of the second ad network ended.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>The platform's first ad network: a banner, an interstitial and a rewarded video, each loaded before it shows.</summary>
public interface IAdNetwork
{
    void Initialize(string applicationId);
    void LoadBanner(string unitId);
    void ShowBanner();
    void HideBanner();
    void LoadInterstitial(string unitId);
    bool IsInterstitialLoaded { get; }
    void ShowInterstitial();
    void LoadRewardedVideo(string unitId);
    bool IsRewardedVideoLoaded { get; }
    void ShowRewardedVideo();

    /// <summary>The rewarded video was watched to its end.</summary>
    event Action? Rewarded;
    /// <summary>The rewarded video was closed (watched or not).</summary>
    event Action? RewardedClosed;
    event Action? InterstitialClosed;
}

/// <summary>The platform's second ad network: placements shown with a result callback, and whether one shows now.</summary>
public interface IVideoNetwork
{
    void Initialize(string gameId);
    bool IsReady(string placement);
    void Show(string placement, Action<ShowResult> callback);
    bool IsShowing { get; }
}

/// <summary>The desktop has no banners, interstitials or first-network videos: every call is a logged no-op.</summary>
public sealed class NoAdNetwork(Engine.Platform.Log log) : IAdNetwork
{
    public void Initialize(string applicationId) => log.Write("Ads: the desktop edition shows no banners or full-screen ads.");
    public void LoadBanner(string unitId) => log.Write("Ads: no banner on the desktop.");
    public void ShowBanner() { }
    public void HideBanner() { }
    public void LoadInterstitial(string unitId) => log.Write("Ads: no interstitial on the desktop.");
    public bool IsInterstitialLoaded => false;
    public void ShowInterstitial() => log.Write("Ads: no interstitial on the desktop.");
    public void LoadRewardedVideo(string unitId) { }
    public bool IsRewardedVideoLoaded => false;
    public void ShowRewardedVideo() { }

    public event Action? Rewarded { add { } remove { } }
    public event Action? RewardedClosed { add { } remove { } }
    public event Action? InterstitialClosed { add { } remove { } }
}
