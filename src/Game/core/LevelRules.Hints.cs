using System.Globalization;

namespace LanternBubbles.Game.Core;

// The checks of the tutorial list against the levels.
public static partial class LevelRules
{
    /// <summary>
    /// Everything wrong with the hint list: a hint whose text is not in the text table, a hint whose text is
    /// named for another level ("tutorial_W_L_k" belongs to world W, level L), a hint outside the 300
    /// levels, a hint that shows an empty text, a picture that is not painted, a lantern-filling hint with a
    /// picture (it would fill nothing), a booster hand-out without a picture or an arrow to its button, and an
    /// introduction level without a hint at its start or whose opening hint shows no picture.
    /// </summary>
    public static List<LevelIssue> CheckHints(IReadOnlyList<TutorialItem> hints, IReadOnlyDictionary<string, string> texts)
    {
        var issues = new List<LevelIssue>();
        var opening = new HashSet<int>();
        var pictured = new HashSet<int>();
        var pictures = Prefabs.TutorialPictures.Names();
        for (var i = 0; i < hints.Count; i++)
        {
            var h = hints[i];
            var where = Say($"hint {i} ({h.text} at {h.world}_{h.level})");
            var number = 10 * (h.world - 1) + h.level;
            if (h.world < 1 || h.level < 1 || h.level > 10 || number > GlobalData.LEVEL_COUNT)
                issues.Add(new LevelIssue(where + " is for no level of the game"));
            if (!texts.TryGetValue(h.text, out var text))
                issues.Add(new LevelIssue(where + " names a text that does not exist"));
            else if (text.Length == 0 && h.tutorialAppear != TutorialAppear.laternFill)
                issues.Add(new LevelIssue(where + " would show an empty box"));
            if (KeyLevel(h.text) is { } key && key != (h.world, h.level))
                issues.Add(new LevelIssue(where + Say($" shows a text written for {key.World}_{key.Level}")));
            var picture = h.useArtPrefab.Length > 0;
            if (picture && !pictures.Contains(h.useArtPrefab))
                issues.Add(new LevelIssue(where + Say($" names a picture \"{h.useArtPrefab}\" that does not exist")));
            if (picture && h.tutorialAppear == TutorialAppear.laternFill)
                issues.Add(new LevelIssue(where + " has a picture, so it would fill no lantern"));
            if (h.sui.Length > 0 && !picture)
                issues.Add(new LevelIssue(where + " hands out a booster without a picture of it"));
            if (h.sui.Length > 0 && h.tutorialArrows.Count == 0)
                issues.Add(new LevelIssue(where + " hands out a booster without an arrow to its button"));
            if (h.tutorialAppear == TutorialAppear.afterReadyGo)
            {
                opening.Add(number);
                if (picture) pictured.Add(number);
            }
        }
        for (var level = 1; level <= GlobalData.LEVEL_COUNT; level++)
        {
            var introduced = IntroducedAt(level);
            if (introduced.Count > 0 && !opening.Contains(level))
                issues.Add(new LevelIssue(Say($"level {level} introduces {NameOf(introduced[0])} but has no hint at its start")));
            // Level 1 opens with how to aim; its colours and kits are pictured at level 2.
            else if (introduced.Count > 0 && level > 1 && !pictured.Contains(level))
                issues.Add(new LevelIssue(Say($"level {level} introduces {NameOf(introduced[0])} but its opening hint shows no picture")));
        }
        return issues;
    }

    /// <summary>The world and level a text key "tutorial_W_L_k" is written for, or null for another name.</summary>
    public static (int World, int Level)? KeyLevel(string key)
    {
        var parts = key.Split('_');
        if (parts.Length != 4 || parts[0] != "tutorial") return null;
        return int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var l)
            ? (w, l)
            : null;
    }
}
