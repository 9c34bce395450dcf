using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// What a palette entry does to a cell. A colour keeps the subtype its cell carried (a kit stays in its
/// bubble when the bubble is recoloured); a subtype rides the coloured bubble already there, or the current
/// colour on a cell without one; a chain or padlock keeps the cell's colour underneath, or takes the current
/// colour; anything else replaces the cell. Mirror painting does the same, turned, in the mirrored cell.
/// </summary>
public static class EditorBrush
{
    /// <summary>A plain colour or a random code: a bubble that can carry a subtype and stand under a chain.</summary>
    public static bool IsColour(int code) => BubbleRules.IsNormalID(code) || BubbleRules.isRandomID(code);

    /// <summary>The content painting <paramref name="entry"/> over <paramref name="old"/> leaves; null for an empty cell.</summary>
    public static EditorCell? Paint(PaletteEntry entry, EditorCell? old, int colour)
    {
        switch (entry.Kind)
        {
            case BrushKind.Eraser:
                return null;
            case BrushKind.Subtype:
                if (old is { } o && (IsColour(o.Code) || o.Code == BubbleCodes.MORPH && entry.Sub != BubbleCodes.LANTERN_FILL))
                    return o with { Sub = entry.Sub };
                return new EditorCell(colour, entry.Sub);
        }
        var code = entry.Code;
        var carried = old is { } c && Carries(c) ? c.Sub : BubbleCodes.NO_SUBTYPE;
        if (IsColour(code)) return new EditorCell(code, carried);
        if (code == BubbleCodes.MORPH) return new EditorCell(code, carried == BubbleCodes.LANTERN_FILL ? BubbleCodes.NO_SUBTYPE : carried);
        if (BubbleRules.IsChainOrLock(code))
            return new EditorCell(code, BubbleCodes.NO_SUBTYPE, old is { } u && IsColour(u.Code) ? u.Code : BubbleRules.IsChainOrLock(old?.Code ?? -1) ? old!.Value.Value : colour);
        return new EditorCell(code);
    }

    /// <summary>The level with <paramref name="entry"/> painted into <paramref name="cell"/>, and into its mirror when asked.</summary>
    public static EditorLevel Paint(EditorLevel level, GridCell cell, PaletteEntry entry, int colour, bool mirror)
    {
        if (!EditorGrid.IsOnBoard(cell)) return level;
        var next = level.With(cell, Paint(entry, level.At(cell), colour));
        if (!mirror) return next;
        var twin = EditorGrid.Mirror(cell);
        if (twin == cell) return next;
        var turned = entry.Kind == BrushKind.Bubble ? (entry with { Code = EditorGrid.MirrorCode(entry.Code) }) : entry;
        return next.With(twin, Paint(turned, next.At(twin), colour));
    }

    private static bool Carries(EditorCell c) => c.Sub != BubbleCodes.NO_SUBTYPE && c.Sub != -1;
}
