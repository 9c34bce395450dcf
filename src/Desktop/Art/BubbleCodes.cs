/*
 * Holds one fixed table from a sprite key to a text of bubble codes, built once when the class is
 * first used and only read after that.
 */
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Desktop.Art;

/// <summary>Which bubble codes each bubble visual serves; used to label the atlas sheet.</summary>
internal static class BubbleCodes
{
    /// <summary>
    /// The values are text for people, in mixed forms: single codes, lists split by spaces, ranges
    /// such as "65-68", and entries with a "sub" prefix, so they can't be parsed as numbers. One
    /// text may stand under two keys, as for Smoke and SmokeCloud. Entries are set through the
    /// indexer, so if two keys were equal the later would silently replace the earlier.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> ByKey = new Dictionary<string, string>
    {
        [SpriteKeys.Normal[0]] = "0",
        [SpriteKeys.Normal[1]] = "1",
        [SpriteKeys.Normal[2]] = "2",
        [SpriteKeys.Normal[3]] = "3",
        [SpriteKeys.Normal[4]] = "4 69",
        [SpriteKeys.Normal[5]] = "70",
        [SpriteKeys.Fire] = "5",
        [SpriteKeys.Water] = "6",
        [SpriteKeys.Vine] = "7",
        [SpriteKeys.Sun] = "8",
        [SpriteKeys.Rainbow] = "9",
        [SpriteKeys.Metal] = "10",
        [SpriteKeys.Spike] = "11",
        [SpriteKeys.Ice] = "12",
        [SpriteKeys.Death] = "13",
        [SpriteKeys.DragonEgg] = "15",
        [SpriteKeys.Chain16] = "16 17 18",
        [SpriteKeys.Lock19] = "19 20 21",
        [SpriteKeys.Bumper[0]] = "22 29 30",
        [SpriteKeys.Bumper[1]] = "23 33 34",
        [SpriteKeys.Chain35] = "35 36 37",
        [SpriteKeys.Chain38] = "38 39 40",
        [SpriteKeys.Bumper[2]] = "41 42 43",
        [SpriteKeys.Lock44] = "44 45 46",
        [SpriteKeys.Lock47] = "47 48 49",
        [SpriteKeys.Cloud] = "63",
        [SpriteKeys.LanternDrain] = "64",
        [SpriteKeys.Gift] = "65-68",
        [SpriteKeys.Smoke] = "72 73 76 77",
        [SpriteKeys.SmokeCloud] = "72 73 76 77",
        [SpriteKeys.Cannon] = "78-83",
        [SpriteKeys.Kit] = "sub 51",
        [SpriteKeys.Badboon] = "sub 14",
        [SpriteKeys.Plus] = "sub 15",
        [SpriteKeys.Question] = "26",
        [SpriteKeys.LanternFill] = "sub 62",
        [SpriteKeys.Cleared] = "999",
    };
}
