using LanternBubbles.Engine;
using LanternBubbles.Game.Services;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The game's own store page, where the rate buttons send the player: a setting of the platform's store
/// ("StorePageUrl"), empty as the game ships, and then no rate button or rate prompt shows.
/// </summary>
public static class StorePage
{
    public const string SettingKey = "StorePageUrl";

    /// <summary>The store page's address, or null when none is set.</summary>
    public static string? Address(Runtime runtime)
    {
        var address = runtime.Settings.GetString(SettingKey, "").Trim();
        return address.Length == 0 ? null : address;
    }

    public static bool IsSet(Runtime runtime) => Address(runtime) is not null;

    /// <summary>Opens the store page in the browser (http and https only, through the services); false when it was not opened.</summary>
    public static bool Open(Runtime runtime) =>
        Address(runtime) is { } address && BrioLib.Of(runtime) is { } services && services.OpenAddress(address);
}
