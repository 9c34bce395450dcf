namespace LanternBubbles.Game.Prefabs;

public static partial class SpriteKeys
{
    /// <summary>The menus' own pieces: the focus ring, round icon buttons, the on/off switch.</summary>
    public static class Menu
    {
        /// <summary>The keyboard focus ring, white (tinted when drawn): a round ring, and a pill's end cap and middle band.</summary>
        public const string FocusRound = "menu.focus.round";
        public const string FocusCap = "menu.focus.cap";
        public const string FocusBand = "menu.focus.band";

        public const string Settings = "menu.icon.settings";
        public const string Back = "menu.icon.back";
        public const string Close = "menu.icon.close";
        public const string Home = "menu.icon.home";
        public const string Shop = "menu.icon.shop";
        public const string FreeCoins = "menu.icon.freecoins";
        public const string MoreApps = "menu.icon.moreapps";
        /// <summary>The map's button of the level ads: a loud-hailer calling out a game to try.</summary>
        public const string LevelAds = "menu.icon.levelads";
        public const string Rate = "menu.icon.rate";

        /// <summary>The settings' on/off switch.</summary>
        public const string SwitchOn = "menu.switch.on";
        public const string SwitchOff = "menu.switch.off";
    }

    /// <summary>The level map: the sky, the ground piece, the section pieces, clouds, level buttons, stars, marker, offers.</summary>
    public static class Map
    {
        public const string Sky = "map.sky";
        /// <summary>The first section and the ground below it.</summary>
        public const string Ground = "map.ground";
        /// <summary>The scenery of the reusable sections, one per look; each carries its stretch of the path.</summary>
        public static readonly string[] Piece = ["map.piece.0", "map.piece.1", "map.piece.2"];
        public const string CloudTop = "map.cloudtop";
        public const string Cloud = "map.cloud";

        public const string Level = "map.level";
        /// <summary>The button of the level the marker stands on.</summary>
        public const string LevelCurrent = "map.level.current";
        public const string LevelLocked = "map.level.locked";
        /// <summary>An unlocked level whose file is not there: it cannot be played yet.</summary>
        public const string LevelSoon = "map.level.soon";
        /// <summary>The stars under a level button, for 0 to 3 stars.</summary>
        public static readonly string[] Stars = ["map.stars.0", "map.stars.1", "map.stars.2", "map.stars.3"];
        /// <summary>The player's marker: the cat's face on a pin.</summary>
        public const string Marker = "map.marker";

        /// <summary>The play dialog's pictures of the long aim and the swap boosters.</summary>
        public const string OfferAim = "map.offer.aim";
        public const string OfferSwap = "map.offer.swap";
    }
}
