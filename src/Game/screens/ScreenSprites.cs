using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Screens;

/// <summary>The painted sprites the game screen uses, under the names its layout code speaks of.</summary>
public static class ScreenSprites
{
    public const string GameBackground = SpriteKeys.Bg.Game;
    public const string WallLeft = SpriteKeys.Ui.WallLeft;
    public const string WallRight = SpriteKeys.Ui.WallRight;
    /// <summary>The beam along the board's ceiling.</summary>
    public const string TopBeam = SpriteKeys.Ui.TopBar;
    public const string LauncherBase = SpriteKeys.Ui.LauncherBase;
    public const string QueueSlot = SpriteKeys.Ui.QueueSlot;
    public const string Panel = SpriteKeys.Ui.Panel;
    public const string TitlePlate = SpriteKeys.Ui.TitlePlate;
    public const string Button = SpriteKeys.Ui.ButtonBlue;
    public const string ButtonGreen = SpriteKeys.Ui.ButtonGreen;
    public const string ButtonOrange = SpriteKeys.Ui.ButtonOrange;
    public const string StarFilled = SpriteKeys.Ui.StarFull;
    public const string StarEmpty = SpriteKeys.Ui.StarEmpty;
    public const string StarBarFrame = SpriteKeys.Ui.StarBarFrame;
    public const string StarBarFill = SpriteKeys.Ui.StarBarFill;
    public const string StarFlag = SpriteKeys.Ui.StarFlag;
    public const string KitIcon = SpriteKeys.Ui.KitCounter;
    public const string ShotsBadge = SpriteKeys.Ui.ShotsBadge;
    public const string Coin = SpriteKeys.Ui.Coin;
    public const string PauseIcon = SpriteKeys.Ui.PauseButton;
    public const string ReadyGoPlate = SpriteKeys.Ui.ReadyBanner;
    public const string WinRibbon = SpriteKeys.Ui.WinRibbon;
    public const string LoseCloud = SpriteKeys.Ui.LoseCloud;
    public const string Sparkle = SpriteKeys.Fx.Spark;
    public const string StarSparkle = SpriteKeys.Fx.StarSpark;

    /// <summary>Lanterns by colour: blue, red, yellow, green; the fill is drawn over the shell.</summary>
    public static string[] LanternShells => SpriteKeys.Ui.LanternShell;
    public static string[] LanternFills => SpriteKeys.Ui.LanternFill;

    /// <summary>Aim dots by colour slot: blue, red, yellow, green, white (special shots), pink, purple.</summary>
    public static string[] Dots => SpriteKeys.Ui.AimDot;

    /// <summary>Frame key of a cat pose: "cat.lolang2.f0".</summary>
    public static string CatFrame(string pose, int frame) => SpriteKeys.Cat.Key(pose, frame);
}
