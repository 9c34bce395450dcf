namespace LanternBubbles.Game.Services;

/// <summary>
/// Settings (platform settings store, strings) that point the game at a configuration server. All are
/// empty as shipped: then the game sends nothing and shows no promotion.
/// </summary>
public static class ServiceKeys
{
    public const string ConfigUrl = "ServicesConfigUrl";
    public const string MoreAppsUrl = "ServicesMoreAppsUrl";
    public const string FreeCoinsUrl = "ServicesFreeCoinsUrl";

    /// <summary>This game's identifier at the configuration server, sent with every request.</summary>
    public const string AppId = "ServicesAppId";
}
