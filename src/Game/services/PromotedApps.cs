namespace LanternBubbles.Game.Services;

/// <summary>One row of the more-apps list.</summary>
public sealed record MoreVo
{
    public string appUrl { get; init; } = "";
    public string description { get; init; } = "";
    public string star { get; init; } = "";
    public string thumbnailUrl { get; init; } = "";
    public string title { get; init; } = "";
}

/// <summary>An app whose installation earns coins. <see cref="id"/> is its position in the list (and its icon's slot).</summary>
public sealed record InstallItem
{
    public int id { get; init; }
    public string name { get; init; } = "";
    public string description { get; init; } = "";
    public string iconUrl { get; init; } = "";
    public string installUrl { get; init; } = "";
    public int coin { get; init; }
}

/// <summary>The big promotion (first) or one of its small entries.</summary>
public sealed record SmartMoreApp
{
    public string url { get; init; } = "";
    public string image { get; init; } = "";
}

/// <summary>An ad network and its place in the order (lower first).</summary>
public sealed record AdShow(string name, long index);
