using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LanternBubbles.Game.Core;

/// <summary>
/// Writes a level definition back into the level file format that <see cref="LevelFileReader"/> reads:
/// one object under "Level", every value a string, the keys in the order the shipped files use. Bubble
/// records take one line each, so a level's file stays small and a change to one cell is a one-line diff.
/// </summary>
public static class LevelFileWriter
{
    /// <summary>The text of a level file for the definition.</summary>
    public static string Write(MapData d)
    {
        var sb = new StringBuilder(8192);
        sb.Append("{\n \"Level\": {\n");
        Pair(sb, "@star1", Int(d.targets[0]));
        Pair(sb, "@star2", Int(d.targets[1]));
        Pair(sb, "@star3", Int(d.targets[2]));
        Pair(sb, "@remainingBubble", Int(d.moves));
        Pair(sb, "@giftBubbleDatabase", d.gift);
        Pair(sb, "@cannonRange", d.cannonRange);
        Pair(sb, "@cannonFreq", d.cannonFreq);
        Pair(sb, "@cannonPinkChance", d.cannonPinkChance);
        Pair(sb, "@cannonPurpleChance", d.cannonPurpleChance);
        Pair(sb, "@cannonGreenChance", d.cannonGreenChance);
        Pair(sb, "@cannonYellowChance", d.cannonYellowChance);
        Pair(sb, "@cannonBlueChance", d.cannonBlueChance);
        Pair(sb, "@cannonRedChance", d.cannonRedChance);
        Pair(sb, "@randomRedChance", d.randomRedChance);
        Pair(sb, "@randomBlueChance", d.randomBlueChance);
        Pair(sb, "@randomGreenChance", d.randomGreenChance);
        Pair(sb, "@randomYellowChance", d.randomYellowChance);
        Pair(sb, "@randomPurpleChance", d.randomPurpleChance);
        Pair(sb, "@randomPinkChance", d.randomPinkChance);
        Pair(sb, "@bombFill", Float(d.bombFill));
        Pair(sb, "@horzFill", Float(d.horzFill));
        Pair(sb, "@snakeFill", Float(d.snakeFill));
        Pair(sb, "@fireFill", Float(d.fireFill));
        Pair(sb, "@forcedFirstBubble", Int(d.forcedFirstBubble));
        Pair(sb, "@forcedSecondBubble", Int(d.forcedSecondBubble));
        sb.Append("  \"Bubble\": [\n");
        for (var i = 0; i < d.bubbleData.Count; i++)
        {
            var r = d.bubbleData[i];
            sb.Append("   {\"@grid_x\": \"").Append(Int(r[0]))
              .Append("\", \"@grid_y\": \"").Append(Int(r[1]))
              .Append("\", \"@typeID\": \"").Append(Int(r[2]))
              .Append("\", \"@normalBubbleSubType\": \"").Append(Int(r[3]))
              .Append("\", \"@dataValue\": \"").Append(Int(r[4]))
              .Append(i + 1 < d.bubbleData.Count ? "\"},\n" : "\"}\n");
        }
        sb.Append("  ]\n }\n}\n");
        return sb.ToString();
    }

    private static void Pair(StringBuilder sb, string key, string value) =>
        sb.Append("  \"").Append(key).Append("\": ").Append(JsonSerializer.Serialize(value)).Append(",\n");

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Float(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
