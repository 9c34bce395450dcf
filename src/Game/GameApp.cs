using LanternBubbles.Engine;

namespace LanternBubbles.Game;

/// <summary>What the host asks of the game at start-up.</summary>
public sealed record GameLaunch
{
    /// <summary>Level to open straight away (1-300), or null for the normal start.</summary>
    public int? Level { get; init; }
    public bool Autoplay { get; init; }
}

/// <summary>The game's entry point: registers its scenes and picks the first one.</summary>
public static class GameApp
{
    /// <summary>Registers every scene of the game and returns the name of the scene to open first, or null when the game has none yet.</summary>
    public static string? Setup(Runtime runtime, GameLaunch launch)
    {
        _ = runtime;
        _ = launch;
        return null;
    }
}
