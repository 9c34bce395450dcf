using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Network;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Save;

namespace LanternBubbles.Game.Services;

/// <summary>
/// The services component: one object per run, made with the first scene and kept across scenes. At start
/// it asks the configuration server (addresses are settings, see <see cref="ServiceKeys"/>) for the
/// promotion configuration, the promoted apps and the free-coin offers, and keeps what arrives for the
/// screens. Answers are read off the game's thread and applied on its frame; until one arrives, or when
/// none is configured, every record keeps the defaults it was created with.
/// <para>Screens find it with <see cref="Of"/>. What they read: <see cref="dataInfo"/>, <see cref="rewardInfo"/>,
/// <see cref="MoreApp"/>, <see cref="InstallApp"/> with <see cref="IconInstallAppList"/>, <see cref="smartMoreApps"/>,
/// <see cref="FullSceenImage"/>; pictures of any record through <see cref="PictureFor"/>; addresses open through
/// <see cref="OpenAddress"/>; installs for coins through <see cref="OpenInstallPage"/> and <see cref="ConfirmInstall"/>.
/// <see cref="Revision"/> grows whenever something arrives.</para>
/// </summary>
public sealed partial class BrioLib : Component, IGameServices
{
    public const string ObjectName = "BrioLib";

    /// <summary>This application's identifier.</summary>
    public const string ApplicationIdentifier = "lantern-bubbles";

    public const string VERSION_CODE = "1";
    public const string VERSION_NAME = "1.0";
    public const string UUID = "";
    public const string MERCHANTID = "1";

    private readonly List<MoreVo> _moreApp = new();
    private readonly List<InstallItem> _installApp = new();
    private readonly List<DecodedPicture?> _iconInstallAppList = new();
    private readonly List<SmartMoreApp> _smartMoreApps = new();
    private readonly List<AdShow> _lstBanner = new();
    private readonly List<AdShow> _lstFullScreen = new();
    private Routine? _countUp;
    private ICoinSink? _coinSink;
    private bool _offline;

    /// <summary>The promotion configuration; exists from creation with its defaults.</summary>
    public DataInfo dataInfo { get; private set; } = new();

    /// <summary>The free-coin offers; exists from creation with its defaults.</summary>
    public RewardInfo rewardInfo { get; private set; } = new();

    /// <summary>The application's own identifier, read at start.</summary>
    public string packageName { get; private set; } = "";

    /// <summary>This game's identifier at the configuration server (the setting "ServicesAppId").</summary>
    public string APPID_ANDROID => Runtime.Settings.GetString(ServiceKeys.AppId, "");

    /// <summary>Copied from <see cref="APPID_ANDROID"/> at start and sent with every request.</summary>
    public string appId { get; private set; } = "";

    public IReadOnlyList<MoreVo> MoreApp => _moreApp;
    public IReadOnlyList<InstallItem> InstallApp => _installApp;

    /// <summary>One slot per <see cref="InstallApp"/> entry (by its id), filled as the icons load.</summary>
    public IReadOnlyList<DecodedPicture?> IconInstallAppList => _iconInstallAppList;

    /// <summary>The big promotion first, then its small entries.</summary>
    public IReadOnlyList<SmartMoreApp> smartMoreApps => _smartMoreApps;

    public IReadOnlyList<AdShow> lstBanner => _lstBanner;
    public IReadOnlyList<AdShow> lstFullScreen => _lstFullScreen;

    /// <summary>The full-screen promotion picture, once loaded; it leads to <c>dataInfo.appUrl</c>.</summary>
    public DecodedPicture? FullSceenImage { get; private set; }

    /// <summary>A rating page address, when the server gives one (the free-coin offers' rating address).</summary>
    public string RateURL { get; private set; } = "";

    /// <summary>Grows by one whenever an answer or a picture arrives, or an install is confirmed, so a screen knows to refresh.</summary>
    public int Revision { get; private set; }

    /// <summary>Where coin rewards go. By default straight into the settings store; the shop of a screen may take it over.</summary>
    public ICoinSink CoinSink
    {
        get => _coinSink ??= new SettingsCoinSink(Runtime.Settings);
        set => _coinSink = value;
    }

    /// <summary>The run's services, or null when the game made none (a bare test runtime).</summary>
    public static BrioLib? Of(Runtime runtime) => GameContext.Of(runtime).Services as BrioLib;

    /// <summary>The current run's services, or null when it made none.</summary>
    public static BrioLib? brioLib => GameContext.Current.Services as BrioLib;

    /// <summary>Wins in a row before the rate prompt: "5" until the configuration server sends another.</summary>
    public int RateCondition => dataInfo.number_level_passed_to_rate.Threshold;

    /// <summary>
    /// Makes the run's services object and keeps it across scenes; a second call returns the first.
    /// With <paramref name="offline"/> nothing is ever sent and the network counts as unreachable.
    /// </summary>
    public static BrioLib Create(Runtime runtime, bool offline = false)
    {
        if (Of(runtime) is { } live) return live;
        var services = runtime.CreateObject(ObjectName).AddComponent<BrioLib>();
        services._offline = offline;
        return services;
    }

    protected override void Awake()
    {
        // A second copy (a scene that holds one, loaded again) leaves the first in charge.
        var run = GameContext.Of(Runtime);
        if (run.Services is BrioLib { IsDestroyed: false } first && first != this)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        run.Services = this;
        Runtime.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        appId = APPID_ANDROID;
        packageName = ApplicationIdentifier;
        StartRequests();
    }

    protected override void OnDestroy()
    {
        StopRequests();
        var run = GameContext.Of(Runtime);
        if (run.Services == this) run.Services = null;
    }

    // ---------------- interfaces ----------------

    /// <summary>
    /// Whether the network can be reached: never with --offline; otherwise when the last request reached its
    /// server, or when the host of a configured address resolves.
    /// </summary>
    public bool IsInternetConnection()
    {
        if (_offline) return false;
        if (_lastRequestReachedServer) return true;
        foreach (var address in ConfiguredAddresses())
            if (Runtime.Network.Reachability.Resolves(address.DnsSafeHost)) return true;
        return false;
    }

    /// <summary>
    /// Free coins are on offer when online and either a promoted app with a coin reward is not installed yet,
    /// or the game is not rated while the server gives a rating address and a rating reward.
    /// </summary>
    public bool CheckFreeCoinAvailable()
    {
        if (!IsInternetConnection()) return false;
        if (checkAllAppInstall()) return true;
        var rate = rewardInfo.rate_reward;
        return !Progress.IsRated && rate.url.Length > 0 && rate.coin > 0;
    }

    /// <summary>True when some promoted app with a positive coin reward has not been installed through the game yet.</summary>
    public bool checkAllAppInstall()
    {
        foreach (var app in _installApp)
            if (app.coin > 0 && !IsInstalled(app)) return true;
        return false;
    }

    /// <summary>
    /// Credits coins at once (through <see cref="CoinSink"/>), then counts the coin labels up from the old
    /// balance: after 0.5 s one coin every 0.1 s. A new grant restarts the count from the balance before it.
    /// </summary>
    public void AddCoin(int coin)
    {
        var before = CoinSink.Credit(coin);
        StopRoutine(_countUp);
        _countUp = StartRoutine(CountUp(before, coin));
    }

    private IEnumerator<Wait?> CountUp(int shown, int coin)
    {
        yield return Wait.Seconds(0.5f);
        for (var i = 0; i < coin; i++)
        {
            shown++;
            CoinSink.ShowCoins(shown);
            yield return Wait.Seconds(0.1f);
        }
    }

    /// <summary>Analytics hook: written to the log.</summary>
    public void SendEvent(string label, string category, string @event) =>
        Runtime.Log.Write($"Event: {label} / {category} / {@event}");

    /// <summary>Analytics hook: written to the log.</summary>
    public void LogScreen(string name) => Runtime.Log.Write($"Screen: {name}");

    /// <summary>The desktop has no interstitial ads.</summary>
    public void RequestInterstitial() { }

    /// <summary>The desktop has no banner.</summary>
    public void HideBanner() { }

    // ---------------- opening addresses ----------------

    /// <summary>
    /// Opens an address in the desktop's browser. Only absolute http and https addresses are opened;
    /// anything else is refused with a log line. True when the browser was asked.
    /// </summary>
    public bool OpenAddress(string? address)
    {
        var uri = ServiceAddress.TryWeb(address, out var problem);
        if (uri is null)
        {
            Runtime.Log.Write($"Not opening '{DocumentFields.Clip(address ?? "")}': {problem}.");
            return false;
        }
        if (!Runtime.Network.Opener.Open(uri, out var failure))
        {
            Runtime.Log.Write($"Could not open {uri.AbsoluteUri}: {failure}.");
            return false;
        }
        return true;
    }

    /// <summary>Whether the player has confirmed installing this app (its "installed-" key).</summary>
    public bool IsInstalled(InstallItem app) => Runtime.Settings.IsFlagSet(PlatformKeys.Installed(app.installUrl));

    /// <summary>Opens a promoted app's install page. Nothing is recorded: the player confirms the install on coming back.</summary>
    public bool OpenInstallPage(InstallItem app) => OpenAddress(app.installUrl);

    /// <summary>
    /// The player says the app is installed: records it under "installed-" + its address and credits its
    /// coins, once per app. False (nothing changes) when it was already recorded or is not on offer.
    /// </summary>
    public bool ConfirmInstall(InstallItem app)
    {
        if (!_installApp.Contains(app) || IsInstalled(app)) return false;
        Runtime.Settings.SetFlag(PlatformKeys.Installed(app.installUrl));
        Runtime.Settings.Save();
        SendEvent(app.name, "Install", "Confirm");
        if (app.coin > 0) AddCoin(app.coin);
        // Free coins may be over now: the screens' free-coin buttons ask CheckFreeCoinAvailable again.
        Revision++;
        return true;
    }
}
