namespace LanternBubbles.Game.Services;

/// <summary>The free-coin offers. Exists from creation; a successful request replaces it whole.</summary>
public sealed class RewardInfo
{
    public RateReward rate_reward { get; init; } = new();
    public VideoReward video_reward { get; init; } = new();
    public FbReward fb_reward { get; init; } = new();
    public FbShareReward fb_Share_reward { get; init; } = new();
}

/// <summary>Coins for rating the game, and the rating page.</summary>
public sealed class RateReward
{
    public string url { get; init; } = "";
    public int coin { get; init; }
}

public sealed class VideoReward
{
    public int coin { get; init; }
}

public sealed class FbReward
{
    public string name { get; init; } = "";
    public int coin { get; init; }
}

public sealed class FbShareReward
{
    public int time { get; init; }
    public int coin { get; init; }
}
