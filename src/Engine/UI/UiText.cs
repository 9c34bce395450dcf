using System.Globalization;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Engine.UI;

/// <summary>A line (or lines) of text drawn with the host's font; <see cref="FontSize"/> is the line height in world units.</summary>
public sealed class UiText : Renderable
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 0.4f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>A heading (titles, counters, banners) is lettered with a gradient and a soft shadow; body text stays plain.</summary>
    public TextStyle Style { get; set; } = TextStyle.Body;
    public Color OutlineColor { get; set; } = Color.Black.WithAlpha(0.6f);
    /// <summary>Outline thickness in world units; 0 for none.</summary>
    public float Outline { get; set; }

    /// <summary>Shows a number with a .NET format such as "#,##0" (invariant culture: 12,340).</summary>
    public void SetNumber(long value, string format = "0") => Text = value.ToString(format, CultureInfo.InvariantCulture);
}
