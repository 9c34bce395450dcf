/*
 * Keeps the keys of a level and its bubble records apart until ToString joins them under "Level".
 * Every changing method returns the same instance, so calls can be chained, and a later call for a
 * key replaces an earlier one. No value is checked on the way in, which is what lets a test write
 * broken files.
 */
using System.Text.Json.Nodes;

namespace LanternBubbles.Game.Tests.Core;

/// <summary>Builds level file text: a valid level by default, with single keys changed or removed per case.</summary>
internal sealed class LevelText
{
    private readonly JsonObject _level;
    private readonly JsonArray _bubbles = new();
    /// <summary>
    /// Needed because the bubbles are not stored in _level, so removing the key there would not
    /// keep ToString from adding them.
    /// </summary>
    private bool _omitBubbles;

    public LevelText()
    {
        _level = new JsonObject
        {
            ["@star1"] = "1000", ["@star2"] = "2000", ["@star3"] = "3000",
            ["@remainingBubble"] = "25",
            ["@giftBubbleDatabase"] = "5|-1|1:6|-1|1:7|-1|1:8|-1|1",
            ["@cannonRange"] = "3,4,5,6,7,8", ["@cannonFreq"] = "1,2,3,4,5,6",
            ["@cannonPinkChance"] = "0,0,0,0,0,1", ["@cannonPurpleChance"] = "0,0,0,0,1,0",
            ["@cannonGreenChance"] = "0,0,0,1,0,0", ["@cannonYellowChance"] = "0,0,1,0,0,0",
            ["@cannonBlueChance"] = "1,0,0,0,0,0", ["@cannonRedChance"] = "0,1,0,0,0,0",
            ["@randomRedChance"] = "1,0", ["@randomBlueChance"] = "1,0", ["@randomGreenChance"] = "0,0",
            ["@randomYellowChance"] = "0,1", ["@randomPurpleChance"] = "0,0", ["@randomPinkChance"] = "0,0",
            ["@bombFill"] = "0.25", ["@horzFill"] = "0", ["@snakeFill"] = "0.5", ["@fireFill"] = "0",
            ["@forcedFirstBubble"] = "1", ["@forcedSecondBubble"] = "2",
        };
        // Four bubbles on rows 2 to 0, one of them with subtype 51. Tests rely on these numbers:
        // an added record gets index 4.
        Bubble(0, 2, 0).Bubble(1, 2, 1).Bubble(0, 1, 2, sub: 51).Bubble(0, 0, 3);
    }

    public LevelText Set(string key, string value)
    {
        _level[key] = value;
        return this;
    }

    /// <summary>
    /// Takes any JSON value, so a key can hold a number or an object where the format wants text.
    /// Setting "Bubble" this way replaces the list built by Bubble and RawBubble.
    /// </summary>
    public LevelText SetNode(string key, JsonNode? value)
    {
        _level[key] = value;
        return this;
    }

    public LevelText Remove(string key)
    {
        if (key == "Bubble") _omitBubbles = true;
        _level.Remove(key);
        return this;
    }

    public LevelText ClearBubbles()
    {
        _bubbles.Clear();
        return this;
    }

    public LevelText Bubble(int x, int y, int type, int sub = 0, int data = -1)
    {
        _bubbles.Add(new JsonObject
        {
            ["@grid_x"] = x.ToString(), ["@grid_y"] = y.ToString(), ["@typeID"] = type.ToString(),
            ["@normalBubbleSubType"] = sub.ToString(), ["@dataValue"] = data.ToString(),
        });
        return this;
    }

    public LevelText RawBubble(JsonObject record)
    {
        // A JSON node can have only one parent, so the record must be a new one and not already
        // part of another tree.
        _bubbles.Add(record);
        return this;
    }

    public override string ToString()
    {
        // Copies are written because attaching _level to the new root would give it a parent, and
        // a second ToString would then throw.
        var level = _level.DeepClone().AsObject();
        if (!level.ContainsKey("Bubble") && !_omitBubbles) level["Bubble"] = _bubbles.DeepClone();
        return new JsonObject { ["Level"] = level }.ToJsonString();
    }
}
