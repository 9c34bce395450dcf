using System.Globalization;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Game.Core;

/// <summary>What an opened gift turns into: a bubble code with a subtype.</summary>
public readonly record struct GiftContent(int TypeId, int SubId)
{
    /// <summary>A power bubble (fire, water, vine, sun): it gets its power and full scale.</summary>
    public bool IsPower => TypeId is >= BubbleCodes.FIRE and <= BubbleCodes.SUN;
}

// Colours drawn from a level's random-colour entries and gift database.
public sealed partial class MapData
{
    /// <summary>
    /// A colour for a random code of the level file, drawn uniformly from its random-colour entry. An entry
    /// with no colour (or a code this level has no entry for) gives a random plain colour 0-3 and a log line,
    /// so the level still plays.
    /// </summary>
    public int GetRandomNormalBubble(int value, GameRandom random, Log? log = null)
    {
        var index = BubbleRules.RandomIndexOf(value);
        if (index >= 0 && index < randomlist.Count && randomlist[index].Count > 0)
        {
            var entry = randomlist[index];
            return entry[random.Range(0, entry.Count)];
        }
        log?.Write($"Level {LevelNumber}: random code {value} has no colour to draw from; using a random plain colour");
        return random.Range(0, 4);
    }

    /// <summary>
    /// What a gift bubble (codes 65-68) opens into, drawn uniformly from the enabled entries of its section of
    /// the gift database; null for any other code. A section without an enabled entry gives a random plain
    /// colour and a log line. An entry "A|-1|F" gives code A; "A|B|F" gives code B with subtype A.
    /// </summary>
    public GiftContent? GetRandomGiftBubble(int giftCode, GameRandom random, Log? log = null)
    {
        if (!BubbleRules.IsGift(giftCode)) return null;
        var choices = GiftChoices(giftCode - BubbleCodes.GIFT_1, log);
        if (choices.Count == 0)
        {
            log?.Write($"Level {LevelNumber}: gift {giftCode} has no enabled entry; using a random plain colour");
            return new GiftContent(random.Range(0, 4), BubbleCodes.NO_SUBTYPE);
        }
        var (a, b) = choices[random.Range(0, choices.Count)];
        return b == -1 ? new GiftContent(a, BubbleCodes.NO_SUBTYPE) : new GiftContent(b, a);
    }

    /// <summary>The enabled (A, B) pairs of one gift section, in order; entries that do not parse are skipped.</summary>
    public List<(int A, int B)> GiftChoices(int section, Log? log = null)
    {
        var result = new List<(int, int)>();
        var sections = gift.Split(':');
        if (section < 0 || section >= sections.Length) return result;
        foreach (var item in sections[section].Split(','))
        {
            var fields = item.Split('|');
            if (fields.Length < 3)
            {
                if (item.Length > 0) log?.Write($"Level {LevelNumber}: gift entry \"{item}\" is not A|B|flag; skipped");
                continue;
            }
            if (!IsFlagOn(fields[2])) continue;
            if (int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var a)
                && int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b))
                result.Add((a, b));
            else
                log?.Write($"Level {LevelNumber}: gift entry \"{item}\" is not A|B|flag; skipped");
        }
        return result;
    }
}
