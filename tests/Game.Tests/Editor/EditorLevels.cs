/*
 * Builds the levels and properties that the editor tests start from. Rows turns lines of text into
 * brush strokes, so its levels obey the same painting rules as the player's, and Sound feeds it a
 * fixed board whose shifted middle row has 11 cells against 12 in the others. Unusual supplies
 * properties alone, to be put on a level with With. Each level starts from EditorLevel.Empty, so
 * tests cannot disturb one another.
 */
using System.Collections.Immutable;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Editor;

namespace LanternBubbles.Game.Tests.Editor;

/// <summary>Small editor levels for the tests, painted through the palette as the player paints them.</summary>
internal static class EditorLevels
{
    /// <summary>
    /// Kind is compared as well as Code, so only a bubble brush can match; a code missing from the
    /// palette makes First throw.
    /// </summary>
    public static PaletteEntry Entry(int code) => EditorPalette.All.First(e => e.Kind == BrushKind.Bubble && e.Code == code);
    public static PaletteEntry Sub(int sub) => EditorPalette.All.First(e => e.Kind == BrushKind.Subtype && e.Sub == sub);

    /// <summary>Paints rows of codes from the ceiling down ('.' empty); "1k" is red with a kit.</summary>
    public static EditorLevel Rows(LevelProperties? props, params string[] rows)
    {
        var level = EditorLevel.Empty.With(props ?? new LevelProperties());
        for (var r = 0; r < rows.Length; r++)
        {
            // Repeated spaces are dropped and the column is the token's index, so a gap must be
            // written as '.' to keep later bubbles in place.
            var cells = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var x = 0; x < cells.Length; x++)
            {
                var token = cells[x];
                if (token == ".") continue;
                var kit = token.EndsWith('k');
                // "2k" loses its last character and parses as 2; a token that is not a number
                // throws and fails the test at once.
                var code = int.Parse(kit ? token[..^1] : token, System.Globalization.CultureInfo.InvariantCulture);
                // Paint returns a new level, so its result must be assigned or the stroke is lost.
                level = EditorBrush.Paint(level, new GridCell(x, r), Entry(code), BubbleCodes.BLUE, mirror: false);
                // The kit is a second stroke over the bubble just painted, since it is a subtype
                // and not a bubble of its own.
                if (kit) level = EditorBrush.Paint(level, new GridCell(x, r), Sub(BubbleCodes.KIT), BubbleCodes.BLUE, mirror: false);
            }
        }
        return level;
    }

    /// <summary>A small sound level: three rows of colours with two kits, made for level 1.</summary>
    public static EditorLevel Sound(int number = 1) => Rows(new LevelProperties { Number = number },
        "0 0 1 1 2 2 3 3 0 0 1 1",
        "1 1 2 2k 3 3 0 0 1 1 2",
        "2 2 3 3 0 0 1k 1 2 2 3 3");

    /// <summary>Properties with every field away from its default.</summary>
    public static LevelProperties Unusual() => new()
    {
        Number = 231,
        Shots = 42,
        Stars = new StarScores(3100, 7700, 12900),
        Fills = new LanternFills(0.25f, 0.3f, 0.05f, 0.95f),
        FirstBubble = BubbleCodes.PURPLE,
        SecondBubble = LevelProperties.RandomColour,
        RandomColours = [.. Enumerable.Range(0, LevelProperties.RandomCodes).Select(i => new ColourSet(i * 5 % 64))],
        GiftContents =
        [
            [GiftEntry.Plain(BubbleCodes.FIRE), GiftEntry.Carrying(BubbleCodes.PLUS, BubbleCodes.GREEN)],
            [],
            [GiftEntry.Plain(BubbleCodes.METAL), GiftEntry.Plain(BubbleCodes.METAL), GiftEntry.Plain(BubbleCodes.PINK)],
            [GiftEntry.Carrying(BubbleCodes.BADBOON, BubbleCodes.RED)],
        ],
        Cannons = [.. Enumerable.Range(0, LevelProperties.CannonKinds).Select(i => new CannonSetting(i + 1, 6 - i, new ColourSet(1 << i)))],
    };

    /// <summary>
    /// Without arguments this gives an empty array, not a default ImmutableArray, which would throw
    /// when read.
    /// </summary>
    public static ImmutableArray<GiftEntry> Gift(params GiftEntry[] entries) => [.. entries];
}
