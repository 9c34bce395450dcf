/*
 * Checks how TextFit.Lines fits raw text into a number of lines, from joining white space to
 * marking a cut with an ellipsis.
 */
using LanternBubbles.Game.Services.Panels;

namespace LanternBubbles.Game.Tests.Panels;

/// <summary>
/// The ellipsis counts towards the width: "Supercali" and the ellipsis make 10 characters. A word
/// longer than a line is split at 10 letters.
/// </summary>
public sealed class TextFitTests
{
    // 10 letters of size 1 fit in a width of 5.6.
    [Theory]
    [InlineData("Short", 1, "Short")]
    [InlineData("  tabs\tand\r\nbreaks  ", 2, "tabs and\nbreaks")]
    [InlineData("one two three four five", 1, "one two\u2026")]
    [InlineData("one two three four five", 2, "one two\nthree\u2026")]
    [InlineData("one two three four five", 3, "one two\nthree four\nfive")]
    [InlineData("Supercalifragilistic", 1, "Supercali\u2026")]
    [InlineData("Supercalifragilistic", 2, "Supercalif\nragilistic")]
    [InlineData(null, 2, "")]
    public void Text_is_cleaned_broken_at_spaces_and_cut_with_an_ellipsis(string? text, int lines, string expected) =>
        Assert.Equal(expected, TextFit.Lines(text, 10 * TextFit.LetterWidth, 1f, lines));
}
