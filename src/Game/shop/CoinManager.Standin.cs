namespace LanternBubbles.Game.Shop;

// Stand-in until the shop is merged: the prices and count keys the play dialog shows.

/// <summary>The shop's constants (stand-in).</summary>
public static class CoinManager
{
    /// <summary>Coin price per booster item, in item order.</summary>
    public static readonly int[] BOOSTER_PRICE = [20, 25, 10, 100, 20, 20, 20, 40, 15, 15, 15, 15];

    /// <summary>Count key per booster item; "none" for items without a count.</summary>
    public static readonly string[] KEYITEM = ["rainbow", "superaim", "superswap", "dragonegg", "antibadboon", "antideath", "antilaterndrain", "none"];
}
