namespace LanternBubbles.Game.Core;

/// <summary>Classification of bubble codes; every rule of the board and the controller asks these.</summary>
public static class BubbleRules
{
    /// <summary>The six plain colours: 0, 1, 2, 3, 69, 70.</summary>
    public static bool IsNormalID(int id) => id is >= 0 and <= 3 or BubbleCodes.PURPLE or BubbleCodes.PINK;

    /// <summary>The four colours that own a lantern (0-3).</summary>
    public static bool IsLanternColour(int id) => id is >= 0 and <= 3;

    public static bool IsChain(int id) => id is >= 16 and <= 18 or >= 35 and <= 40;

    public static bool IsLock(int id) => id is >= 19 and <= 21 or >= 44 and <= 49;

    public static bool IsChainOrLock(int id) => IsChain(id) || IsLock(id);

    /// <summary>Bumpers: 22, 23, 29, 30, 33, 34, 41, 42, 43.</summary>
    public static bool IsABounce(int id) => id is 22 or 23 or 29 or 30 or 33 or 34 or >= 41 and <= 43;

    /// <summary>Smoke bubbles: 72, 73, 76, 77 (74 and 75 are not codes).</summary>
    public static bool IsSmoke(int id) => id is 72 or 73 or 76 or 77;

    /// <summary>Smoke codes whose cloud shows at level start.</summary>
    public static bool IsSmokeOn(int id) => id is BubbleCodes.SMOKE_ON or BubbleCodes.SMOKE_SMALL_ON;

    /// <summary>Smoke codes whose cloud is drawn at 0.65 scale.</summary>
    public static bool IsSmallSmoke(int id) => id is BubbleCodes.SMOKE_SMALL_ON or BubbleCodes.SMOKE_SMALL_OFF;

    public static bool IsCannon(int id) => id is >= 78 and <= 83;

    /// <summary>Index of a cannon code's entry in the level's cannon list (0-5), or -1.</summary>
    public static int CannonIndexOf(int id) => IsCannon(id) ? id - BubbleCodes.CANNON_1 : -1;

    public static bool IsGift(int id) => id is >= 65 and <= 68;

    /// <summary>A random code of the level file (one of <see cref="BubbleCodes.RandomRange"/>).</summary>
    public static bool isRandomID(int value) => RandomIndexOf(value) >= 0;

    /// <summary>Position of a random code in <see cref="BubbleCodes.RandomRange"/>, or -1.</summary>
    public static int RandomIndexOf(int value) => BubbleCodes.RandomRange.IndexOf(value);

    /// <summary>Codes that the catalogue draws as a random plain colour without changing the code.</summary>
    public static bool IsRandomVisual(int id) => id is 27 or 28 or >= 50 and <= 54;

    /// <summary>
    /// Lock orientation of a chain or padlock code: 1 along the row, 3 turned −60°, 2 turned +60°;
    /// 0 for every other code.
    /// </summary>
    public static int LockOf(int id) =>
        IsChainOrLock(id) ? LockTable[id - BubbleCodes.CHAIN_A_0] : BubbleCodes.LOCK_NONE;

    /// <summary>Rotation in degrees about the viewing axis of a chain, padlock or bumper visual; 0 otherwise.</summary>
    public static float RotationOf(int id) => id switch
    {
        17 or 20 or 29 or 33 or 36 or 39 or 42 or 45 or 48 => -60f,
        18 or 21 or 30 or 34 or 37 or 40 or 43 or 46 or 49 => 60f,
        _ => 0f,
    };

    /// <summary>
    /// Whether special shots (fire, water, vine, sun, combos) may remove a bubble of this code. Metal, spike,
    /// dragon egg, chains, bumpers, gifts and cleared bubbles stay; they leave only by dropping.
    /// </summary>
    public static bool IsRemovableBySpecialEffects(int id) =>
        id is >= 0 and <= 9 or BubbleCodes.ICE or BubbleCodes.DEATH or BubbleCodes.MORPH or BubbleCodes.CLOUD
            or BubbleCodes.LANTERN_DRAIN or BubbleCodes.PURPLE or BubbleCodes.PINK
        || IsLock(id) || IsSmoke(id) || IsCannon(id);

    /// <summary>The special-shot bit a power code (5-8) adds to <c>effectID</c>; 0 for any other code.</summary>
    public static int EffectBitOf(int id) => id switch
    {
        BubbleCodes.FIRE => BubbleCodes.EFFECT_FIRE,
        BubbleCodes.WATER => BubbleCodes.EFFECT_WATER,
        BubbleCodes.VINE => BubbleCodes.EFFECT_VINE,
        BubbleCodes.SUN => BubbleCodes.EFFECT_SUN,
        _ => BubbleCodes.EFFECT_NONE,
    };

    /// <summary>A subtype that carries an overlay and a pop rule (badboon, plus, kit, lantern fill).</summary>
    public static bool IsKnownSubType(int subId) =>
        subId is BubbleCodes.BADBOON or BubbleCodes.PLUS or BubbleCodes.KIT or BubbleCodes.LANTERN_FILL;

    /// <summary>Every code the catalogue knows a visual for (bubble codes and catalogue keys).</summary>
    public static bool IsKnownCode(int id) =>
        id is >= 0 and <= 13 or >= 15 and <= 23 or >= 26 and <= 30 or >= 33 and <= 54 or >= 63 and <= 70
            or 72 or 73 or >= 76 and <= 83 or BubbleCodes.CLEARED
            or BubbleCodes.KEY_KID or BubbleCodes.KEY_DRAGON_EFFECT or BubbleCodes.KEY_SCORED_TEXT
            or BubbleCodes.KEY_DOG or BubbleCodes.KEY_PLUS;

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
