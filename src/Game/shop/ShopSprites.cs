namespace LanternBubbles.Game.Shop;

/// <summary>Names of the painted sprites of the shop and the booster bar (the desktop host paints one image per key).</summary>
public static class ShopSprites
{
    /// <summary>The seven boosters of the bar, in booster-item order.</summary>
    public static readonly IReadOnlyList<string> Booster =
    [
        "shop.booster.rainbow", "shop.booster.superaim", "shop.booster.superswap", "shop.booster.dragonegg",
        "shop.booster.antibadboon", "shop.booster.antideath", "shop.booster.antidrain",
    ];

    /// <summary>The round plate of a bar button.</summary>
    public const string Slot = "shop.bar.slot";
    /// <summary>The count badge of a bar button.</summary>
    public const string Badge = "shop.bar.badge";
    /// <summary>The buy mark of a bar button with nothing left.</summary>
    public const string BuyMark = "shop.bar.buy";
    /// <summary>The queue's barrel while the three-bubble swap is on: a tray for the waiting and the extra bubble.</summary>
    public const string SwapBarrel = "shop.barrel.swap";
    public const string Close = "shop.button.close";
    /// <summary>The plate of one entry of the store or the coin packs.</summary>
    public const string Cell = "shop.cell";
    /// <summary>The plate of one line of a list (the coin chooser, free coins).</summary>
    public const string Row = "shop.row";
    /// <summary>Coin piles from small to big, for the coin packs.</summary>
    public static readonly IReadOnlyList<string> CoinPack = ["shop.coinpack.0", "shop.coinpack.1", "shop.coinpack.2", "shop.coinpack.3"];
    public const string Video = "shop.icon.video";
    public const string Rate = "shop.icon.rate";
    public const string Gift = "shop.icon.gift";
    /// <summary>An empty purse: coins are short.</summary>
    public const string Purse = "shop.icon.purse";
    public const string Hourglass = "shop.icon.hourglass";

    /// <summary>Every key above, for the painter's check that none is missing.</summary>
    public static IEnumerable<string> All =>
        [.. Booster, Slot, Badge, BuyMark, SwapBarrel, Close, Cell, Row, .. CoinPack, Video, Rate, Gift, Purse, Hourglass];
}
