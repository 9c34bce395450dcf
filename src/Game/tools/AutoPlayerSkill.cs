namespace LanternBubbles.Game.Tools;

/// <summary>How well the autoplayer plays.</summary>
public enum AutoPlayerSkill
{
    /// <summary>
    /// Aims exactly, weighs every landing by its pops, drops and kits, swaps to the better colour and lets
    /// every full lantern join the shot.
    /// </summary>
    Good,

    /// <summary>
    /// Plays like a person at leisure: aims with a human hand's error (a few tenths of a degree, now and then
    /// a degree or two), sees the group it pops but only half of what would fall, avoids bank shots, swaps
    /// only when the launcher's colour has no group to hit, and notices a full lantern only now and then,
    /// one at a time.
    /// </summary>
    Casual,
}

/// <summary>Reads a skill name as typed on a command line.</summary>
public static class AutoPlayerSkills
{
    public static bool TryParse(string? text, out AutoPlayerSkill skill)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "good": skill = AutoPlayerSkill.Good; return true;
            case "casual": skill = AutoPlayerSkill.Casual; return true;
            default: skill = AutoPlayerSkill.Good; return false;
        }
    }

    public static string NameOf(AutoPlayerSkill skill) => skill == AutoPlayerSkill.Casual ? "casual" : "good";
}
