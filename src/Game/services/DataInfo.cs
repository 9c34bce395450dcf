using System.Globalization;
using LanternBubbles.Engine.Network;

namespace LanternBubbles.Game.Services;

/// <summary>
/// The promotion configuration. It exists from the services' creation with the defaults below, and every
/// sub-record is created with it, so none is ever missing; a successful request replaces it whole.
/// </summary>
public sealed class DataInfo
{
    /// <summary>Where the full-screen promotion leads.</summary>
    public string? appUrl { get; init; }

    /// <summary>The full-screen promotion picture's address.</summary>
    public string? thumbnailUrl { get; init; }

    public FacebookShare facebook_share { get; init; } = new();
    public TwitterShare twiter_share { get; init; } = new();
    public FacebookInvite facebook_invite { get; init; } = new();
    public LevelPassedToRate number_level_passed_to_rate { get; init; } = new();
    public LevelAds levelAds { get; init; } = new();

    /// <summary>Not read from the configuration; its time is what the services save under "timereward".</summary>
    public DailyReward daily_reward { get; init; } = new();
}

public sealed class FacebookShare
{
    public string? name { get; init; }
    public string? caption { get; init; }
    public string? description { get; init; }
    public string? link { get; init; }
    public string? picture { get; init; }
}

public sealed class TwitterShare
{
    public string? message { get; init; }

    /// <summary>One or more picture addresses separated by ';'; one of them is downloaded.</summary>
    public string? picture { get; init; }

    /// <summary>The share picture, once downloaded.</summary>
    public DecodedPicture? twitterImage { get; internal set; }
}

public sealed class FacebookInvite
{
    public string? message { get; init; }
}

public sealed class LevelPassedToRate
{
    public const string DefaultCondition = "5";

    /// <summary>Wins in a row before the rate prompt, as decimal text (only whole numbers of 0 or more are taken from the server).</summary>
    public string rate_condition { get; init; } = DefaultCondition;

    /// <summary><see cref="rate_condition"/> as a number, for the victory sequence and the map.</summary>
    public int Threshold => int.TryParse(rate_condition, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : int.Parse(DefaultCondition, CultureInfo.InvariantCulture);
}

public sealed class LevelAds
{
    public string url { get; init; } = "";
    public string image { get; init; } = "";
}

public sealed class DailyReward
{
    public string? time { get; init; }
    public string? item { get; init; }
}
