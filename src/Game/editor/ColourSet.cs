using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// A choice among the six plain colours, in the level file's order blue, red, yellow, green, purple, pink
/// (bit i is colour i of that order). Random codes and cannons draw from such a choice.
/// </summary>
public readonly record struct ColourSet(int Bits)
{
    public const int Count = 6;
    public static ColourSet None => new(0);
    public static ColourSet LanternColours => new(0b1111);

    /// <summary>The plain colour code at a place of the fixed order.</summary>
    public static int CodeAt(int index) => BubbleCodes.NormalColours[index];

    /// <summary>The place of a plain colour code in the fixed order, or -1.</summary>
    public static int IndexOf(int code) => BubbleCodes.NormalColours.IndexOf(code);

    public bool Has(int index) => (Bits & (1 << index)) != 0;

    public ColourSet With(int index, bool on) => new(on ? Bits | (1 << index) : Bits & ~(1 << index));

    public ColourSet Toggle(int index) => With(index, !Has(index));

    public bool IsEmpty => (Bits & 0b111111) == 0;

    /// <summary>The colour codes chosen, in the fixed order.</summary>
    public List<int> Codes()
    {
        var list = new List<int>(Count);
        for (var i = 0; i < Count; i++)
            if (Has(i)) list.Add(CodeAt(i));
        return list;
    }

    /// <summary>The choice that holds exactly these codes (codes that are not plain colours are left out).</summary>
    public static ColourSet Of(IEnumerable<int> codes)
    {
        var set = None;
        foreach (var c in codes)
            if (IndexOf(c) is >= 0 and var i) set = set.With(i, true);
        return set;
    }
}
