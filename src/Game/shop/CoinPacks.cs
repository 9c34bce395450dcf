using static LanternBubbles.Game.Shop.PurchaseManager;

namespace LanternBubbles.Game.Shop;

/// <summary>One coin pack of the build: the button's index, the product it is sold as, and its coins.</summary>
public sealed record CoinPack(CoinEnums Type, ShopProductNames Product, string ProductId, int Coins);

/// <summary>The seven coin packs of this build, by the index of their buttons; a setting of the build, not of the code that sells them.</summary>
public static class CoinPacks
{
    public static readonly IReadOnlyList<CoinPack> All =
    [
        new(CoinEnums.FiveThousand, ShopProductNames.Coins5000, "lantern_bubbles.coins_5000", 5000),
        new(CoinEnums.TwentyFive, ShopProductNames.Coins2500, "lantern_bubbles.coins_2500", 2500),
        new(CoinEnums.TweleveHoundred, ShopProductNames.Coins1200, "lantern_bubbles.coins_1200", 1200),
        new(CoinEnums.EightHundred, ShopProductNames.Coins800, "lantern_bubbles.coins_800", 800),
        new(CoinEnums.SixHoundred, ShopProductNames.Coins600, "lantern_bubbles.coins_600", 600),
        new(CoinEnums.FourHundred, ShopProductNames.Coins400, "lantern_bubbles.coins_400", 400),
        new(CoinEnums.OneHundredFFifty, ShopProductNames.Coins150, "lantern_bubbles.coins_150", 150),
    ];

    public static CoinPack? For(CoinEnums type) => (int)type is >= 0 and < 7 ? All[(int)type] : null;

    public static ShopProductNames ProductOf(string productId)
    {
        foreach (var p in All)
            if (p.ProductId == productId) return p.Product;
        return ShopProductNames.Unknown;
    }

    public static CoinPack? For(ShopProductNames product)
    {
        foreach (var p in All)
            if (p.Product == product) return p;
        return null;
    }
}
