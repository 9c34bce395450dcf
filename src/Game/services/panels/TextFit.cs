using System.Text;

namespace LanternBubbles.Game.Services.Panels;

/// <summary>
/// Fits text that came from the configuration server into a panel's space: the renderer draws lines as
/// they are, so long names are cut with an ellipsis and descriptions are broken into a few lines. Widths
/// are estimated from an average letter width of the game's font, a little on the wide side.
/// </summary>
public static class TextFit
{
    /// <summary>Average advance of a letter, in line heights.</summary>
    public const float LetterWidth = 0.56f;
    public const string Ellipsis = "\u2026";

    /// <summary>How many letters of this size fit in the width.</summary>
    public static int LettersIn(float width, float size) => Math.Max(1, (int)(width / (size * LetterWidth) + 1e-3f));

    /// <summary>Removes line breaks, tabs and other control characters and runs of spaces.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        var space = false;
        foreach (var c in text)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                space = sb.Length > 0;
                continue;
            }
            if (space) sb.Append(' ');
            space = false;
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>One line: the text, cut at a word (or inside a long word) with an ellipsis when it is too long.</summary>
    public static string Line(string? text, float width, float size) => Lines(text, width, size, 1);

    /// <summary>
    /// The text broken at spaces into at most <paramref name="maxLines"/> lines joined by '\n'; what does not
    /// fit ends the last line with an ellipsis.
    /// </summary>
    public static string Lines(string? text, float width, float size, int maxLines)
    {
        var clean = Clean(text);
        var fit = LettersIn(width, size);
        if (clean.Length <= fit) return clean;
        var lines = new List<string>();
        var rest = clean;
        while (rest.Length > 0 && lines.Count < maxLines)
        {
            if (rest.Length <= fit)
            {
                lines.Add(rest);
                rest = "";
                break;
            }
            var last = lines.Count == maxLines - 1;
            // The last line keeps a letter's room for the ellipsis.
            var room = last ? fit - 1 : fit;
            var cut = rest.LastIndexOf(' ', Math.Min(room, rest.Length - 1));
            if (cut <= 0) cut = room; // one long word: break inside it
            lines.Add(rest[..cut].TrimEnd() + (last ? Ellipsis : ""));
            rest = rest[cut..].TrimStart();
        }
        return string.Join('\n', lines);
    }
}
