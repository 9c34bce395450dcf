using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Game.Powers;

/// <summary>
/// Makes a lantern's fill read at a glance: a lit edge rides on top of the rising light, the power's mark dims
/// while the lantern fills and brightens when it is full, and a full lantern glows with a slow pulse.
/// </summary>
public sealed class LanternGauge : Component
{
    public const float DimIcon = 0.62f;
    public const float GlowLow = 0.3f, GlowHigh = 0.62f;

    public UiImage? Water;
    public SpriteRenderer? Edge, Icon, FullGlow;
    /// <summary>The lit paper's lower edge and height in the lantern's own units.</summary>
    public float PaperBottom, PaperHeight;

    /// <summary>True while the lantern stands full.</summary>
    public bool IsFull => Water is { } w && w.FillAmount >= LanternKinds.FullFrom;

    protected override void Update()
    {
        if (Water is null) return;
        var fill = Math.Clamp(Water.FillAmount, 0f, 1f);
        var full = fill >= LanternKinds.FullFrom;
        if (Edge is not null)
        {
            // Under the caps the edge would stand on nothing, so an empty or full lantern shows none.
            var shown = fill is > 0.02f and < LanternKinds.FullFrom;
            Edge.Enabled = shown;
            if (shown) Edge.Transform.LocalPosition = new Vector3(0, PaperBottom + fill * PaperHeight, 0);
        }
        var t = (float)Runtime.Time.Time;
        var pulse = 0.5f + 0.5f * MathF.Sin(t * 4f);
        if (Icon is not null)
        {
            var k = full ? 1f : DimIcon;
            Icon.Color = new Color(k, k, k, 1f);
            var s = full ? 1f + 0.12f * pulse : 1f;
            Icon.Transform.LocalScale = new Vector3(s, s, 1);
        }
        if (FullGlow is not null) FullGlow.Color = FullGlow.Color.WithAlpha(full ? GlowLow + (GlowHigh - GlowLow) * pulse : 0f);
    }
}
