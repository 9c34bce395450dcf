using LanternBubbles.Game.Core;
using LanternBubbles.Game.Save;

namespace LanternBubbles.Game.Shop;

/// <summary>The shop's constants: the booster count keys and prices, the popup animation names and waits, the coin and promotion keys.</summary>
public static class CoinManager
{
    /// <summary>Count key per booster item 0 to 6; "none" for the items without a count.</summary>
    public static readonly IReadOnlyList<string> KEYITEM =
    [
        PlatformKeys.Rainbow, PlatformKeys.SuperAim, PlatformKeys.SuperSwap, PlatformKeys.DragonEgg,
        PlatformKeys.AntiBadboon, PlatformKeys.AntiDeath, PlatformKeys.AntiLaternDrain, NONE,
    ];

    /// <summary>The key passed for purchases that have no count (ten extra bubbles, lantern fills); never stored.</summary>
    public const string NONE = "none";

    /// <summary>Coin price per booster item 0 to 11.</summary>
    public static readonly IReadOnlyList<int> BOOSTER_PRICE = [20, 25, 10, 100, 20, 20, 20, 40, 15, 15, 15, 15];

    public const string POPUP_SHOW_ANIMATION = "OpenCoinPopup";
    public const string POPUP_HIDE_ANIMATION = "HideCoinPopup";
    /// <summary>Seconds after starting an open or close animation before the next step.</summary>
    public const float POPUP_DELAY_TIME = 0.55f;

    public const string KEY_COIN = PlatformKeys.Coin;
    public const string PROMOTION = PlatformKeys.Promotion;
    public const string PROMOTION_RAINBOW = PlatformKeys.PromoRainbow;
    public const string PROMOTION_SUPERAIM = PlatformKeys.PromoSuperAim;
    public const string PROMOTION_SUPERSWAP = PlatformKeys.PromoSuperSwap;
    public const string PROMOTION_DRAGONEGG = PlatformKeys.PromoDragonEgg;

    public const string SHOP_CATELORY = "Shop";
    public const string BUY_ACTION = "Buy Item";
    public const string RATING_CATEGORY = "Rating";
    public const string CLICK_ACTION = "Click";

    /// <summary>Number of items the shop sells (<see cref="Configurations.BoosterItem"/> 0 to 11).</summary>
    public const int ITEM_COUNT = 12;
    /// <summary>Number of items on the in-level bar (<see cref="Configurations.BoosterItem"/> 0 to 6).</summary>
    public const int BAR_ITEM_COUNT = 7;

    /// <summary>The shop's action state (the current run's): <c>DELAY</c> while a popup animates, then the popup now open.</summary>
    public static Configurations.State action { get => GameContext.Current.ShopAction; set => GameContext.Current.ShopAction = value; }

    /// <summary>The price of an item, or -1 for a value outside the table.</summary>
    public static int PriceOf(Configurations.BoosterItem item) => (int)item is >= 0 and < ITEM_COUNT ? BOOSTER_PRICE[(int)item] : -1;

    /// <summary>The count key of an item, "none" for the items without a count and for values outside the table.</summary>
    public static string KeyOf(Configurations.BoosterItem item) => (int)item is >= 0 and < BAR_ITEM_COUNT ? KEYITEM[(int)item] : NONE;
}
