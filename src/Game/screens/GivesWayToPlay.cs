using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// Fades a passing show-piece out of the way while the player aims or a hint is on screen, and back when they
/// are done, so it never stands over the aim line or a hint. Put it on the piece's parent: tints multiply down.
/// </summary>
public sealed class GivesWayToPlay : Component
{
    /// <summary>Seconds a full fade takes either way.</summary>
    public const float FadeSeconds = 0.12f;

    public GameplayController? Controller;

    /// <summary>The piece's share of its own look now: 1 in full view, 0 gone.</summary>
    public float Shown { get; private set; } = 1f;

    /// <summary>True while something the player is busy with asks the piece to give way.</summary>
    public bool GivingWay => Controller is { IsDestroyed: false } gc && (gc._usingArrow || GameContext.Of(this).Tutorial is { IsVisible: true });

    protected override void Update()
    {
        var target = GivingWay ? 0f : 1f;
        var step = Runtime.Time.DeltaTime / FadeSeconds;
        Shown = Shown < target ? MathF.Min(target, Shown + step) : MathF.Max(target, Shown - step);
        GameObject.Tint = Color.White.WithAlpha(Shown);
    }
}
