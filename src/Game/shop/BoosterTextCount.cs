/*
 * Ties item indexes 0 to 6 to the store's count labels: Set fills the slots and Show writes
 * through the indexer, so both switches and the argument order of Show must keep the same
 * numbering.
 */
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Game.Shop;

/// <summary>The seven count texts of the store, in booster-item order.</summary>
public sealed class BoosterTextCount
{
    public UiText? rainbowCount, superaimCount, superswapCount, dragoneggCount, antiBadboonCount, antiDeathCount, antiLaternDrainCount;

    public UiText? this[int index] => index switch
    {
        0 => rainbowCount, 1 => superaimCount, 2 => superswapCount, 3 => dragoneggCount,
        4 => antiBadboonCount, 5 => antiDeathCount, 6 => antiLaternDrainCount, _ => null,
    };

    public void Set(int index, UiText text)
    {
        switch (index)
        {
            case 0: rainbowCount = text; break;
            case 1: superaimCount = text; break;
            case 2: superswapCount = text; break;
            case 3: dragoneggCount = text; break;
            case 4: antiBadboonCount = text; break;
            case 5: antiDeathCount = text; break;
            case 6: antiLaternDrainCount = text; break;
        }
    }

    /// <summary>
    /// A label that is still null is skipped, and counts past the seventh are ignored. With fewer
    /// counts the remaining labels keep their old text.
    /// </summary>
    public void Show(params int[] counts)
    {
        for (var i = 0; i < counts.Length && i < 7; i++)
            if (this[i] is { } t) t.Text = "Owned: " + counts[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
