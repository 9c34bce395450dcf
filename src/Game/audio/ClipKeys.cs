/*
 * Holds the strings that tie a clip's recipe, its place in the mix and its playback together. A
 * recipe stamps its key on the clip it makes, ClipBank files the clip under that key, and CueMix
 * looks up its group, trim and copy limit by the same key. Both tables compare ordinally, so case
 * counts. Two clips made under one key would make ClipBank.Build throw, and a key without an entry
 * in CueMix plays at the fallback level, one copy at a time.
 */
namespace LanternBubbles.Game.Audio;

/// <summary>Keys under which the game's clips are registered with the runtime's sound system.</summary>
public static class ClipKeys
{
    public const string MenuMusic = "menuMusic";
    public const string GameMusic = "gameMusic";

    public const string ButtonTap = "sfxButtonTap";
    public const string ButtonRelease = "sfxButtonRelease";
    public const string Bomb = "sfxBomb";
    public const string Coin = "sfxCoin";
    public const string Swap = "sfxSwap";
    public const string Drop = "sfxDrop";
    public const string ReadyGo = "sfxReadyGo";
    public const string Throw = "sfxThrow";
    public const string Pop = "sfxPop";
    public const string MetalPop = "sfxMetalPop";
    public const string SpikePop = "sfxSpikePop";
    public const string SpikeHit = "sfxSpikeHit";
    public const string Bounce = "sfxBounce";
    public const string BounceHit = "sfxBounceHit";
    public const string BubbleLand = "sfxBubbleLand";
    public const string MorphChange = "sfxMorphChange";
    public const string TallyStar = "sfxTallyStar";
    public const string PopupApprear = "sfxPopupApprear";

    /// <summary>
    /// In this block the number at the end of a string counts variants from zero within a family.
    /// </summary>
    public const string LanternTap = "sfxLantern0";
    public const string LanternFill = "sfxLantern1";
    public const string LanternFull = "sfxLantern2";
    public const string MamaHappy = "sfxMama0";
    public const string MamaSad = "sfxMama1";
    public const string KitCry = "sfxKits0";
    public const string KitFree = "sfxKits1";
    public const string EffectVine = "sfxEffect0";
    public const string EffectFire = "sfxEffect1";
    public const string EffectSun = "sfxEffect2";
    public const string EffectWater = "sfxEffect3";
    public const string EffectDragonBurst = "sfxEffect4";
    public const string EffectDragonSweep = "sfxEffect5";
    /// <summary>
    /// The constants count from one but the strings from zero, so Combo1 is "sfxCombo0" and Combo4
    /// is "sfxCombo3".
    /// </summary>
    public const string Combo1 = "sfxCombo0";
    public const string Combo2 = "sfxCombo1";
    public const string Combo3 = "sfxCombo2";
    public const string Combo4 = "sfxCombo3";
    public const string FireworkBurst = "sfxFirework0";
    public const string FireworkShoot = "sfxFirework1";

    public const string Victory3 = "sfxVictory3";
    public const string Failed1 = "sfxFailed1";
    public const string BadBoonLaugh = "sfxBadBoonLaugh";
    public const string BadBoonHit = "sfxBadBoonHit";
    public const string DeathActive = "sfxDeathActive";
    public const string DeathHit = "sfxDeathHit";
}
