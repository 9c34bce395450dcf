using System.Collections.Immutable;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Editor;

/// <summary>What a palette entry paints: a bubble code, a subtype onto a coloured bubble, or nothing (the eraser).</summary>
public enum BrushKind
{
    Bubble,
    Subtype,
    Eraser,
}

/// <summary>One entry of the palette: its name as the editor shows it, and what it paints.</summary>
public sealed record PaletteEntry(string Name, BrushKind Kind, int Code, int Sub = BubbleCodes.NO_SUBTYPE)
{
    public static PaletteEntry Bubble(string name, int code) => new(name, BrushKind.Bubble, code);
    public static PaletteEntry Subtype(string name, int sub) => new(name, BrushKind.Subtype, -1, sub);
}

/// <summary>A row of the palette under its caption.</summary>
public sealed record PaletteRow(string Caption, ImmutableArray<PaletteEntry> Entries);

/// <summary>
/// Every bubble a level may hold, in rows: the six colours, the powers and the subtypes a coloured bubble
/// carries, the obstacles, gifts and smoke, the three chains and the three padlocks and the three bumpers each
/// with its three turns, the thirteen random codes, the six cannon kinds, and the eraser. Codes the game uses
/// only for boosters and shots (4, 9, 15, 999) are not level bubbles and are left out.
/// </summary>
public static class EditorPalette
{
    public static PaletteEntry Eraser { get; } = new("Eraser", BrushKind.Eraser, -1);

    public static ImmutableArray<PaletteRow> Rows { get; } =
    [
        new("Colours",
        [
            PaletteEntry.Bubble("Blue", BubbleCodes.BLUE), PaletteEntry.Bubble("Red", BubbleCodes.RED),
            PaletteEntry.Bubble("Yellow", BubbleCodes.YELLOW), PaletteEntry.Bubble("Green", BubbleCodes.GREEN),
            PaletteEntry.Bubble("Purple", BubbleCodes.PURPLE), PaletteEntry.Bubble("Pink", BubbleCodes.PINK),
            Eraser,
        ]),
        new("Carried by a colour, and smoke",
        [
            PaletteEntry.Subtype("Kit", BubbleCodes.KIT), PaletteEntry.Subtype("Badboon", BubbleCodes.BADBOON),
            PaletteEntry.Subtype("Plus 2", BubbleCodes.PLUS), PaletteEntry.Subtype("Lantern fill", BubbleCodes.LANTERN_FILL),
            PaletteEntry.Bubble("Smoke, shown at the start", BubbleCodes.SMOKE_ON), PaletteEntry.Bubble("Smoke, hidden at the start", BubbleCodes.SMOKE_OFF),
            PaletteEntry.Bubble("Small smoke, shown at the start", BubbleCodes.SMOKE_SMALL_ON), PaletteEntry.Bubble("Small smoke, hidden at the start", BubbleCodes.SMOKE_SMALL_OFF),
        ]),
        new("Powers and obstacles",
        [
            PaletteEntry.Bubble("Fire bubble", BubbleCodes.FIRE), PaletteEntry.Bubble("Water bubble", BubbleCodes.WATER),
            PaletteEntry.Bubble("Vine bubble", BubbleCodes.VINE), PaletteEntry.Bubble("Sun bubble", BubbleCodes.SUN),
            PaletteEntry.Bubble("Metal", BubbleCodes.METAL), PaletteEntry.Bubble("Spike", BubbleCodes.SPIKE),
            PaletteEntry.Bubble("Ice", BubbleCodes.ICE), PaletteEntry.Bubble("Death bubble", BubbleCodes.DEATH),
            PaletteEntry.Bubble("Morph", BubbleCodes.MORPH),
        ]),
        new("Clouds, drains, gifts",
        [
            PaletteEntry.Bubble("Cloud", BubbleCodes.CLOUD), PaletteEntry.Bubble("Lantern drain", BubbleCodes.LANTERN_DRAIN),
            PaletteEntry.Bubble("Gift 1", BubbleCodes.GIFT_1), PaletteEntry.Bubble("Gift 2", BubbleCodes.GIFT_2),
            PaletteEntry.Bubble("Gift 3", BubbleCodes.GIFT_3), PaletteEntry.Bubble("Gift 4", BubbleCodes.GIFT_4),
        ]),
        new("Chains: inner, left end, right end",
        [
            .. Turned("Chain", BubbleCodes.CHAIN_A_0, BubbleCodes.CHAIN_A_M60, BubbleCodes.CHAIN_A_P60),
            .. Turned("Left end chain", BubbleCodes.CHAIN_B_0, BubbleCodes.CHAIN_B_M60, BubbleCodes.CHAIN_B_P60),
            .. Turned("Right end chain", BubbleCodes.CHAIN_C_0, BubbleCodes.CHAIN_C_M60, BubbleCodes.CHAIN_C_P60),
        ]),
        new("Padlocks",
        [
            .. Turned("Steel padlock", BubbleCodes.LOCK_A_0, BubbleCodes.LOCK_A_M60, BubbleCodes.LOCK_A_P60),
            .. Turned("Gold padlock", BubbleCodes.LOCK_B_0, BubbleCodes.LOCK_B_M60, BubbleCodes.LOCK_B_P60),
            .. Turned("Ruby padlock", BubbleCodes.LOCK_C_0, BubbleCodes.LOCK_C_M60, BubbleCodes.LOCK_C_P60),
        ]),
        new("Bumpers",
        [
            .. Turned("Red bumper", BubbleCodes.BUMPER_A_0, BubbleCodes.BUMPER_A_M60, BubbleCodes.BUMPER_A_P60),
            .. Turned("Blue bumper", BubbleCodes.BUMPER_B_0, BubbleCodes.BUMPER_B_M60, BubbleCodes.BUMPER_B_P60),
            .. Turned("Green bumper", BubbleCodes.BUMPER_C_0, BubbleCodes.BUMPER_C_M60, BubbleCodes.BUMPER_C_P60),
        ]),
        new("Random colours", [.. RandomEntries(0, 7)]),
        new("", [.. RandomEntries(7, LevelProperties.RandomCodes)]),
        new("Cannons",
        [
            .. Enumerable.Range(0, LevelProperties.CannonKinds)
                .Select(i => PaletteEntry.Bubble("Cannon " + (i + 1), BubbleCodes.CANNON_1 + i)),
        ]),
    ];

    /// <summary>Every entry in palette order.</summary>
    public static ImmutableArray<PaletteEntry> All { get; } = [.. Rows.SelectMany(r => r.Entries)];

    /// <summary>The number a random code shows (1-13): its place in the random list, counted from 1.</summary>
    public static int RandomNumberOf(int code) => BubbleRules.RandomIndexOf(code) + 1;

    /// <summary>A turned piece in its three turns, in the order the palette shows them.</summary>
    private static PaletteEntry[] Turned(string name, int along, int minus60, int plus60) =>
    [
        PaletteEntry.Bubble(name + " along the row", along),
        PaletteEntry.Bubble(name + " turned -60\u00b0", minus60),
        PaletteEntry.Bubble(name + " turned +60\u00b0", plus60),
    ];

    private static IEnumerable<PaletteEntry> RandomEntries(int from, int to)
    {
        for (var i = from; i < to; i++)
            yield return PaletteEntry.Bubble("Random colour " + (i + 1), BubbleCodes.RandomRange[i]);
    }
}
