using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Game.Core;

/// <summary>
/// One puzzle level's definition, taken once per run from its level file and never changed afterwards;
/// every play of the level in that run uses the same object. The runs of one process share its lists
/// (each run has its own copy of the object, see <see cref="LevelLibrary"/>), so nothing may change them.
/// </summary>
public sealed partial class MapData
{
    /// <summary>Row parity rule of the grid: true for every level read from a file.</summary>
    public bool isStartWithLeft;
    /// <summary>Score thresholds of the first, second and third star.</summary>
    public int[] targets = new int[3];
    /// <summary>Number of shots the player gets.</summary>
    public int moves;
    /// <summary>Highest grid_y of the bubble records (never negative).</summary>
    public int mapSizeY;
    public float bombFill;
    public float horzFill;
    public float snakeFill;
    public float fireFill;
    public int forcedFirstBubble;
    public int forcedSecondBubble;
    /// <summary>Kits to rescue: the number of records with the kit subtype.</summary>
    public int target;
    /// <summary>One entry per bubble record, in file order: grid_x, grid_y, typeID, subtype, dataValue.</summary>
    public List<int[]> bubbleData = new();
    /// <summary>Cannon entries 0-5: range, frequency, then the colour codes the cannon may shoot.</summary>
    public List<List<int>> canon = new();
    /// <summary>Random-colour entries: entry i lists the colours random code <c>RandomRange[i]</c> may become.</summary>
    public List<List<int>> randomlist = new();
    /// <summary>Kept for the format's sake; nothing fills or reads it.</summary>
    public List<int> listY = new();
    /// <summary>The raw gift database text, parsed when a gift opens.</summary>
    public string gift = "";
    public string cannonRange = "";
    public string cannonFreq = "";
    public string cannonPinkChance = "";
    public string cannonPurpleChance = "";
    public string cannonGreenChance = "";
    public string cannonYellowChance = "";
    public string cannonBlueChance = "";
    public string cannonRedChance = "";
    public string randomRedChance = "";
    public string randomBlueChance = "";
    public string randomGreenChance = "";
    public string randomYellowChance = "";
    public string randomPurpleChance = "";
    public string randomPinkChance = "";

    /// <summary>The level this definition was read for (0 for an endless board); used in log lines.</summary>
    public int LevelNumber;

    /// <summary>The resource path of a level's file: "levels/json/Level_a_b" with a = ⌈n / 10⌉, b = n − 10(a − 1).</summary>
    public static string ResourcePathOf(int level)
    {
        var a = (int)Math.Ceiling(level / 10.0);
        var b = level - 10 * (a - 1);
        return "levels/json/Level_" + a.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "_" + b.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Fills this object from the file of the given level.
    /// </summary>
    /// <exception cref="LevelFileException">The file is missing or malformed; the message gives the reason.</exception>
    public void LoadData(TextAssets assets, int level, GameRandom random)
    {
        var path = ResourcePathOf(level);
        var text = assets.Load(path) ?? throw new LevelFileException("file not found");
        LevelNumber = level;
        LevelFileReader.Fill(this, text, random);
    }

    /// <summary>A copy of this definition that shares its lists.</summary>
    internal MapData Copy() => (MapData)MemberwiseClone();

    /// <summary>
    /// A copy of this definition with another shot budget (tools that try budgets). The copy shares the
    /// lists, which nothing changes after loading.
    /// </summary>
    public MapData WithMoves(int newMoves)
    {
        var copy = (MapData)MemberwiseClone();
        copy.moves = newMoves;
        return copy;
    }

    /// <summary>Sets up the definition of an endless board.</summary>
    public void LoadEndlessMapData()
    {
        isStartWithLeft = false;
        mapSizeY = 0;
    }

    /// <summary>Builds <see cref="canon"/> from the eight raw cannon strings.</summary>
    public void AnalysicCanonData()
    {
        var range = cannonRange.Split(',');
        var freq = cannonFreq.Split(',');
        var flags = ColourFlagLists(cannonBlueChance, cannonRedChance, cannonYellowChance, cannonGreenChance,
            cannonPurpleChance, cannonPinkChance);
        RequireItems("@cannonRange", range, 6);
        RequireItems("@cannonFreq", freq, 6);
        for (var c = 0; c < flags.Length; c++) RequireItems(CannonKeys[c], flags[c], 6);

        var list = new List<List<int>>(6);
        for (var i = 0; i < 6; i++)
        {
            var entry = new List<int>(8)
            {
                LevelFileReader.ParseInt("@cannonRange", range[i]),
                LevelFileReader.ParseInt("@cannonFreq", freq[i]),
            };
            AppendColoursOn(entry, flags, i);
            list.Add(entry);
        }
        canon = list;
    }

    /// <summary>Builds <see cref="randomlist"/> from the six raw random strings; the pink list sets the entry count.</summary>
    public void AnalysicRandomData()
    {
        var flags = ColourFlagLists(randomBlueChance, randomRedChance, randomYellowChance, randomGreenChance,
            randomPurpleChance, randomPinkChance);
        var count = flags[5].Length;
        for (var c = 0; c < 5; c++) RequireItems(RandomKeys[c], flags[c], count);

        var list = new List<List<int>>(count);
        for (var i = 0; i < count; i++)
        {
            var entry = new List<int>(6);
            AppendColoursOn(entry, flags, i);
            list.Add(entry);
        }
        randomlist = list;
    }

    /// <summary>A flag item is off only when it is exactly "0" (no trimming: " 0" is on).</summary>
    public static bool IsFlagOn(string item) => item != "0";

    // Flag lists in the fixed colour order blue, red, yellow, green, purple, pink.
    private static readonly string[] CannonKeys =
        ["@cannonBlueChance", "@cannonRedChance", "@cannonYellowChance", "@cannonGreenChance", "@cannonPurpleChance", "@cannonPinkChance"];
    private static readonly string[] RandomKeys =
        ["@randomBlueChance", "@randomRedChance", "@randomYellowChance", "@randomGreenChance", "@randomPurpleChance", "@randomPinkChance"];

    private static string[][] ColourFlagLists(params string[] raw)
    {
        var lists = new string[raw.Length][];
        for (var i = 0; i < raw.Length; i++) lists[i] = raw[i].Split(',');
        return lists;
    }

    private static void AppendColoursOn(List<int> entry, string[][] flags, int i)
    {
        var colours = BubbleCodes.NormalColours;
        for (var c = 0; c < flags.Length; c++)
            if (IsFlagOn(flags[c][i])) entry.Add(colours[c]);
    }

    private static void RequireItems(string key, string[] items, int count)
    {
        if (items.Length < count)
            throw new LevelFileException($"\"{key}\" has {items.Length} items, needs at least {count}");
    }
}
