namespace LanternBubbles.Game.Screens;

/// <summary>
/// Sprite keys of the game screen, kept in one place so the painted set can be swapped in with one edit.
/// A key the painter does not know is drawn as a placeholder.
/// </summary>
public static class ScreenSprites
{
    public const string GameBackground = "bg.game";
    public const string BoardFrame = "ui.boardframe";
    public const string LauncherBase = "ui.launcher";
    public const string QueueSlot = "ui.slotring";
    public const string Panel = "ui.panel";
    public const string TopBar = "ui.topbar";
    public const string Button = "ui.button";
    public const string ButtonGreen = "ui.button.green";
    public const string StarFilled = "ui.star.on";
    public const string StarEmpty = "ui.star.off";
    public const string StarBarFrame = "ui.starbar.frame";
    public const string StarBarFill = "ui.starbar.fill";
    public const string StarFlag = "ui.starflag";
    public const string KitIcon = "ui.kiticon";
    public const string ShotsBadge = "ui.shotsbadge";
    public const string Coin = "ui.coin";
    public const string PauseIcon = "ui.pause";
    public const string ReadyGoPlate = "ui.readygo";
    public const string WinRibbon = "ui.winribbon";
    public const string LoseCloud = "ui.losecloud";
    public const string Backdrop = "ui.backdrop";
    public const string Sparkle = "fx.spark";

    /// <summary>Lanterns by colour: blue, red, yellow, green.</summary>
    public static readonly string[] Lanterns = ["lantern.blue", "lantern.red", "lantern.yellow", "lantern.green"];

    /// <summary>Aim dots by colour slot: blue, red, yellow, green, special, pink, purple.</summary>
    public static readonly string[] Dots = ["dot.0", "dot.1", "dot.2", "dot.3", "dot.4", "dot.5", "dot.6"];

    /// <summary>Frame key of a cat pose: "cat.lolang2.f0".</summary>
    public static string CatFrame(string pose, int frame) => "cat." + pose + ".f" + frame;
}
