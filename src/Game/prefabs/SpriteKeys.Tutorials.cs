/*
 * Gives each tutorial hint picture a constant key under the "tutorial." prefix.
 * TutorialPictures.All pairs each key with a hint name, and its Sprites() hands the keys on in
 * that list's order. The order of that list, not of these constants, sets a picture's index, so a
 * new key also needs an entry there.
 */
namespace LanternBubbles.Game.Prefabs;

public static partial class SpriteKeys
{
    /// <summary>
    /// The pictures of the hints that bring in a new element or booster: each shows the new thing big, in a
    /// small scene of its own (see <see cref="TutorialPictures"/> for the names the tutorial file uses).
    /// </summary>
    public static class Tutorial
    {
        public const string Kit = "tutorial.kit";
        public const string Lantern = "tutorial.lantern";
        /// <summary>
        /// Several names here also exist in the outer class with other values: SpriteKeys.Fire is
        /// "bubble.fire", while this one is "tutorial.fire". Inside this class the short name means
        /// the tutorial picture.
        /// </summary>
        public const string Fire = "tutorial.fire";
        public const string FireBubble = "tutorial.firebubble";
        public const string Vine = "tutorial.vine";
        public const string VineBubble = "tutorial.vinebubble";
        public const string ComboBlast = "tutorial.comboblast";
        public const string Metal = "tutorial.metal";
        public const string Rainbow = "tutorial.rainbow";
        public const string SuperAim = "tutorial.superaim";
        public const string SuperSwap = "tutorial.superswap";
        public const string Water = "tutorial.water";
        public const string WaterBubble = "tutorial.waterbubble";
        public const string SuperCombo = "tutorial.supercombo";
        public const string Sun = "tutorial.sun";
        public const string Ice = "tutorial.ice";
        public const string DragonEgg = "tutorial.dragonegg";
        public const string Spike = "tutorial.spike";
        public const string Bumper = "tutorial.bumper";
        public const string Morph = "tutorial.morph";
        public const string LockAndChain = "tutorial.lockandchain";
        public const string Badboon = "tutorial.badboon";
        public const string Plus = "tutorial.plus";
        public const string Death = "tutorial.death";
        /// <summary>
        /// Three keys share this name: this hint picture, the bubble overlay "overlay.lanternfill"
        /// and the array Ui.LanternFill, so qualify it when using it elsewhere.
        /// </summary>
        public const string LanternFill = "tutorial.lanternfill";
        public const string Cloud = "tutorial.cloud";
        public const string Gift = "tutorial.gift";
        public const string Cannon = "tutorial.cannon";
        public const string Smoke = "tutorial.smoke";
        public const string TurnedBumper = "tutorial.turnedbumper";
        public const string NewColours = "tutorial.newcolours";
        public const string TurnedLock = "tutorial.turnedlock";
        public const string LanternDrain = "tutorial.lanterndrain";
    }
}
