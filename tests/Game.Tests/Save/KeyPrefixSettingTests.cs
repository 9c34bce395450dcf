/*
 * Checks which key prefix the preference store takes from the platform settings. An unset value is
 * replaced by the default, which is also written back, while a refused value is logged and stays
 * stored as it was, with the default used in its place.
 */
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Save.Utilities;

namespace LanternBubbles.Game.Tests.Save;

public sealed class KeyPrefixSettingTests
{
    /// <summary>
    /// Length alone does not decide: two of the refused values have four characters, one with a
    /// space and one with a non-ASCII letter.
    /// </summary>
    [Theory]
    [InlineData(null, "LbQ7", false)]
    [InlineData("Ab12", "Ab12", false)]
    [InlineData("toolong", "LbQ7", true)]
    [InlineData("ab c", "LbQ7", true)]
    [InlineData("Ab\u00e91", "LbQ7", true)]
    public void The_key_prefix_comes_from_the_platform_settings(string? stored, string expected, bool refused)
    {
        var settings = SettingsStore.InMemory();
        if (stored is not null) settings.SetString(PreferenceStoreOptions.KeyPrefixSetting, stored);
        var log = new Log { EchoToStandardError = false };

        Assert.Equal(expected, PreferenceStoreOptions.KeyPrefixFrom(settings, log));
        Assert.Equal(refused, log.Contains(PreferenceStoreOptions.KeyPrefixSetting + " must be four ASCII characters"));
        // First use writes the default, so the key's secret part is visible and changeable as a setting.
        Assert.Equal(stored ?? "LbQ7", settings.GetString(PreferenceStoreOptions.KeyPrefixSetting));
    }
}
