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

    // The check names the file's keys; the editor speaks of the lanterns the player sees.
    private static System.Collections.Immutable.ImmutableArray<(string Key, string Lantern)> FillNames { get; } =
        [("@horzFill", "blue"), ("@bombFill", "red"), ("@fireFill", "yellow"), ("@snakeFill", "green")];

    private static string Friendly(string message)
    {
        foreach (var (key, lantern) in FillNames)
            message = message.Replace(key + " fills a lantern", $"the {lantern} lantern starts partly full", StringComparison.Ordinal);
        return message;
    }

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
