namespace LanternBubbles.Game.Core;

/// <summary>Shared enumerations of the shop, the popups and the booster bar.</summary>
public static class Configurations
{
    /// <summary>Action state of the shop and popups; the level controller uses 100-102 for its own state.</summary>
    public enum State
    {
        NOTHING = 0,
        DELAY = 1,
        SHOPPING = 2,
        GETFREECOIN = 3,
        FULLSCREEN = 4,
        MOREAPP = 5,
        WARNING = 6,
        SETTING = 7,
        BUYCOINS = 8,
        USINGBOOSTER = 100,
        USINGLANTERN = 101,
        PLAYING = 102,
        WIN = 103,
        LOSE = 104,
    }

    /// <summary>Booster items; indexes the shop, the booster bar and the price and count tables.</summary>
    public enum BoosterItem
    {
        RAINBOW = 0,
        SUPERAIM = 1,
        SUPERSWAP = 2,
        DRAGONEGG = 3,
        ANTI_BADBOON = 4,
        ANTI_DEATH = 5,
        ANTI_LATERNDRAIN = 6,
        _10EXTRA = 7,
        LANDTERNFILL_BLUE = 8,
        LANDTERNFILL_RED = 9,
        LANDTERNFILL_YELLOW = 10,
        LANDTERNFILL_GREEN = 11,
    }
}
