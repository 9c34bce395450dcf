using System.Globalization;
using System.Text.RegularExpressions;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Editor;

/// <summary>A problem of the level being edited, in words, and the editor's cell it concerns when there is one.</summary>
public readonly record struct EditorIssue(string Message, GridCell? Cell = null);

/// <summary>
/// The live check of the level being edited: the game's own content check of the level as it would be written
/// (so the editor and the shipped levels obey the same rules), with its cells placed on the editor's grid,
/// and what only the editor can see (a board that would not hang from its ceiling row).
/// </summary>
public static class EditorCheck
{
    public static List<EditorIssue> Issues(EditorLevel level)
    {
        var written = EditorLevelFormat.ForCheck(level);
        var issues = new List<EditorIssue>();
        if (level.Cells.Count > 0 && level.Cells.Keys.Min(c => c.Row) > 0)
            issues.Add(new EditorIssue("The row under the ceiling is empty: the board hangs from its highest bubbles, so they would move up to it"));
        foreach (var i in LevelRules.Check(written.Map, level.Props.Number))
            issues.Add(new EditorIssue(Capital(Friendly(i.Message)), i.HasCell ? written.CellOf(i.X, i.Y) : null));
        return issues;
    }

    /// <summary>
    /// The check speaks of codes and of the file's lists; the editor speaks of what its palette and panels
    /// show: "Cannon 3", "Gift 2", "Random colour 5", "the blue lantern", a bubble by its name.
    /// </summary>
    public static string Friendly(string message)
    {
        // The check names a lantern with its file key, "the blue lantern (@horzFill)"; the panel shows no keys.
        message = Regex.Replace(message, @" \(@\w+\)", "");
        message = Regex.Replace(message, @" \((entry|section) \d+ of [^)]*\)", "");
        message = Regex.Replace(message, @"\b([Cc])annon (\d+)", m => Numbered(m, "annon ", BubbleCodes.CANNON_1));
        message = Regex.Replace(message, @"\b([Gg])ift (\d+)", m => Numbered(m, "ift ", BubbleCodes.GIFT_1));
        message = Regex.Replace(message, @"\b([Rr])andom code (\d+)", m => m.Groups[1].Value + "andom colour " + EditorPalette.RandomNumberOf(int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture));
        message = Regex.Replace(message, @"\bcode (\d+)", m =>
            EditorPalette.All.FirstOrDefault(e => e.Kind == BrushKind.Bubble && e.Code == int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)) is { } e
                ? e.Name.ToLowerInvariant() : m.Value);
        return message;
    }

    private static string Numbered(Match m, string rest, int first)
    {
        var code = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        return m.Groups[1].Value + rest + (code - first + 1).ToString(CultureInfo.InvariantCulture);
    }

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
