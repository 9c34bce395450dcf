namespace LanternBubbles.Game.Screens;

/// <summary>
/// Sprite keys of the game screen, kept in one place so the painted set's named constants can replace
/// these literals in one edit. A key the painter does not know is drawn as a placeholder.
/// </summary>
public static class ScreenSprites
{
    public const string GameBackground = "bg.game";
    public const string WallLeft = "ui.wall.left";
    public const string WallRight = "ui.wall.right";
    /// <summary>The beam along the board's ceiling.</summary>
    public const string TopBeam = "ui.topbar";
    public const string LauncherBase = "ui.launcherbase";
    public const string QueueSlot = "ui.queueslot";
    public const string Panel = "ui.panel";
    public const string TitlePlate = "ui.titleplate";
    public const string Button = "ui.button.blue";
    public const string ButtonGreen = "ui.button.green";
    public const string ButtonOrange = "ui.button.orange";
    public const string StarFilled = "ui.star.full";
    public const string StarEmpty = "ui.star.empty";
    public const string StarBarFrame = "ui.starbar.frame";
    public const string StarBarFill = "ui.starbar.fill";
    public const string StarFlag = "ui.starflag";
    public const string KitIcon = "ui.kitcounter";
    public const string ShotsBadge = "ui.shotsbadge";
    public const string Coin = "ui.coin";
    public const string PauseIcon = "ui.pause";
    public const string ReadyGoPlate = "ui.banner.ready";
    public const string WinRibbon = "ui.winribbon";
    public const string LoseCloud = "ui.losecloud";
    public const string Sparkle = "fx.spark";
    public const string StarSparkle = "fx.starspark";

    /// <summary>Lanterns by colour: blue, red, yellow, green; the fill is drawn over the shell.</summary>
    public static readonly string[] LanternShells = ["ui.lantern.blue.shell", "ui.lantern.red.shell", "ui.lantern.yellow.shell", "ui.lantern.green.shell"];
    public static readonly string[] LanternFills = ["ui.lantern.blue.fill", "ui.lantern.red.fill", "ui.lantern.yellow.fill", "ui.lantern.green.fill"];

    /// <summary>Aim dots by colour slot: blue, red, yellow, green, white (special shots), pink, purple.</summary>
    public static readonly string[] Dots = ["ui.aimdot.0", "ui.aimdot.1", "ui.aimdot.2", "ui.aimdot.3", "ui.aimdot.4", "ui.aimdot.5", "ui.aimdot.6"];

    /// <summary>Frame key of a cat pose: "cat.lolang2.f0".</summary>
    public static string CatFrame(string pose, int frame) => "cat." + pose + ".f" + frame;
}
