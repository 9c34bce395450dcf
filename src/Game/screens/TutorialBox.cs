using System.Numerics;
using System.Text;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Game.Screens;

/// <summary>The plain help box of a hint: a plate that grows with its text, the text broken into lines that fit it.</summary>
public sealed class TutorialBox : Component
{
    /// <summary>Share of the font size one character takes on average, to break lines before they leave the plate.</summary>
    public const float CharWidth = 0.55f;

    public UiImage? Plate;
    public UiText? Text;
    public float Width = 4.6f;
    public float Padding = 0.25f;

    public void SetText(string text)
    {
        if (Text is null) return;
        var perLine = Math.Max(8, (int)((Width - 2 * Padding) / (Text.FontSize * CharWidth)));
        var wrapped = WordWrap(text, perLine);
        Text.Text = wrapped;
        var lines = wrapped.Length == 0 ? 1 : wrapped.Split('\n').Length;
        if (Plate is not null) Plate.Size = new Vector2(Width, lines * Text.FontSize * 1.25f + 2 * Padding);
    }

    /// <summary>Breaks a text at spaces into lines of at most <paramref name="perLine"/> characters (a longer word keeps its own line).</summary>
    public static string WordWrap(string text, int perLine)
    {
        var sb = new StringBuilder();
        var line = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line > 0 && line + 1 + word.Length > perLine)
            {
                sb.Append('\n');
                line = 0;
            }
            else if (line > 0)
            {
                sb.Append(' ');
                line++;
            }
            sb.Append(word);
            line += word.Length;
        }
        return sb.ToString();
    }
}
