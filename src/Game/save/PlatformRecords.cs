using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Game.Save;

/// <summary>
/// Coins, booster counts, promotion flags and ad bookkeeping in the platform's settings store. Every
/// change is a read-modify-write in one call; the platform saves the store on its own.
/// </summary>
public static class PlatformRecords
{
    /// <summary>The coin balance (0 on a fresh installation).</summary>
    public static int GetCoins(this SettingsStore settings) => settings.GetInt(PlatformKeys.Coin, 0);

    /// <summary>Adds (or with a negative amount, removes) coins; returns the new balance, never below 0.</summary>
    public static int AddCoins(this SettingsStore settings, int amount) => Add(settings, PlatformKeys.Coin, amount);

    /// <summary>Takes <paramref name="price"/> coins if the balance covers it; false (and no change) otherwise.</summary>
    public static bool TrySpendCoins(this SettingsStore settings, int price)
    {
        var coins = settings.GetCoins();
        if (price < 0 || coins < price) return false;
        settings.SetInt(PlatformKeys.Coin, coins - price);
        return true;
    }

    /// <summary>The count of a booster, by its count key (<see cref="PlatformKeys.BoosterCounts"/>).</summary>
    public static int GetBoosterCount(this SettingsStore settings, string countKey) => settings.GetInt(countKey, 0);

    /// <summary>Adds to (or removes from) a booster's count; returns the new count, never below 0.</summary>
    public static int AddBoosters(this SettingsStore settings, string countKey, int amount) => Add(settings, countKey, amount);

    /// <summary>Whether a one-time flag (a "Promo_" key, "Promotion" or an "installed-" key) is set.</summary>
    public static bool IsFlagSet(this SettingsStore settings, string flagKey) => settings.GetInt(flagKey, 0) != 0;

    /// <summary>Sets a one-time flag to 1.</summary>
    public static void SetFlag(this SettingsStore settings, string flagKey) => settings.SetInt(flagKey, 1);

    public static int GetAdsFrequency(this SettingsStore settings) => settings.GetInt(PlatformKeys.AdsFrequency, 0);
    public static void SetAdsFrequency(this SettingsStore settings, int value) => settings.SetInt(PlatformKeys.AdsFrequency, value);

    /// <summary>Whether ads are removed; writes 0 at the first start when the key is absent.</summary>
    public static bool IsAdsRemoved(this SettingsStore settings)
    {
        if (!settings.HasKey(PlatformKeys.IsAdsRemoved)) settings.SetInt(PlatformKeys.IsAdsRemoved, 0);
        return settings.GetInt(PlatformKeys.IsAdsRemoved, 0) != 0;
    }

    /// <summary>The daily-reward time last sent by the configuration server, or null.</summary>
    public static string? GetTimeReward(this SettingsStore settings) =>
        settings.HasKey(PlatformKeys.TimeReward) ? settings.GetString(PlatformKeys.TimeReward) : null;

    public static void SetTimeReward(this SettingsStore settings, string value) => settings.SetString(PlatformKeys.TimeReward, value);

    private static int Add(SettingsStore settings, string key, int amount)
    {
        // Saturate instead of wrapping: a huge reward must not turn a balance negative.
        var value = (int)Math.Clamp((long)settings.GetInt(key, 0) + amount, 0, int.MaxValue);
        settings.SetInt(key, value);
        return value;
    }
}
