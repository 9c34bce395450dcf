using System.Globalization;
using System.Text.Json;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Game.Core;

/// <summary>The outcome of reading one level file: the definition, or the reason it was refused.</summary>
public readonly record struct LevelLoadResult(MapData? Data, string? Error);

/// <summary>
/// Reads level files: one JSON object under "Level" whose values are strings (numbers included) and whose
/// "Bubble" array holds the records of the grid. A file that breaks the format is refused as a whole, so
/// the board never builds half a level.
/// </summary>
public static class LevelFileReader
{
    public const int GridColumns = 12;
    /// <summary>Highest row a level file may use; taller boards would not scroll into view sensibly.</summary>
    public const int MaxGridY = 255;

    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 16,
    };

    /// <summary>
    /// Reads a level's file. A missing or malformed file gives no definition; its path and the reason are
    /// written to the log.
    /// </summary>
    public static LevelLoadResult Load(TextAssets assets, int level, GameRandom random, Log log)
    {
        var data = new MapData();
        try
        {
            data.LoadData(assets, level, random);
            return new LevelLoadResult(data, null);
        }
        catch (LevelFileException e)
        {
            log.Write($"Level {level} refused ({MapData.ResourcePathOf(level)}.json): {e.Message}");
            return new LevelLoadResult(null, e.Message);
        }
    }

    /// <summary>Fills a definition from the text of a level file.</summary>
    /// <exception cref="LevelFileException">The text breaks the format.</exception>
    public static void Fill(MapData data, string text, GameRandom random)
    {
        var forcedRead = 0;
        try
        {
            Parse(data, text, ref forcedRead);
        }
        catch (LevelFileException)
        {
            // The forced colours are drawn as they are read, before the bubble records: a file refused later on
            // has made the draws of what it read all the same.
            DrawForced(data, random, forcedRead);
            throw;
        }
        DrawForced(data, random);
    }

    /// <summary>
    /// Fills a definition from the text of a level file, leaving the forced first bubbles as the file gives
    /// them (see <see cref="DrawForced"/>). <paramref name="forcedRead"/> counts how many of the two were read
    /// (0, 1 or 2), also when a later part of the file is refused.
    /// </summary>
    /// <exception cref="LevelFileException">The text breaks the format.</exception>
    public static void Parse(MapData data, string text, ref int forcedRead)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new LevelFileException("not valid JSON: " + e.Message, e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Level", out var level)
                || level.ValueKind != JsonValueKind.Object)
                throw new LevelFileException("no \"Level\" object");
            FillFromLevel(data, level, ref forcedRead);
        }
    }

    /// <summary>
    /// Turns the forced first and second bubbles as read into colours, drawing for each that is not one; only
    /// the first <paramref name="count"/> of the two when the file stopped short.
    /// </summary>
    public static void DrawForced(MapData data, GameRandom random, int count = 2)
    {
        if (count >= 1) data.forcedFirstBubble = ForcedColour(data.forcedFirstBubble, random);
        if (count >= 2) data.forcedSecondBubble = ForcedColour(data.forcedSecondBubble, random);
    }

    private static void FillFromLevel(MapData d, JsonElement level, ref int forcedRead)
    {
        d.isStartWithLeft = true;
        d.targets = new int[3];
        d.targets[0] = ParseInt("@star1", Str(level, "@star1"));
        d.targets[1] = ParseInt("@star2", Str(level, "@star2"));
        d.targets[2] = ParseInt("@star3", Str(level, "@star3"));
        d.moves = ShotBudget(ParseInt("@remainingBubble", Str(level, "@remainingBubble")));

        d.gift = Str(level, "@giftBubbleDatabase");
        d.cannonRange = Str(level, "@cannonRange");
        d.cannonFreq = Str(level, "@cannonFreq");
        d.cannonPinkChance = Str(level, "@cannonPinkChance");
        d.cannonPurpleChance = Str(level, "@cannonPurpleChance");
        d.cannonGreenChance = Str(level, "@cannonGreenChance");
        d.cannonYellowChance = Str(level, "@cannonYellowChance");
        d.cannonBlueChance = Str(level, "@cannonBlueChance");
        d.cannonRedChance = Str(level, "@cannonRedChance");
        d.AnalysicCanonData();

        d.randomRedChance = Str(level, "@randomRedChance");
        d.randomBlueChance = Str(level, "@randomBlueChance");
        d.randomGreenChance = Str(level, "@randomGreenChance");
        d.randomYellowChance = Str(level, "@randomYellowChance");
        d.randomPurpleChance = Str(level, "@randomPurpleChance");
        d.randomPinkChance = Str(level, "@randomPinkChance");
        d.AnalysicRandomData();

        d.bombFill = ParseFloat("@bombFill", Str(level, "@bombFill"));
        d.horzFill = ParseFloat("@horzFill", Str(level, "@horzFill"));
        d.snakeFill = ParseFloat("@snakeFill", Str(level, "@snakeFill"));
        d.fireFill = ParseFloat("@fireFill", Str(level, "@fireFill"));

        d.forcedFirstBubble = ParseInt("@forcedFirstBubble", Str(level, "@forcedFirstBubble"));
        forcedRead = 1;
        d.forcedSecondBubble = ParseInt("@forcedSecondBubble", Str(level, "@forcedSecondBubble"));
        forcedRead = 2;

        ReadBubbles(d, level);
    }

    /// <summary>The most shots a level may give: the queue is built whole at the start, so a huge budget would hang the level.</summary>
    public const int MaxShots = 500;

    /// <summary>A level needs at least one shot, and no more than <see cref="MaxShots"/>.</summary>
    public static int ShotBudget(int shots) => shots is >= 1 and <= MaxShots
        ? shots
        : throw new LevelFileException($"\"@remainingBubble\" value {shots} is outside 1-{MaxShots}");

    /// <summary>A forced first bubble must be a colour (0-4, 69, 70); anything else becomes a random 0-3.</summary>
    public static int ForcedColour(int value, GameRandom random) =>
        value < 0 || (value > 4 && value != BubbleCodes.PURPLE && value != BubbleCodes.PINK) ? random.Range(0, 4) : value;

    private static void ReadBubbles(MapData d, JsonElement level)
    {
        if (!level.TryGetProperty("Bubble", out var bubbles))
            throw new LevelFileException("missing key \"Bubble\"");
        d.bubbleData = new List<int[]>(bubbles.ValueKind == JsonValueKind.Array ? bubbles.GetArrayLength() : 1);
        d.mapSizeY = 0;
        d.target = 0;
        switch (bubbles.ValueKind)
        {
            // A level converted from its older form holds a lone record as an object, not a one-item array.
            case JsonValueKind.Object:
                ReadRecord(d, bubbles, 0);
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var record in bubbles.EnumerateArray()) ReadRecord(d, record, i++);
                break;
            default:
                throw new LevelFileException("\"Bubble\" is not an array of records");
        }
        if (d.bubbleData.Count == 0) throw new LevelFileException("no bubble records");
    }

    private static void ReadRecord(MapData d, JsonElement record, int index)
    {
        if (record.ValueKind != JsonValueKind.Object)
            throw new LevelFileException($"bubble record {index} is not an object");
        // One pass over the record's keys: 300 levels of ~150 records make this the loader's hot path.
        int x = 0, y = 0, type = 0, sub = 0, value = 0, found = 0;
        foreach (var p in record.EnumerateObject())
        {
            if (p.NameEquals("@grid_x"u8)) { x = RecordInt(p.Value, "@grid_x", index); found |= 1; }
            else if (p.NameEquals("@grid_y"u8)) { y = RecordInt(p.Value, "@grid_y", index); found |= 2; }
            else if (p.NameEquals("@typeID"u8)) { type = RecordInt(p.Value, "@typeID", index); found |= 4; }
            else if (p.NameEquals("@normalBubbleSubType"u8)) { sub = RecordInt(p.Value, "@normalBubbleSubType", index); found |= 8; }
            else if (p.NameEquals("@dataValue"u8)) { value = RecordInt(p.Value, "@dataValue", index); found |= 16; }
        }
        if (found != 31)
        {
            string[] keys = ["@grid_x", "@grid_y", "@typeID", "@normalBubbleSubType", "@dataValue"];
            for (var k = 0; k < keys.Length; k++)
                if ((found & (1 << k)) == 0) throw new LevelFileException($"bubble record {index}: missing key \"{keys[k]}\"");
        }
        if (x < 0 || x >= GridColumns || y < 0 || y > MaxGridY)
            throw new LevelFileException($"bubble record {index} at ({x}, {y}) lies outside the grid (columns 0-{GridColumns - 1}, rows 0-{MaxGridY})");
        if (sub == BubbleCodes.KIT) d.target++;
        if (y > d.mapSizeY) d.mapSizeY = y;
        d.bubbleData.Add([x, y, type, sub, value]);
    }

    private static int RecordInt(JsonElement v, string key, int index)
    {
        if (v.ValueKind != JsonValueKind.String)
            throw new LevelFileException($"bubble record {index}: \"{key}\" is not a string");
        // The raw text of a string value includes its quotes; escaped text takes the slow path.
        var raw = System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(v);
        if (raw.Length >= 2 && raw.IndexOf((byte)'\\') < 0
            && int.TryParse(raw[1..^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var fast))
            return fast;
        return ParseInt(key, v.GetString()!, $"bubble record {index}");
    }

    private static string Str(JsonElement obj, string key, string? where = null)
    {
        if (!obj.TryGetProperty(key, out var v))
            throw new LevelFileException(where is null ? $"missing key \"{key}\"" : $"{where}: missing key \"{key}\"");
        if (v.ValueKind != JsonValueKind.String)
            throw new LevelFileException(where is null ? $"\"{key}\" is not a string" : $"{where}: \"{key}\" is not a string");
        return v.GetString()!;
    }

    /// <summary>A decimal integer, independent of the device's locale.</summary>
    public static int ParseInt(string key, string text, string? where = null) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new LevelFileException((where is null ? "" : where + ": ") + $"\"{key}\" value \"{text}\" is not an integer");

    /// <summary>A decimal number with "." as decimal point, independent of the device's locale.</summary>
    public static float ParseFloat(string key, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new LevelFileException($"\"{key}\" value \"{text}\" is not a number");
}
