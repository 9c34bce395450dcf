/*
 * Builds the dialog that presents a finished bot check, once, from the check's report and the
 * session's level at that moment. Show first picks the buttons, then opens the dialog and writes
 * text into its body from top to bottom, with y as the running height. The buttons act later
 * through the session: one edits the level's stars, another starts a new check.
 */
using System.Globalization;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// The bot check's report: for the casual and the good player, the games won, the median shots left and the
/// median score of the wins; the star scores those wins suggest, which Apply stars puts into the level (one
/// undo step); and a word when the level has changed since it was checked.
/// </summary>
internal static class BotReportDialog
{
    public static EditorDialog Show(Runtime rt, Transform canvas, EditorSession session, BotCheck check, Action<EditorDialog> closed)
    {
        // The report is null until the last game is done, so this may be called only for a
        // finished check.
        var report = check.Report!;
        var buttons = new List<DialogButton>();
        if (report.SuggestedStars is { } stars)
            buttons.Add(new DialogButton("Apply stars", SpriteKeys.Ui.ButtonGreen, () => session.EditProps(p => p with { Stars = stars })));
        buttons.Add(new DialogButton("Check again", SpriteKeys.Ui.ButtonOrange, () => session.StartCheck(rt)));
        buttons.Add(new DialogButton("Close", SpriteKeys.Ui.ButtonBlue, null));
        // A check queues two games per seed, one for each player, so 8 games in total mean 4
        // seeds.
        var games = check.Total / 2;
        var dialog = EditorDialog.Show(rt, canvas, "Bot check", Say($"Each player played level {check.Number} with {games} different seeds."),
            7.6f, 6.1f, closed, [.. buttons]);
        var body = dialog.Body;
        const int order = EditorDialog.Order + 5;
        const float labelX = -3.2f, casualX = 0.9f, goodX = 2.6f;
        // Every block below steps down from this height: the three table rows land at 1.10, 0.65
        // and 0.20, and the stars line at -0.40.
        var y = 1.55f;
        ScreenUi.Text(rt, "Casual", body, "Casual player", casualX, y, 0.21f, order, color: ScreenUi.Gold);
        ScreenUi.Text(rt, "Good", body, "Good player", goodX, y, 0.21f, order, color: ScreenUi.Gold);
        (string Label, Func<SkillSummary, string> Value)[] lines =
        [
            ("Games won", s => Say($"{s.Won} of {s.Played} ({s.WinRate * 100:0}%)")),
            ("Median shots left", s => s.MedianShotsLeft is { } v ? Say($"{v:0.#}") : "none won"),
            ("Median score", s => s.MedianScore is { } v ? v.ToString("#,##0", CultureInfo.InvariantCulture) : "none won"),
        ];
        // Both players go through the same formatter, so a new row needs only one more entry in
        // lines. Games that failed leave no result and are not in Played: with 4 seeds and one
        // failure the row reads "of 3".
        foreach (var (label, value) in lines)
        {
            y -= 0.45f;
            ScreenUi.Text(rt, "Label", body, label, labelX, y, 0.2f, order, TextAlign.Left, EditorUi.Dim);
            ScreenUi.Text(rt, "CasualValue", body, value(report.Casual), casualX, y, 0.21f, order);
            ScreenUi.Text(rt, "GoodValue", body, value(report.Good), goodX, y, 0.21f, order);
        }
        y -= 0.6f;
        // Taken from the level as it is now, not as it was checked, so the line compares the
        // suggestion with what Apply stars would replace.
        var current = session.Level.Props.Stars;
        var suggestion = report.SuggestedStars is { } s3
            ? Say($"Suggested stars: {s3.One:#,##0}, {s3.Two:#,##0}, {s3.Three:#,##0}   (now {current.One:#,##0}, {current.Two:#,##0}, {current.Three:#,##0})")
            : "No bot won, so there are no star scores to suggest: try more shots.";
        ScreenUi.Text(rt, "Stars", body, suggestion, 0, y, 0.2f, order, color: report.SuggestedStars is null ? EditorUi.Warning : EditorUi.Good);
        if (report.SuggestedStars is not null)
            ScreenUi.Text(rt, "Why", body, "One star for any win, two at the casual player's median score,\nthree at the good player's median score.",
                0, y - 0.45f, 0.16f, order, color: EditorUi.Faint);
        y -= 0.6f;
        var notes = new List<string>();
        // Any difference in version counts as a change, so the note warns that the figures may
        // describe another layout.
        if (check.Version != session.History.Version) notes.Add("The level has changed since this check.");
        if (check.Failures.Count > 0) notes.Add(Say($"{check.Failures.Count} games could not be played (see the log)."));
        if (notes.Count > 0) ScreenUi.Text(rt, "Notes", body, string.Join(' ', notes), 0, y - 0.4f, 0.17f, order, color: EditorUi.Warning);
        return dialog;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is fixed here; a plain
    /// interpolated string would use the machine's own, and 12,500 could appear as 12.500.
    /// </summary>
    private static string Say(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
