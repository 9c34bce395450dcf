using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Powers;

/// <summary>One lantern's fixed ties: its tap type, the colour that fills it, the special shot it gives and its names.</summary>
public sealed record LanternKind(int Type, int Colour, int Code, int Bit, Configurations.BoosterItem FillItem, string Name, int SpriteIndex)
{
    public string Appear => Name + "Appear";
    public string Active => Name + "Active";
    public string Deactive => Name + "Deactive";

    /// <summary>This lantern's fill step in the level record; 0 means the level has no such lantern.</summary>
    public float FillOf(GameManager gm) => Type switch
    {
        LanternKinds.RED => gm.bombFill,
        LanternKinds.BLUE => gm.horzFill,
        LanternKinds.GREEN => gm.snakeFill,
        _ => gm.fireFill,
    };
}

/// <summary>The four lanterns. Tap types 1-4 are red, blue, green, yellow; sprite indices follow blue, red, yellow, green.</summary>
public static class LanternKinds
{
    public const int RED = 1;
    public const int BLUE = 2;
    public const int GREEN = 3;
    public const int YELLOW = 4;

    /// <summary>A lantern counts as full from this fill on; a fill that reaches <see cref="GlowFrom"/> lights it.</summary>
    public const float FullFrom = 0.999f;
    public const float GlowFrom = 0.95f;

    public static readonly LanternKind Red = new(RED, BubbleCodes.RED, BubbleCodes.FIRE, 1, Configurations.BoosterItem.LANDTERNFILL_RED, "Red", 1);
    public static readonly LanternKind Blue = new(BLUE, BubbleCodes.BLUE, BubbleCodes.WATER, 2, Configurations.BoosterItem.LANDTERNFILL_BLUE, "Blue", 0);
    public static readonly LanternKind Green = new(GREEN, BubbleCodes.GREEN, BubbleCodes.VINE, 4, Configurations.BoosterItem.LANDTERNFILL_GREEN, "Green", 3);
    public static readonly LanternKind Yellow = new(YELLOW, BubbleCodes.YELLOW, BubbleCodes.SUN, 8, Configurations.BoosterItem.LANDTERNFILL_YELLOW, "Yellow", 2);

    /// <summary>In tap-type order.</summary>
    public static readonly LanternKind[] All = [Red, Blue, Green, Yellow];

    /// <summary>The lantern of a tap type 1-4, or null.</summary>
    public static LanternKind? ForType(int type) => type is >= 1 and <= 4 ? All[type - 1] : null;

    /// <summary>The lantern a colour fills (0 blue, 1 red, 2 yellow, 3 green), or null (purple, pink and the rest).</summary>
    public static LanternKind? ForColour(int colour) => colour switch
    {
        BubbleCodes.BLUE => Blue,
        BubbleCodes.RED => Red,
        BubbleCodes.YELLOW => Yellow,
        BubbleCodes.GREEN => Green,
        _ => null,
    };
}
