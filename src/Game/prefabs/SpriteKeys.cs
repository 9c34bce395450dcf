namespace LanternBubbles.Game.Prefabs;

/// <summary>
/// Names of the painted sprites. The desktop host paints one image per key at start-up; game code only
/// ever refers to these names. A key the painter does not know is drawn as a plain placeholder.
/// </summary>
public static class SpriteKeys
{
    // Plain colours, by catalogue slot: blue, red, yellow, green, purple, pink.
    public static readonly string[] Normal =
    [
        "bubble.blue", "bubble.red", "bubble.yellow", "bubble.green", "bubble.purple", "bubble.pink",
    ];

    public const string Fire = "bubble.fire";
    public const string Water = "bubble.water";
    public const string Vine = "bubble.vine";
    public const string Sun = "bubble.sun";
    public const string Rainbow = "bubble.rainbow";
    public const string Metal = "bubble.metal";
    public const string Spike = "bubble.spike";
    public const string Ice = "bubble.ice";
    public const string Death = "bubble.death";
    public const string DragonEgg = "bubble.dragonegg";
    public const string Chain16 = "bubble.chain16";
    public const string Chain35 = "bubble.chain35";
    public const string Chain38 = "bubble.chain38";
    public const string Lock19 = "bubble.lock19";
    public const string Lock44 = "bubble.lock44";
    public const string Lock47 = "bubble.lock47";
    public static readonly string[] Bumper = ["bubble.bumper0", "bubble.bumper1", "bubble.bumper2"];
    public const string Cloud = "bubble.cloud";
    public const string LanternDrain = "bubble.lanterndrain";
    public const string Gift = "bubble.gift";
    public const string Smoke = "bubble.smoke";
    public const string SmokeCloud = "bubble.smokecloud";
    public const string Cannon = "bubble.cannon";

    // Overlays drawn over a bubble.
    public const string Kit = "overlay.kit";
    public const string Badboon = "overlay.badboon";
    public const string Plus = "overlay.plus2";
    public const string Question = "overlay.question";
    public const string LanternFill = "overlay.lanternfill";
    public const string Cleared = "overlay.cleared";

    /// <summary>Suffix of the variant without the colour-blind shape mark ("bubble.blue~nomark").</summary>
    public const string NoMarkSuffix = "~nomark";
}
