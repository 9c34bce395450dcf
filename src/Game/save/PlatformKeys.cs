namespace LanternBubbles.Game.Save;

/// <summary>Keys of the platform's settings store: coins, booster counts, promotion flags, ad bookkeeping.</summary>
public static class PlatformKeys
{
    public const string Coin = "coin";

    public const string Rainbow = "rainbow";
    public const string SuperAim = "superaim";
    public const string SuperSwap = "superswap";
    public const string DragonEgg = "dragonegg";
    public const string AntiBadboon = "antibadboon";
    public const string AntiDeath = "antideath";
    public const string AntiLaternDrain = "antilaterndrain";

    /// <summary>The seven booster-count keys in booster-item order (rainbow first).</summary>
    public static readonly IReadOnlyList<string> BoosterCounts =
        [Rainbow, SuperAim, SuperSwap, DragonEgg, AntiBadboon, AntiDeath, AntiLaternDrain];

    public const string PromoRainbow = "Promo_Rainbow";
    public const string PromoSuperAim = "Promo_SuperAim";
    public const string PromoSuperSwap = "Promo_SuperSwap";
    public const string PromoDragonEgg = "Promo_DragonEgg";

    /// <summary>The tutorial promotion flags, paired with the first four booster-count keys.</summary>
    public static readonly IReadOnlyList<string> BoosterPromotions =
        [PromoRainbow, PromoSuperAim, PromoSuperSwap, PromoDragonEgg];

    public const string Promotion = "Promotion";
    public const string AdsFrequency = "AdsFrequency";
    public const string IsAdsRemoved = "IsAdsRemoved";
    public const string InstalledPrefix = "installed-";
    public const string TimeReward = "timereward";

    /// <summary>The flag of a promoted app, by its install address.</summary>
    public static string Installed(string installAddress) => InstalledPrefix + installAddress;
}
