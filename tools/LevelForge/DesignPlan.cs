using System.Globalization;
using System.Text;

namespace LanternBubbles.LevelForge;

/// <summary>
/// The choices made per level on top of the world plan, kept in tools/LevelForge/plan.txt so that
/// generating again gives the shipped files: which variant of the design a level took, how much harder or
/// easier it was made to fit the curve, and whether it was finished by hand (then it is never generated).
/// </summary>
public sealed class DesignPlan
{
    public readonly record struct Entry(int Variant, int Harder, bool Hand);

    private readonly SortedDictionary<int, Entry> _entries = new();

    public static string PathOf() => Path.GetFullPath(Path.Combine(Forge.LevelsFolder, "..", "..", "..", "tools", "LevelForge", "plan.txt"));

    public Entry this[int level]
    {
        get => _entries.GetValueOrDefault(level);
        set => _entries[level] = value;
    }

    public static DesignPlan Load()
    {
        var plan = new DesignPlan();
        var path = PathOf();
        if (!File.Exists(path)) return plan;
        foreach (var raw in File.ReadAllLines(path))
        {
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level)) continue;
            if (f.Length > 1 && f[1] == "hand")
            {
                plan._entries[level] = new Entry(0, 0, true);
                continue;
            }
            var variant = f.Length > 1 ? int.Parse(f[1], CultureInfo.InvariantCulture) : 0;
            var harder = f.Length > 2 ? int.Parse(f[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : 0;
            plan._entries[level] = new Entry(variant, harder, false);
        }
        return plan;
    }

    public void Save()
    {
        var sb = new StringBuilder();
        sb.Append("# level variant harder, or: level hand (finished by hand: generate leaves it alone)\n");
        foreach (var (level, e) in _entries)
        {
            if (e.Hand) sb.Append(CultureInfo.InvariantCulture, $"{level} hand\n");
            else if (e.Variant != 0 || e.Harder != 0) sb.Append(CultureInfo.InvariantCulture, $"{level} {e.Variant} {e.Harder}\n");
        }
        File.WriteAllText(PathOf(), sb.ToString());
    }
}
