using static LanternBubbles.Game.Core.BubbleCodes;

namespace LanternBubbles.Game.Core;

/// <summary>Classification of bubble codes; every rule of the board and the controller asks these.</summary>
public static class BubbleRules
{
    /// <summary>The six plain colours: 0, 1, 2, 3, 69, 70.</summary>
    public static bool IsNormalID(int id) => id is >= BLUE and <= GREEN or PURPLE or PINK;

    /// <summary>The four colours that own a lantern (0-3).</summary>
    public static bool IsLanternColour(int id) => id is >= BLUE and <= GREEN;

    public static bool IsChain(int id) => id is >= CHAIN_A_0 and <= CHAIN_A_P60 or >= CHAIN_B_0 and <= CHAIN_C_P60;

    public static bool IsLock(int id) => id is >= LOCK_A_0 and <= LOCK_A_P60 or >= LOCK_B_0 and <= LOCK_C_P60;

    public static bool IsChainOrLock(int id) => IsChain(id) || IsLock(id);

    /// <summary>Bumpers: 22, 23, 29, 30, 33, 34, 41, 42, 43.</summary>
    public static bool IsABounce(int id) =>
        id is BUMPER_A_0 or BUMPER_B_0 or BUMPER_A_M60 or BUMPER_A_P60 or BUMPER_B_M60 or BUMPER_B_P60 or >= BUMPER_C_0 and <= BUMPER_C_P60;

    /// <summary>Smoke bubbles: 72, 73, 76, 77 (74 and 75 are not codes).</summary>
    public static bool IsSmoke(int id) => id is SMOKE_ON or SMOKE_OFF or SMOKE_SMALL_ON or SMOKE_SMALL_OFF;

    /// <summary>Smoke codes whose cloud shows at level start.</summary>
    public static bool IsSmokeOn(int id) => id is SMOKE_ON or SMOKE_SMALL_ON;

    /// <summary>Smoke codes whose cloud is drawn at 0.65 scale.</summary>
    public static bool IsSmallSmoke(int id) => id is SMOKE_SMALL_ON or SMOKE_SMALL_OFF;

    public static bool IsCannon(int id) => id is >= CANNON_1 and <= CANNON_6;

    /// <summary>Index of a cannon code's entry in the level's cannon list (0-5), or -1.</summary>
    public static int CannonIndexOf(int id) => IsCannon(id) ? id - CANNON_1 : -1;

    public static bool IsGift(int id) => id is >= GIFT_1 and <= GIFT_4;

    /// <summary>A random code of the level file (one of <see cref="BubbleCodes.RandomRange"/>).</summary>
    public static bool isRandomID(int value) => RandomIndexOf(value) >= 0;

    /// <summary>Position of a random code in <see cref="BubbleCodes.RandomRange"/>, or -1.</summary>
    public static int RandomIndexOf(int value) => BubbleCodes.RandomRange.IndexOf(value);

    /// <summary>
    /// Codes that the catalogue draws as a random plain colour without changing the code: 27, 28 and 50-54
    /// (random codes of the level file, and 51, which is no random code but draws like one).
    /// </summary>
    public static bool IsRandomVisual(int id) => id is 27 or 28 or >= 50 and <= 54;

    /// <summary>
    /// Lock orientation of a chain or padlock code: 1 along the row, 3 turned −60°, 2 turned +60°;
    /// 0 for every other code.
    /// </summary>
    public static int LockOf(int id) =>
        IsChainOrLock(id) ? LockTable[id - CHAIN_A_0] : LOCK_NONE;

    /// <summary>Rotation in degrees about the viewing axis of a chain, padlock or bumper visual; 0 otherwise.</summary>
    public static float RotationOf(int id) => id switch
    {
        CHAIN_A_M60 or LOCK_A_M60 or BUMPER_A_M60 or BUMPER_B_M60 or CHAIN_B_M60 or CHAIN_C_M60 or BUMPER_C_M60 or LOCK_B_M60 or LOCK_C_M60 => -60f,
        CHAIN_A_P60 or LOCK_A_P60 or BUMPER_A_P60 or BUMPER_B_P60 or CHAIN_B_P60 or CHAIN_C_P60 or BUMPER_C_P60 or LOCK_B_P60 or LOCK_C_P60 => 60f,
        _ => 0f,
    };

    /// <summary>
    /// Whether special shots (fire, water, vine, sun, combos) may remove a bubble of this code. Metal, spike,
    /// dragon egg, chains, bumpers, gifts and cleared bubbles stay; they leave only by dropping.
    /// </summary>
    public static bool IsRemovableBySpecialEffects(int id) =>
        id is >= BLUE and <= RAINBOW or ICE or DEATH or MORPH or CLOUD or LANTERN_DRAIN or PURPLE or PINK
        || IsLock(id) || IsSmoke(id) || IsCannon(id);

    /// <summary>The special-shot bit a power code (5-8) adds to <c>effectID</c>; 0 for any other code.</summary>
    public static int EffectBitOf(int id) => id switch
    {
        FIRE => EFFECT_FIRE,
        WATER => EFFECT_WATER,
        VINE => EFFECT_VINE,
        SUN => EFFECT_SUN,
        _ => EFFECT_NONE,
    };

    /// <summary>A subtype that carries an overlay and a pop rule (badboon, plus, kit, lantern fill).</summary>
    public static bool IsKnownSubType(int subId) => subId is BADBOON or PLUS or KIT or LANTERN_FILL;

    /// <summary>
    /// Every code the catalogue knows a visual for (bubble codes and catalogue keys). Ranges run over codes
    /// and random codes together: 0-13, 15-23, 26-30 (morph, random codes, bumpers), 33-54, 63-70.
    /// </summary>
    public static bool IsKnownCode(int id) =>
        id is >= BLUE and <= DEATH or >= DRAGON_EGG and <= BUMPER_B_0 or >= MORPH and <= BUMPER_A_P60
            or >= BUMPER_B_M60 and <= 54 or >= CLOUD and <= PINK
            || IsSmoke(id) || IsCannon(id)
            || id is CLEARED or KEY_KID or KEY_DRAGON_EFFECT or KEY_SCORED_TEXT or KEY_DOG or KEY_PLUS;

    // Lock orientation of the codes 16 to 49, indexed by code - 16.
    private static ReadOnlySpan<byte> LockTable =>
    [
        1, 3, 2, 1, 3, 2,                                   // 16-21
        1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1,              // 22-34
        1, 3, 2, 1, 3, 2,                                   // 35-40
        1, 1, 1,                                            // 41-43
        1, 3, 2, 1, 3, 2,                                   // 44-49
    ];
}
