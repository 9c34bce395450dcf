using System.Globalization;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.LevelReport;

/// <summary>
/// One level to play: its number, the seed, the player and a shot budget (0 keeps the level's own); an
/// outcome-only job stops as soon as the level is won or lost.
/// </summary>
public readonly record struct TrialJob(int Level, int Seed, AutoPlayerSkill Skill, int Moves = 0, bool OutcomeOnly = false)
{
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Level} {Seed} {AutoPlayerSkills.NameOf(Skill)} {Moves} {(OutcomeOnly ? 1 : 0)}");

    public static TrialJob? Parse(string line)
    {
        var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (f.Length is < 4 or > 5 || !AutoPlayerSkills.TryParse(f[2], out var skill)) return null;
        return int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            && int.TryParse(f[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            && int.TryParse(f[3], NumberStyles.None, CultureInfo.InvariantCulture, out var moves)
            ? new TrialJob(level, seed, skill, moves, f.Length == 5 && f[4] == "1")
            : null;
    }
}
