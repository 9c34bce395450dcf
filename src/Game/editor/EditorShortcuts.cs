using System.Collections.Immutable;
using LanternBubbles.Engine.Input;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Editor;

/// <summary>The palette's keys: 1-6 the six colours, K the kit, X (or Delete) the eraser, [ and ] the entry before or after.</summary>
internal static class EditorShortcuts
{
    private static ImmutableArray<(Key Key, int Code)> Colours { get; } =
    [
        (Key.D1, BubbleCodes.BLUE), (Key.D2, BubbleCodes.RED), (Key.D3, BubbleCodes.YELLOW),
        (Key.D4, BubbleCodes.GREEN), (Key.D5, BubbleCodes.PURPLE), (Key.D6, BubbleCodes.PINK),
    ];

    /// <summary>The key written on a palette entry, or null when it has none.</summary>
    public static string? KeyLabelOf(PaletteEntry e)
    {
        if (e.Kind == BrushKind.Eraser) return "X";
        if (e.Kind == BrushKind.Subtype) return e.Sub == BubbleCodes.KIT ? "K" : null;
        for (var i = 0; i < Colours.Length; i++)
            if (Colours[i].Code == e.Code) return (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return null;
    }

    /// <summary>The entry a key of this frame picks, if any (Ctrl held means a command, not a pick).</summary>
    public static PaletteEntry? Picked(InputState input, PaletteEntry current)
    {
        if (input.Ctrl) return null;
        foreach (var (key, code) in Colours)
            if (input.GetKeyDown(key)) return EditorPalette.All.First(e => e.Kind == BrushKind.Bubble && e.Code == code);
        if (input.GetKeyDown(Key.K)) return EditorPalette.All.First(e => e.Kind == BrushKind.Subtype && e.Sub == BubbleCodes.KIT);
        if (input.GetKeyDown(Key.X) || input.GetKeyDown(Key.Delete)) return EditorPalette.Eraser;
        var all = EditorPalette.All;
        var at = all.IndexOf(current);
        if (input.GetKeyDown(Key.RightBracket)) return all[(at + 1) % all.Length];
        if (input.GetKeyDown(Key.LeftBracket)) return all[(at - 1 + all.Length) % all.Length];
        return null;
    }
}
