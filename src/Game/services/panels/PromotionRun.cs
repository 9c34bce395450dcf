namespace LanternBubbles.Game.Services.Panels;

/// <summary>What the promotion panels remember for the rest of a run (it lives on the run's <see cref="GameContext"/>).</summary>
public sealed class PromotionRun
{
    /// <summary>True until the full-screen promotion has been shown in this run: it shows at most once.</summary>
    public bool EnterFirstTime = true;

    /// <summary>
    /// Install pages the player opened in this run, by address: their rows ask "I installed it" until the
    /// player confirms, even when the panel is closed and opened again on another screen.
    /// </summary>
    public HashSet<string> OpenedInstallPages { get; } = new(StringComparer.Ordinal);
}
