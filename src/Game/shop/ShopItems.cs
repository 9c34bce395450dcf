using LanternBubbles.Game.Prefabs;
using Item = LanternBubbles.Game.Core.Configurations.BoosterItem;

namespace LanternBubbles.Game.Shop;

/// <summary>What the shop shows of each item: its name, its picture and a line about it.</summary>
public static class ShopItems
{
    private static readonly IReadOnlyList<string> s_names =
    [
        "Rainbow", "Super Aim", "Super Swap", "Dragon Egg", "Badboon Guard", "Death Guard", "Drain Guard",
        "10 Extra Bubbles", "Blue Lantern Fill", "Red Lantern Fill", "Yellow Lantern Fill", "Green Lantern Fill",
    ];

    // Lines are broken by hand: the renderer breaks on '\n' only.
    private static readonly IReadOnlyList<string> s_descriptions =
    [
        "Your next shot matches\nany color.",
        "A long aim line for the level;\nit dims what your shot can't pop.",
        "See a third bubble in your queue\nand swap between all three.",
        "Your next shot hatches a dragon\nthat clears a wide stretch.",
        "Clears every badboon, so none\ncan steal your bubbles.",
        "Clears every death bubble\nfrom the board.",
        "Clears every lantern-drain bubble,\nso your lanterns keep their light.",
        "Ten more bubbles\nto finish the level.",
        "Fills the blue lantern\nat once.",
        "Fills the red lantern\nat once.",
        "Fills the yellow lantern\nat once.",
        "Fills the green lantern\nat once.",
    ];

    private static bool Known(Item item) => (int)item is >= 0 and < CoinManager.ITEM_COUNT;

    public static string Name(Item item) => Known(item) ? s_names[(int)item] : "";

    public static string Description(Item item) => Known(item) ? s_descriptions[(int)item] : "";

    /// <summary>The picture of an item: the bar's icons, the shots badge, or the lantern of a fill.</summary>
    public static string Icon(Item item) => item switch
    {
        >= Item.RAINBOW and <= Item.ANTI_LATERNDRAIN => ShopSprites.Booster[(int)item],
        Item._10EXTRA => SpriteKeys.Ui.ShotsBadge,
        Item.LANDTERNFILL_BLUE => SpriteKeys.Ui.LanternFill[0],
        Item.LANDTERNFILL_RED => SpriteKeys.Ui.LanternFill[1],
        Item.LANDTERNFILL_YELLOW => SpriteKeys.Ui.LanternFill[2],
        Item.LANDTERNFILL_GREEN => SpriteKeys.Ui.LanternFill[3],
        _ => SpriteKeys.Ui.Coin,
    };
}
