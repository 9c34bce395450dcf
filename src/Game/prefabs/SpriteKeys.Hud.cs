namespace LanternBubbles.Game.Prefabs;

public static partial class SpriteKeys
{
    /// <summary>Pieces of the HUD of play: the level-start goal card and the lanterns' power marks.</summary>
    public static class Hud
    {
        /// <summary>The goal card's plate: a framed night-blue card with a ribbon across its top for the level's name.</summary>
        public const string GoalCard = "hud.goalcard";
        /// <summary>The round frame the new element's picture sits in on the goal card, with its "New!" tag.</summary>
        public const string GoalPictureFrame = "hud.goalcard.frame";
        /// <summary>A short red ribbon with folded tails and no stars over it, for the banners over the top bar.</summary>
        public const string LaneRibbon = "hud.laneribbon";
        /// <summary>A soft white bar: the lit edge of a lantern's fill, tinted by the lantern.</summary>
        public const string FillEdge = "hud.lantern.filledge";

        /// <summary>
        /// A lantern's lit paper between its caps, by lantern sprite index (blue, red, yellow, green): revealed from
        /// the bottom as the lantern fills, so the share lit is the share filled.
        /// </summary>
        public static readonly string[] LanternLight = ["hud.lantern.blue.light", "hud.lantern.red.light", "hud.lantern.yellow.light", "hud.lantern.green.light"];

        /// <summary>The powers' marks in lantern sprite order (blue, red, yellow, green): water, fire, sun, vine.</summary>
        public static readonly string[] PowerIcon = ["hud.power.water", "hud.power.fire", "hud.power.sun", "hud.power.vine"];
    }
}
