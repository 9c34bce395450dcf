using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Save;

namespace LanternBubbles.Game.Shop;

/// <summary>
/// Drives the two ad networks: banners and interstitials (none on the desktop) and the rewarded videos that pay
/// 10 coins. One lives for the whole run. While a video of the second network shows, the game's time stands
/// still; the pause always ends, at the latest after <see cref="PauseTimeout"/> real seconds. Each video pays
/// at most once, whichever of its completion paths reports it first.
/// </summary>
public sealed class AdsManager : Component
{
    public const int RewardCoins = 10;
    /// <summary>Real seconds after which a video that never reports its end stops holding the game's time.</summary>
    public const float PauseTimeout = 30f;

    /// <summary>The current run's ads manager, or null.</summary>
    public static AdsManager? Instance => GameContext.Current.Ads;

    public bool IsTestAds;
    public string ApplicationId = "";
    public string BannerID = "";
    public string InterstitialID = "";
    public string RewardedVideoID = "";
    public string GameId = "";
    /// <summary>The second network's placement of rewarded videos.</summary>
    public string rewardVideo = "rewardedVideo";
    public bool IsSmallBannerLoaded;
    public bool IsAdsRemoved;

    /// <summary>The ad unit identifiers of test builds, used when <see cref="IsTestAds"/> is set.</summary>
    public static readonly (string Banner, string Interstitial, string Rewarded) TestUnits = ("test-banner", "test-interstitial", "test-rewarded");

    private RewardedShow? _show;
    private Routine? _pause;

    public IAdNetwork First { get; private set; } = null!;
    public IVideoNetwork Second { get; private set; } = null!;

    /// <summary>A video the player asked for: paid at most once, answered once.</summary>
    private sealed class RewardedShow(Action<bool>? done)
    {
        public bool Paid;
        public Action<bool>? Done = done;
    }

    public static AdsManager? Of(Runtime runtime) => GameContext.Of(runtime).Ads;

    /// <summary>Makes the run's ads manager over the two networks and keeps it across scenes; a second call returns the first.</summary>
    public static AdsManager Create(Runtime runtime, IAdNetwork first, IVideoNetwork second)
    {
        if (Of(runtime) is { IsDestroyed: false } live) return live;
        var go = runtime.CreateObject("AdsManager");
        var ads = go.AddComponent<AdsManager>();
        ads.First = first;
        ads.Second = second;
        first.Rewarded += ads.GiveReward;
        first.RewardedClosed += ads.OnRewardedClosed;
        first.InterstitialClosed += ads.OnInterstitialClosed;
        return ads;
    }

    protected override void Awake()
    {
        var run = GameContext.Of(Runtime);
        if (run.Ads is { IsDestroyed: false } existing && existing != this)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        run.Ads = this;
        Runtime.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        IsSmallBannerLoaded = false;
        IsAdsRemoved = GameContext.Of(Runtime).CoinSettings.IsAdsRemoved();
        if (IsTestAds)
        {
            (BannerID, InterstitialID, RewardedVideoID) = TestUnits;
            ApplicationId = "";
            GameId = "";
        }
        First.Initialize(ApplicationId);
        Second.Initialize(GameId);
        if (!IsAdsRemoved)
        {
            First.LoadBanner(BannerID);
            First.LoadInterstitial(InterstitialID);
        }
        First.LoadRewardedVideo(RewardedVideoID);
    }

    protected override void OnDestroy()
    {
        var run = GameContext.Of(Runtime);
        if (run.Ads == this) run.Ads = null;
        if (First is not null)
        {
            First.Rewarded -= GiveReward;
            First.RewardedClosed -= OnRewardedClosed;
            First.InterstitialClosed -= OnInterstitialClosed;
        }
    }

    /// <summary>A rewarded video is on show now.</summary>
    public bool IsShowingVideo => _show is not null || (Second?.IsShowing ?? false);

    /// <summary>Either network has a rewarded video ready.</summary>
    public bool IsRewardedVideoAvailable => First.IsRewardedVideoLoaded || Second.IsReady(rewardVideo);

    /// <summary>
    /// The shop's video button: shows a rewarded video; <paramref name="done"/> hears true once its 10 coins are
    /// paid, false when it was skipped or failed. Refused (false) while another video shows.
    /// </summary>
    public bool ShowRewardedVideo(Action<bool>? done)
    {
        if (IsShowingVideo) return false;
        _show = new RewardedShow(done);
        ShowFirstNetworkRewardedVideo();
        return true;
    }

    public void ShowFirstNetworkRewardedVideo()
    {
        _show ??= new RewardedShow(null);
        var loaded = First.IsRewardedVideoLoaded;
        Runtime.Log.Write("Rewards Video is Loaded: " + (loaded ? "True" : "False"));
        if (loaded)
        {
            First.ShowRewardedVideo();
            return;
        }
        First.LoadRewardedVideo(RewardedVideoID);
        ShowSecondNetworkReward();
    }

    public void ShowSecondNetworkReward()
    {
        _show ??= new RewardedShow(null);
        // One pause at a time: a second would remember the paused time and never let it run again.
        if (_pause is null) _pause = StartRoutine(WaitForAd());
        if (Second.IsReady(rewardVideo))
        {
            Second.Show(rewardVideo, AdCallbackReward);
            Second.Initialize(GameId);
        }
        else if (First.IsRewardedVideoLoaded)
        {
            First.ShowRewardedVideo();
        }
        else
        {
            Runtime.Log.Write("No rewarded video is ready.");
            End(false);
        }
    }

    /// <summary>Holds the game's time while the second network shows its video, and always lets it go again.</summary>
    private IEnumerator<Wait?> WaitForAd()
    {
        var time = Runtime.Time;
        var remembered = time.TimeScale;
        time.TimeScale = 0;
        var started = time.UnscaledTime;
        do yield return null;
        while (Second.IsShowing && time.UnscaledTime - started < PauseTimeout);
        if (Second.IsShowing) Runtime.Log.Write($"A video still showed after {PauseTimeout:0} s; the game's time runs again.");
        time.TimeScale = remembered;
        _pause = null;
    }

    public void AdCallbackReward(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Second.Initialize(GameId);
                End(false);
                break;
            case ShowResult.Finished:
                Runtime.Log.Write("Reward giving");
                GiveReward();
                break;
            default:
                End(false);
                break;
        }
    }

    /// <summary>Pays the video on show its 10 coins, once; a second report of the same video pays nothing.</summary>
    public void GiveReward()
    {
        if (_show is not { Paid: false } show)
        {
            Runtime.Log.Write("A video reward was reported again; it was paid once already.");
            return;
        }
        show.Paid = true;
        PurchaseManager.Grant(Runtime, RewardCoins);
        End(true);
    }

    private void End(bool paid)
    {
        if (_show is not { } show) return;
        _show = null;
        var done = show.Done;
        show.Done = null;
        done?.Invoke(paid || show.Paid);
    }

    private void OnRewardedClosed()
    {
        First.LoadRewardedVideo(RewardedVideoID);
        End(false);
    }

    private void OnInterstitialClosed() => First.LoadInterstitial(InterstitialID);

    public void ShowInterstitial()
    {
        if (IsAdsRemoved) return;
        if (First.IsInterstitialLoaded) First.ShowInterstitial();
        else Runtime.Log.Write("Ads: no interstitial to show.");
    }

    public void ShowSmallBanner()
    {
        if (IsAdsRemoved) return;
        Runtime.Log.Write("Show Banner**********************************");
        First.ShowBanner();
    }

    public void HideSmallBanner()
    {
        if (IsAdsRemoved) return;
        Runtime.Log.Write("Hide Banner**********************************");
        First.HideBanner();
    }
}
