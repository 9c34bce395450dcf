namespace LanternBubbles.Game.Prefabs;

/// <summary>
/// Names of the painted sprites. The desktop host paints one image per key at start-up; game code only
/// ever refers to these names. A key the painter does not know is drawn as a plain placeholder.
/// </summary>
public static partial class SpriteKeys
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

    /// <summary>Backgrounds of the screens.</summary>
    public static class Bg
    {
        public const string Game = "bg.game";
        public const string Title = "bg.title";
        /// <summary>The same night continued beside the picture, for a window wider than the view.</summary>
        public const string GameLeft = "bg.game.left";
        public const string GameRight = "bg.game.right";
        public const string TitleLeft = "bg.title.left";
        public const string TitleRight = "bg.title.right";

        /// <summary>The pictures that continue a backdrop to its left and right, or null when it has none.</summary>
        public static (string Left, string Right)? SidesOf(string key) => key switch
        {
            Game => (GameLeft, GameRight),
            Title => (TitleLeft, TitleRight),
            _ => null,
        };
    }

    /// <summary>Pieces of the screen of play, menus and the HUD.</summary>
    public static class Ui
    {
        public const string TitlePlate = "ui.titleplate";
        public const string WallLeft = "ui.wall.left";
        public const string WallRight = "ui.wall.right";
        public const string TopBar = "ui.topbar";
        public const string LauncherBase = "ui.launcherbase";
        public const string QueueSlot = "ui.queueslot";
        public const string Panel = "ui.panel";
        /// <summary>A card hung beside the view in a wide window, holding what a player glances at.</summary>
        public const string SideCard = "ui.sidecard";
        /// <summary>The gold cord a side card hangs from, up to the top of the window.</summary>
        public const string SideCord = "ui.sidecard.cord";
        public const string ButtonGreen = "ui.button.green";
        public const string ButtonOrange = "ui.button.orange";
        public const string ButtonBlue = "ui.button.blue";
        public const string StarFull = "ui.star.full";
        public const string StarEmpty = "ui.star.empty";
        public const string StarBarFrame = "ui.starbar.frame";
        public const string StarBarFill = "ui.starbar.fill";
        public const string StarFlag = "ui.starflag";
        public const string KitCounter = "ui.kitcounter";
        public const string ShotsBadge = "ui.shotsbadge";
        public const string Coin = "ui.coin";
        public const string ReadyBanner = "ui.banner.ready";
        public const string WinRibbon = "ui.winribbon";
        public const string LoseCloud = "ui.losecloud";
        public const string PauseButton = "ui.pause";
        /// <summary>The arrow of a hint, pointing up; turned to point elsewhere.</summary>
        public const string TutorialArrow = "ui.tutorialarrow";
        /// <summary>Round switches of the home screen: sound effects and music, each with its "off" face.</summary>
        public const string SoundOn = "ui.toggle.sound";
        public const string SoundOff = "ui.toggle.sound.off";
        public const string MusicOn = "ui.toggle.music";
        public const string MusicOff = "ui.toggle.music.off";

        // Lanterns in lantern order: blue, red, yellow, green. The fill is drawn over the shell, cut from the bottom up.
        public static readonly string[] LanternShell =
        [
            "ui.lantern.blue.shell", "ui.lantern.red.shell", "ui.lantern.yellow.shell", "ui.lantern.green.shell",
        ];
        public static readonly string[] LanternFill =
        [
            "ui.lantern.blue.fill", "ui.lantern.red.fill", "ui.lantern.yellow.fill", "ui.lantern.green.fill",
        ];

        // Aim dots by colour index: blue, red, yellow, green, white (special shots), pink, purple.
        public static readonly string[] AimDot =
        [
            "ui.aimdot.0", "ui.aimdot.1", "ui.aimdot.2", "ui.aimdot.3", "ui.aimdot.4", "ui.aimdot.5", "ui.aimdot.6",
        ];
    }

    /// <summary>Particles.</summary>
    public static class Fx
    {
        public const string Spark = "fx.spark";
        public const string StarSpark = "fx.starspark";
        public const string Shard = "fx.shard";
        /// <summary>A rescued kit's face, popping up where its bubble was.</summary>
        public const string KitFace = "fx.face";
        /// <summary>A soft white puff: a popped cloud breaking up.</summary>
        public const string CloudPuff = "fx.cloudpuff";
        /// <summary>A strip of confetti, tinted by the burst: an opened gift.</summary>
        public const string Confetti = "fx.confetti";
        /// <summary>The flash of a combo.</summary>
        public const string Combo = "fx.combo";
        public const string Coin = "fx.coin";
        /// <summary>The blast of a bomb.</summary>
        public const string Bomb = "fx.bomb";
        /// <summary>The dragon shot's burst.</summary>
        public const string Dragon = "fx.dragon";
        /// <summary>A soft white ring, tinted by the burst: the shock of a popped bubble.</summary>
        public const string Ring = "fx.ring";
    }

    /// <summary>
    /// The promotion panels: a frame built from pieces (so it stays crisp at any size), the close and done
    /// buttons, the frame of an app's icon, a list row, and the icon shown while an app has none of its own.
    /// </summary>
    public static class Promo
    {
        /// <summary>The frame's top-left corner; turned for the other three.</summary>
        public const string FrameCorner = "promo.frame.corner";
        /// <summary>The frame's top edge, stretched along its length; turned for the other three.</summary>
        public const string FrameEdge = "promo.frame.edge";
        public const string FrameFill = "promo.frame.fill";
        /// <summary>A soft white glow, brightest at its top: the sheen at the top of a frame (and, tinted dark, its shade).</summary>
        public const string FrameGlow = "promo.frame.glow";
        public const string Close = "promo.close";
        public const string Done = "promo.done";
        public const string IconFrame = "promo.iconframe";
        public const string AppIcon = "promo.appicon";
        public const string Row = "promo.row";
    }

    /// <summary>The shooter cat: "cat." + pose name (+ aim index) + frame suffix, e.g. "cat.dung im1.f0".</summary>
    public static class Cat
    {
        public const string Calm = "dung im";
        public const string Worried = "lolang";
        public const string Throw = "nem";
        public const string ThrowWorried = "nem-lolang";
        public const string Lost = "thua";
        public const string Won = "thang";

        /// <summary>Frames per pose; the renderer alternates them.</summary>
        public const int FrameCount = 2;

        /// <summary>Poses that follow the aim with an index 1 (left), 2 (up), 3 (right).</summary>
        public static readonly string[] AimedPoses = [Calm, Worried, Throw, ThrowWorried];

        public static string Key(string animationName, int frame) => "cat." + animationName + ".f" + frame;

        /// <summary>Every cat key: each aimed pose with each index, then the lost and won poses, each frame.</summary>
        public static readonly string[] All = BuildAll();

        private static string[] BuildAll()
        {
            var keys = new List<string>();
            foreach (var pose in AimedPoses)
                for (var index = 1; index <= 3; index++)
                    for (var frame = 0; frame < FrameCount; frame++)
                        keys.Add(Key(pose + index, frame));
            foreach (var pose in new[] { Lost, Won })
                for (var frame = 0; frame < FrameCount; frame++)
                    keys.Add(Key(pose, frame));
            return [.. keys];
        }
    }
}
