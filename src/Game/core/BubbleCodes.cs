namespace LanternBubbles.Game.Core;

/// <summary>
/// The integer vocabulary of bubbles: codes (<c>ID</c>), subtypes (<c>subID</c>), special-shot bits
/// (<c>effectID</c>), lock orientations (<c>Lock</c>) and catalogue keys. Level files and every rule of the
/// game compare against these numbers.
/// </summary>
public static class BubbleCodes
{
    // ---- plain colours ----
    public const int BLUE = 0;
    public const int RED = 1;
    public const int YELLOW = 2;
    public const int GREEN = 3;
    /// <summary>Drawn like purple; not a plain colour for <see cref="IsNormalID"/>.</summary>
    public const int PURPLE_LOOK = 4;
    public const int PURPLE = 69;
    public const int PINK = 70;

    // ---- powers and boosters ----
    public const int FIRE = 5;
    public const int WATER = 6;
    public const int VINE = 7;
    public const int SUN = 8;
    public const int RAINBOW = 9;
    public const int DRAGON_EGG = 15;

    // ---- obstacles ----
    public const int METAL = 10;
    public const int SPIKE = 11;
    public const int ICE = 12;
    public const int DEATH = 13;

    // ---- chains and padlocks ----
    public const int CHAIN_A_0 = 16;
    public const int CHAIN_A_M60 = 17;
    public const int CHAIN_A_P60 = 18;
    public const int LOCK_A_0 = 19;
    public const int LOCK_A_M60 = 20;
    public const int LOCK_A_P60 = 21;
    public const int CHAIN_B_0 = 35;
    public const int CHAIN_B_M60 = 36;
    public const int CHAIN_B_P60 = 37;
    public const int CHAIN_C_0 = 38;
    public const int CHAIN_C_M60 = 39;
    public const int CHAIN_C_P60 = 40;
    public const int LOCK_B_0 = 44;
    public const int LOCK_B_M60 = 45;
    public const int LOCK_B_P60 = 46;
    public const int LOCK_C_0 = 47;
    public const int LOCK_C_M60 = 48;
    public const int LOCK_C_P60 = 49;

    // ---- bumpers ----
    public const int BUMPER_A_0 = 22;
    public const int BUMPER_B_0 = 23;
    public const int BUMPER_A_M60 = 29;
    public const int BUMPER_A_P60 = 30;
    public const int BUMPER_B_M60 = 33;
    public const int BUMPER_B_P60 = 34;
    public const int BUMPER_C_0 = 41;
    public const int BUMPER_C_M60 = 42;
    public const int BUMPER_C_P60 = 43;

    // ---- other specials ----
    public const int MORPH = 26;
    public const int CLOUD = 63;
    public const int LANTERN_DRAIN = 64;
    public const int GIFT_1 = 65;
    public const int GIFT_2 = 66;
    public const int GIFT_3 = 67;
    public const int GIFT_4 = 68;
    public const int SMOKE_ON = 72;
    public const int SMOKE_OFF = 73;
    public const int SMOKE_SMALL_ON = 76;
    public const int SMOKE_SMALL_OFF = 77;
    public const int CANNON_1 = 78;
    public const int CANNON_2 = 79;
    public const int CANNON_3 = 80;
    public const int CANNON_4 = 81;
    public const int CANNON_5 = 82;
    public const int CANNON_6 = 83;
    /// <summary>A bad bubble made harmless by an anti booster; pops when a shot touches it.</summary>
    public const int CLEARED = 999;

    // ---- catalogue keys that are not bubble codes ----
    public const int KEY_KID = 100;
    public const int KEY_DRAGON_EFFECT = 156;
    public const int KEY_SCORED_TEXT = 157;
    public const int KEY_DOG = 200;
    public const int KEY_PLUS = 300;

    // ---- subtypes (subID) ----
    public const int BADBOON = 14;
    public const int PLUS = 15;
    public const int KIT = 51;
    public const int LANTERN_FILL = 62;
    public const int NO_SUBTYPE = 0;

    // ---- special-shot bits (effectID) ----
    public const int EFFECT_NONE = 0;
    public const int EFFECT_FIRE = 1;
    public const int EFFECT_WATER = 2;
    public const int EFFECT_VINE = 4;
    public const int EFFECT_SUN = 8;
    /// <summary>All four bits: the dragon blast.</summary>
    public const int EFFECT_DRAGON = 15;
    public const int EFFECT_RAINBOW = 16;

    // ---- lock orientations (Lock) ----
    public const int LOCK_NONE = 0;
    /// <summary>Along the row (visual turned 0°).</summary>
    public const int LOCK_ROW = 1;
    /// <summary>Visual turned +60°.</summary>
    public const int LOCK_P60 = 2;
    /// <summary>Visual turned −60°.</summary>
    public const int LOCK_M60 = 3;

    /// <summary>The random codes of level files; a code's index here is the index of its random-colour entry.</summary>
    public static ReadOnlySpan<int> RandomRange => [27, 28, 50, 52, 53, 54, 55, 56, 57, 58, 59, 60, 61];

    /// <summary>The six plain colours in catalogue slot order: blue, red, yellow, green, purple, pink.</summary>
    public static ReadOnlySpan<int> NormalColours => [BLUE, RED, YELLOW, GREEN, PURPLE, PINK];

}
