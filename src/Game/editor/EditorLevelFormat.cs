using System.Collections.Immutable;
using System.Globalization;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Editor;

/// <summary>An editor level as the game would read it, and the file row of the editor's row 0 (to place the game's messages).</summary>
public sealed record WrittenLevel(MapData Map, int TopY)
{
    /// <summary>The editor's cell of a file cell.</summary>
    public GridCell CellOf(int x, int y) => new(x, TopY - y);
}

/// <summary>A level file as the editor opened it: the level, or why the file was refused; and what could not be kept.</summary>
public sealed record EditorReadResult(EditorLevel? Level, string? Error, IReadOnlyList<string> Notes)
{
    public bool Ok => Level is not null;
}

/// <summary>
/// Turns the editor's level into the game's level format and back. Writing goes through the game's own
/// writer and reading through its own reader, so a file the editor saves is exactly what the game plays, and a
/// file the game would refuse is refused here with the reader's reason.
/// </summary>
public static class EditorLevelFormat
{
    /// <summary>
    /// The key that remembers the level a file is made for. The game reads every key it needs and ignores any
    /// other, so this one rides along in the game's own format; a file without it (a shipped level, or one written
    /// elsewhere) is made for the first level that allows all it holds.
    /// </summary>
    public const string MadeForKey = "@madeForLevel";

    private const string LevelOpening = "\"Level\": {\n";

    /// <summary>The text of the level file.</summary>
    public static string ToText(EditorLevel level)
    {
        var text = LevelFileWriter.Write(ToMap(level).Map);
        var at = text.IndexOf(LevelOpening, StringComparison.Ordinal);
        if (at < 0) return text;
        at += LevelOpening.Length;
        return text[..at] + "  \"" + MadeForKey + "\": \"" + level.Props.Number.ToString(CultureInfo.InvariantCulture) + "\",\n" + text[at..];
    }

    /// <summary>
    /// The level as a definition of the game. The file's rows count upwards and its top row must be even (so
    /// the shifted rows are the odd ones, as the editor draws them): the lowest row is written as row 0 or 1.
    /// The forced first and second bubbles stay as chosen (-1 for random: the reader draws them).
    /// </summary>
    public static WrittenLevel ToMap(EditorLevel level)
    {
        var p = level.Props;
        var lowest = Math.Max(0, level.LowestRow);
        var top = lowest + (lowest & 1);
        var map = new MapData
        {
            isStartWithLeft = true,
            LevelNumber = p.Number,
            targets = [p.Stars.One, p.Stars.Two, p.Stars.Three],
            moves = p.Shots,
            horzFill = p.Fills.Blue,
            bombFill = p.Fills.Red,
            fireFill = p.Fills.Yellow,
            snakeFill = p.Fills.Green,
            forcedFirstBubble = p.FirstBubble,
            forcedSecondBubble = p.SecondBubble,
            gift = GiftText(p.GiftContents),
            cannonRange = Join(p.Cannons.Select(c => c.Range)),
            cannonFreq = Join(p.Cannons.Select(c => c.Every)),
            cannonBlueChance = Flags(p.Cannons.Select(c => c.Colours), 0),
            cannonRedChance = Flags(p.Cannons.Select(c => c.Colours), 1),
            cannonYellowChance = Flags(p.Cannons.Select(c => c.Colours), 2),
            cannonGreenChance = Flags(p.Cannons.Select(c => c.Colours), 3),
            cannonPurpleChance = Flags(p.Cannons.Select(c => c.Colours), 4),
            cannonPinkChance = Flags(p.Cannons.Select(c => c.Colours), 5),
            randomBlueChance = Flags(p.RandomColours, 0),
            randomRedChance = Flags(p.RandomColours, 1),
            randomYellowChance = Flags(p.RandomColours, 2),
            randomGreenChance = Flags(p.RandomColours, 3),
            randomPurpleChance = Flags(p.RandomColours, 4),
            randomPinkChance = Flags(p.RandomColours, 5),
        };
        map.AnalysicCanonData();
        map.AnalysicRandomData();
        var records = new List<int[]>(level.Cells.Count);
        foreach (var (cell, c) in level.Cells)
        {
            var y = top - cell.Row;
            records.Add([cell.X, y, c.Code, c.Sub, c.Value]);
            if (c.Sub == BubbleCodes.KIT) map.target++;
            map.mapSizeY = Math.Max(map.mapSizeY, y);
        }
        map.bubbleData = records;
        return new WrittenLevel(map, top);
    }

    /// <summary>
    /// The definition the content check reads: as written, with a random forced bubble checked as blue (any
    /// level may start with blue; the reader draws a colour for it anyway).
    /// </summary>
    public static WrittenLevel ForCheck(EditorLevel level)
    {
        var written = ToMap(level);
        var m = written.Map;
        if (m.forcedFirstBubble == LevelProperties.RandomColour) m.forcedFirstBubble = BubbleCodes.BLUE;
        if (m.forcedSecondBubble == LevelProperties.RandomColour) m.forcedSecondBubble = BubbleCodes.BLUE;
        return written;
    }

    /// <summary>Reads the text of a level file. <paramref name="number"/> is the level it is for; null works it out from what the level uses.</summary>
    public static EditorReadResult FromText(string text, int? number = null)
    {
        var map = new MapData();
        var forcedRead = 0;
        try
        {
            LevelFileReader.Parse(map, text, ref forcedRead);
        }
        catch (LevelFileException e)
        {
            return new EditorReadResult(null, e.Message, []);
        }
        return FromMap(map, number ?? MadeFor(text));
    }

    /// <summary>The level a file says it is made for, or null when it does not say (or says something else than a level).</summary>
    public static int? MadeFor(string text)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            if (doc.RootElement.TryGetProperty("Level", out var level) && level.ValueKind == System.Text.Json.JsonValueKind.Object
                && level.TryGetProperty(MadeForKey, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.String
                && int.TryParse(v.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= GlobalData.LEVEL_COUNT)
                return n;
        }
        catch (System.Text.Json.JsonException)
        {
        }
        return null;
    }

    /// <summary>
    /// The largest file taken for a level: the fullest board the format allows is a few hundred kilobytes, and a
    /// file shared by someone else is not read whole into memory just to be refused.
    /// </summary>
    public const long MaxFileBytes = 2 * 1024 * 1024;

    /// <summary>Reads a level file from disk; an unreadable file is refused with the system's reason.</summary>
    public static EditorReadResult FromFile(IFileSystem fs, string path, int? number = null) =>
        ReadText(fs, path, out var text) is { } error ? new EditorReadResult(null, error, []) : FromText(text!, number);

    /// <summary>The text of a level file, or why it cannot be had (missing, unreadable, far too large to be a level).</summary>
    public static string? ReadText(IFileSystem fs, string path, out string? text)
    {
        text = null;
        try
        {
            if (!fs.Exists(path)) return "the file does not exist";
            if (File.Exists(path) && new FileInfo(path).Length is var size and > MaxFileBytes)
                return Say($"the file is too large to be a level ({size / 1024} KB)");
            text = fs.ReadAllText(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "the file could not be read: " + e.Message;
        }
    }

    /// <summary>
    /// The editor's level of a definition whose forced bubbles are as the file gives them. Bubbles the editor
    /// cannot hold (past the wall of a shifted row, or a second one in a cell) are left out and named in the notes.
    /// </summary>
    public static EditorReadResult FromMap(MapData map, int? number = null)
    {
        var notes = new List<string>();
        var top = map.mapSizeY + (map.mapSizeY & 1);
        var cells = ImmutableSortedDictionary.CreateBuilder<GridCell, EditorCell>();
        foreach (var r in map.bubbleData)
        {
            var cell = new GridCell(r[0], top - r[1]);
            if (!EditorGrid.IsOnBoard(cell))
            {
                notes.Add(Say($"the bubble at ({r[0]}, {r[1]}) lies past the wall and was left out"));
                continue;
            }
            if (cells.ContainsKey(cell)) notes.Add(Say($"two bubbles share ({r[0]}, {r[1]}); the later one was kept"));
            cells[cell] = new EditorCell(r[2], r[3], r[4]);
        }

        var random = ImmutableArray.CreateBuilder<ColourSet>(LevelProperties.RandomCodes);
        for (var i = 0; i < LevelProperties.RandomCodes; i++)
            random.Add(i < map.randomlist.Count ? ColourSet.Of(map.randomlist[i]) : ColourSet.None);
        var gifts = ImmutableArray.CreateBuilder<ImmutableArray<GiftEntry>>(LevelProperties.Gifts);
        for (var i = 0; i < LevelProperties.Gifts; i++)
            gifts.Add([.. map.GiftChoices(i).Select(p => new GiftEntry(p.A, p.B))]);
        var cannons = ImmutableArray.CreateBuilder<CannonSetting>(LevelProperties.CannonKinds);
        for (var i = 0; i < LevelProperties.CannonKinds; i++)
        {
            var e = map.canon[i];
            cannons.Add(new CannonSetting(e[0], e[1], ColourSet.Of(e.Skip(2))));
        }

        var props = new LevelProperties
        {
            Shots = map.moves,
            Stars = new StarScores(map.targets[0], map.targets[1], map.targets[2]),
            Fills = new LanternFills(map.horzFill, map.bombFill, map.fireFill, map.snakeFill),
            FirstBubble = ForcedChoice(map.forcedFirstBubble),
            SecondBubble = ForcedChoice(map.forcedSecondBubble),
            RandomColours = random.MoveToImmutable(),
            GiftContents = gifts.MoveToImmutable(),
            Cannons = cannons.MoveToImmutable(),
        };
        var level = new EditorLevel(cells.ToImmutable(), props);
        var n = number ?? EarliestLevelFor(map);
        return new EditorReadResult(level.With(props with { Number = Math.Clamp(n, 1, GlobalData.LEVEL_COUNT) }), null, notes);
    }

    /// <summary>The first level at which every element of a definition is allowed (its lantern fills included).</summary>
    public static int EarliestLevelFor(MapData map)
    {
        var level = 1;
        foreach (var e in LevelRules.ElementsOf(map)) level = Math.Max(level, Math.Min(GlobalData.LEVEL_COUNT, LevelRules.IntroductionOf(e)));
        (float Fill, int Kind)[] fills = [(map.bombFill, 1), (map.horzFill, 2), (map.snakeFill, 3), (map.fireFill, 4)];
        foreach (var (fill, kind) in fills)
            if (fill > 0) level = Math.Max(level, LevelRules.LanternIntroduction(kind));
        return level;
    }

    /// <summary>A forced bubble that is not a plain colour is drawn at random by the reader, so the editor shows it as random.</summary>
    private static int ForcedChoice(int value) => BubbleRules.IsNormalID(value) ? value : LevelProperties.RandomColour;

    private static string GiftText(ImmutableArray<ImmutableArray<GiftEntry>> gifts) =>
        string.Join(':', gifts.Select(section => section.IsEmpty
            ? "0|-1|0" // a section with nothing to open into, as the shipped files write it
            : string.Join(',', section.Select(e => Say($"{e.A}|{e.B}|1")))));

    private static string Join(IEnumerable<int> values) => string.Join(',', values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    private static string Flags(IEnumerable<ColourSet> sets, int colour) => string.Join(',', sets.Select(s => s.Has(colour) ? "1" : "0"));

    private static string Say(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
