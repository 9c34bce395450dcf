using System.Collections.Immutable;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Editor;

/// <summary>The three star scores of a level, always above 0 and rising.</summary>
public readonly record struct StarScores(int One, int Two, int Three)
{
    public const int Step = 100;
    public const int Max = 9_999_500;

    public int this[int i] => i switch { 0 => One, 1 => Two, _ => Three };

    /// <summary>
    /// The scores with star <paramref name="index"/> set to <paramref name="value"/> (kept within 1 step and
    /// the maximum), the others pushed aside a step at a time so the three still rise.
    /// </summary>
    public StarScores Set(int index, int value)
    {
        int[] s = [One, Two, Three];
        var i = Math.Clamp(index, 0, 2);
        // Room for the stars on either side, a step apart.
        s[i] = Math.Clamp(value, Step * (i + 1), Max - Step * (2 - i));
        for (var k = i + 1; k < 3; k++) if (s[k] <= s[k - 1]) s[k] = s[k - 1] + Step;
        for (var k = i - 1; k >= 0; k--) if (s[k] >= s[k + 1]) s[k] = s[k + 1] - Step;
        return new StarScores(s[0], s[1], s[2]);
    }
}

/// <summary>
/// How far one popped group of a lantern's colour fills it, from 0 (the level has no such lantern) to 1 (one
/// group fills it), in lantern order blue, red, yellow, green.
/// </summary>
public readonly record struct LanternFills(float Blue, float Red, float Yellow, float Green)
{
    public const float Step = 0.05f;
    public const float Max = 1f;

    public float this[int lantern] => lantern switch { 0 => Blue, 1 => Red, 2 => Yellow, _ => Green };

    /// <summary>The fills with one lantern set, kept from 0 to <see cref="Max"/> and to hundredths.</summary>
    public LanternFills Set(int lantern, float value)
    {
        var v = MathF.Round(Math.Clamp(value, 0f, Max), 2);
        return lantern switch
        {
            0 => this with { Blue = v },
            1 => this with { Red = v },
            2 => this with { Yellow = v },
            _ => this with { Green = v },
        };
    }
}

/// <summary>One entry of a gift's list: "A|-1" opens into code A; "A|B" into code B carrying subtype A.</summary>
public readonly record struct GiftEntry(int A, int B)
{
    public static GiftEntry Plain(int code) => new(code, -1);
    public static GiftEntry Carrying(int sub, int code) => new(sub, code);

    public int Code => B == -1 ? A : B;
    public int Sub => B == -1 ? BubbleCodes.NO_SUBTYPE : A;
}

/// <summary>One cannon kind's settings: its range (kept, not used when firing), how many turns between shots, and its colours.</summary>
public readonly record struct CannonSetting(int Range, int Every, ColourSet Colours)
{
    public const int MaxRange = 12;
    public const int MaxEvery = 20;
    public static CannonSetting Default => new(3, 3, ColourSet.LanternColours);
}

/// <summary>
/// Everything a level file holds beside its bubbles: the level it is made for (which decides the elements it
/// may use and the hints that show when it is played), shots, star scores, lantern fills, the forced first
/// and second bubbles (-1 for a random colour), the colours of each random code, each gift's contents and
/// each cannon kind's settings. Compared by value.
/// </summary>
public sealed record LevelProperties
{
    public const int RandomCodes = 13;
    public const int Gifts = 4;
    public const int CannonKinds = 6;
    public const int RandomColour = -1;

    public int Number { get; init; } = 1;
    public int Shots { get; init; } = 30;
    public StarScores Stars { get; init; } = new(5000, 10000, 15000);
    public LanternFills Fills { get; init; }
    public int FirstBubble { get; init; } = RandomColour;
    public int SecondBubble { get; init; } = RandomColour;
    /// <summary>The colours random code <c>RandomRange[i]</c> may become.</summary>
    public ImmutableArray<ColourSet> RandomColours { get; init; } = [.. Enumerable.Repeat(ColourSet.LanternColours, RandomCodes)];
    /// <summary>What gift i (code 65 + i) may open into; the entries are all enabled.</summary>
    public ImmutableArray<ImmutableArray<GiftEntry>> GiftContents { get; init; } = [.. Enumerable.Repeat(ImmutableArray<GiftEntry>.Empty, Gifts)];
    /// <summary>Settings of cannon kind i (code 78 + i).</summary>
    public ImmutableArray<CannonSetting> Cannons { get; init; } = [.. Enumerable.Repeat(CannonSetting.Default, CannonKinds)];

    /// <summary>The choices of the forced first and second bubbles: random, then the six colours.</summary>
    public static ImmutableArray<int> ForcedChoices { get; } = [RandomColour, .. BubbleCodes.NormalColours];

    public LevelProperties WithRandom(int index, ColourSet colours) => this with { RandomColours = RandomColours.SetItem(index, colours) };

    public LevelProperties WithCannon(int index, CannonSetting setting) => this with { Cannons = Cannons.SetItem(index, setting) };

    public LevelProperties WithGift(int index, ImmutableArray<GiftEntry> entries) => this with { GiftContents = GiftContents.SetItem(index, entries) };

    /// <summary>
    /// Gift <paramref name="index"/> with <paramref name="entry"/> added at the end, or taken out (every copy:
    /// a file may list an entry twice to make it likelier).
    /// </summary>
    public LevelProperties ToggleGift(int index, GiftEntry entry)
    {
        var list = GiftContents[index];
        return WithGift(index, list.Contains(entry) ? list.RemoveAll(e => e == entry) : list.Add(entry));
    }

    public bool Equals(LevelProperties? other) =>
        other is not null && Number == other.Number && Shots == other.Shots && Stars == other.Stars && Fills == other.Fills
        && FirstBubble == other.FirstBubble && SecondBubble == other.SecondBubble
        && RandomColours.SequenceEqual(other.RandomColours) && Cannons.SequenceEqual(other.Cannons)
        && GiftContents.Length == other.GiftContents.Length
        && GiftContents.Zip(other.GiftContents).All(p => p.First.SequenceEqual(p.Second));

    public override int GetHashCode() => HashCode.Combine(Number, Shots, Stars, Fills, FirstBubble, SecondBubble);
}
