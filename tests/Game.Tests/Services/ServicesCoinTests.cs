/*
 * Checks how coins are granted and shown, when free coins are on offer, when the network counts as
 * reachable and which addresses get to the browser. Each test builds a ServicesFixture, which runs
 * the first frame, then acts on the services and reads the result from the settings, the log or
 * the fixture's fakes. Tests that use a server call WaitForAnswers before looking at offers,
 * because answers are applied by later frames. Time is the runtime's own clock, so label timings
 * depend on frames stepped and not on real time.
 */
using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Services;
using static LanternBubbles.Game.Tests.Services.ServicesFixture;

namespace LanternBubbles.Game.Tests.Services;

public sealed class ServicesCoinTests
{
    /// <summary>Passes credits on to the settings store and notes when each balance was shown.</summary>
    private sealed class WatchedSink(Runtime runtime) : ICoinSink
    {
        private readonly SettingsCoinSink _inner = new(runtime.Settings);
        /// <summary>
        /// Each entry pairs the runtime clock with the balance, so a test can check when a label
        /// changed as well as to what.
        /// </summary>
        public List<(double At, int Balance)> Shown { get; } = new();
        public int Credit(int coins) => _inner.Credit(coins);
        public void ShowCoins(int balance) => Shown.Add((runtime.Time.Time, balance));
    }

    private static void AssertShownAt(IReadOnlyList<(double At, int Balance)> shown, double start, params (double After, int Balance)[] expected)
    {
        // Comparing the balances first also fixes their number, so the loop below can index both
        // lists together.
        Assert.Equal(expected.Select(e => e.Balance), shown.Select(s => s.Balance));
        for (var i = 0; i < expected.Length; i++)
        {
            // Zero means shown exactly on time. Up to one sixtieth of a second late is accepted,
            // since a moment between two frames is seen only by the next; 1e-6 absorbs rounding.
            var late = shown[i].At - (start + expected[i].After);
            // Shown in the first frame at or after its moment.
            Assert.InRange(late, -1e-6, 1 / 60.0 + 1e-6);
        }
    }

    [Fact]
    public void AddCoin_stores_the_coins_at_once_and_counts_the_labels_up_after_half_a_second()
    {
        // A real directory is needed because the test opens a second store on the same path to see
        // what reached the disk.
        var dir = Directory.CreateTempSubdirectory("lantern-services-").FullName;
        try
        {
            using var f = Start(null, dataPath: dir);
            f.Runtime.Settings.SetInt(PlatformKeys.Coin, 10);
            // Moves the clock on before the grant, so the expected times have to count from the
            // grant and not from the start of the run.
            f.Runtime.Step(7);
            var sink = new WatchedSink(f.Runtime);
            f.Services.CoinSink = sink;

            var start = f.Runtime.Time.Time;
            f.Services.AddCoin(3);
            Assert.Equal(13, f.Runtime.Settings.GetCoins());
            // Saved before the frame ends: a crash right now keeps the reward.
            Assert.Equal(13, new SettingsStore(RealFileSystem.Instance, dir).GetInt(PlatformKeys.Coin));

            // At 60 frames a second this is one second, enough to pass the last label at 0.7.
            f.Runtime.Step(60);
            AssertShownAt(sink.Shown, start, (0.5, 11), (0.6, 12), (0.7, 13));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_second_grant_during_the_count_up_restarts_it_from_the_balance_before_that_grant()
    {
        using var f = Start(null);
        f.Runtime.Settings.SetInt(PlatformKeys.Coin, 10);
        var sink = new WatchedSink(f.Runtime);
        f.Services.CoinSink = sink;
        f.Services.AddCoin(3);
        // 33 frames are 0.55 seconds: past the first label at 0.5 and before the second at 0.6, so
        // only 11 has been shown.
        f.Runtime.Step(33);
        Assert.Equal([11], sink.Shown.Select(s => s.Balance));

        sink.Shown.Clear();
        var start = f.Runtime.Time.Time;
        f.Services.AddCoin(2);
        Assert.Equal(15, f.Runtime.Settings.GetCoins());
        f.Runtime.Step(60);
        // The store held 13 before the second grant, so the labels resume at 14 and 15. The first
        // count's 12 and 13 are never shown, which proves that it was stopped.
        AssertShownAt(sink.Shown, start, (0.5, 14), (0.6, 15));
    }

    [Fact]
    public void The_default_sink_credits_the_store_and_remembers_what_it_showed()
    {
        using var f = Start(null);
        f.Runtime.Settings.SetInt(PlatformKeys.Coin, 4);
        f.Services.AddCoin(2);
        f.Runtime.Step(60);
        Assert.Equal(6, f.Runtime.Settings.GetCoins());
        Assert.Equal(6, ((SettingsCoinSink)f.Services.CoinSink).LastShown);
    }

    /// <summary>
    /// Offers one paid install (30 coins) and one worth 0, with a rating section each test can
    /// replace. The rating text goes in as raw JSON, so it must be a complete object. The caller
    /// owns the server; passing it to Start hands it to the fixture, which disposes it.
    /// </summary>
    private static ConfigServer OffersServer(string rating = """{ "coin": "25", "url": "http://a.b/rate" }""")
    {
        var server = new ConfigServer();
        server.Json(FreeCoinsPath, $$"""
            { "rating": {{rating}},
              "install_apps": [ { "name": "Garden", "url": "https://a.b/garden", "coin": "30" }, { "name": "Free", "url": "https://a.b/free", "coin": "0" } ] }
            """);
        return server;
    }

    [Fact]
    public void An_install_is_recorded_and_paid_only_when_the_player_confirms_it_and_only_once()
    {
        using var f = Start(OffersServer(), config: false, moreApps: false);
        f.WaitForAnswers();
        var s = f.Services;
        var garden = s.InstallApp[0];
        f.Runtime.Settings.SetInt(PlatformKeys.Coin, 5);
        Assert.True(s.checkAllAppInstall());

        // Opening the page only sends the address to the browser. The flag and the coins stay as
        // they were until ConfirmInstall.
        Assert.True(s.OpenInstallPage(garden));
        Assert.Equal([new Uri("https://a.b/garden")], f.Opener.Opened);
        Assert.False(s.IsInstalled(garden));
        Assert.Equal(5, f.Runtime.Settings.GetCoins());

        Assert.True(s.ConfirmInstall(garden));
        // The record is a setting whose key is "installed-" followed by the install address, so a
        // changed address counts as a different app.
        Assert.Equal(1, f.Runtime.Settings.GetInt("installed-https://a.b/garden"));
        Assert.Equal(35, f.Runtime.Settings.GetCoins());
        // The 0-coin offer was never installed, yet it does not keep this true: 5 + 30 = 35 coins
        // is all there is to earn here.
        Assert.False(s.checkAllAppInstall());
        Assert.False(s.ConfirmInstall(garden));
        Assert.Equal(35, f.Runtime.Settings.GetCoins());

        // An offer that is not in the list pays nothing.
        Assert.False(s.ConfirmInstall(garden with { installUrl = "https://a.b/other" }));
        Assert.Equal(35, f.Runtime.Settings.GetCoins());
    }

    /// <summary>
    /// Either reason is enough alone: the first row has no rate reward but an uninstalled app, the
    /// second an installed app but an unrated game. The next four rows take away one condition of
    /// the rate reward at a time, and the last fails for being offline alone.
    /// </summary>
    [Theory]
    // online, installed, rated, rating section -> free coins on offer
    [InlineData(true, false, true, """{ "coin": "0", "url": "" }""", true)]
    [InlineData(true, true, false, """{ "coin": "25", "url": "http://a.b/rate" }""", true)]
    [InlineData(true, true, true, """{ "coin": "25", "url": "http://a.b/rate" }""", false)]
    [InlineData(true, true, false, """{ "coin": "0", "url": "http://a.b/rate" }""", false)]
    [InlineData(true, true, false, """{ "coin": "25", "url": "" }""", false)]
    [InlineData(true, true, false, """{ "coin": "25", "url": "javascript:x" }""", false)]
    [InlineData(false, false, false, """{ "coin": "25", "url": "http://a.b/rate" }""", false)]
    public void Free_coins_are_on_offer_online_for_an_uninstalled_app_or_an_unrated_game_with_a_rate_reward(
        bool online, bool installed, bool rated, string rating, bool expected)
    {
        using var f = Start(OffersServer(rating), config: false, moreApps: false);
        f.WaitForAnswers();
        if (!online)
        {
            // A later request that reaches nothing (nothing listens on the discard port) leaves the game offline.
            f.Services.PictureFor("http://127.0.0.1:9/x.png");
            f.WaitForAnswers();
            Assert.False(f.Services.IsInternetConnection());
        }
        // Set after the answers have arrived, so the check has to read the flag when it is called.
        if (installed) f.Runtime.Settings.SetInt("installed-https://a.b/garden", 1);
        if (rated) Progress.MarkRated();
        Assert.Equal(expected, f.Services.CheckFreeCoinAvailable());
    }

    [Fact]
    public void The_network_counts_as_reachable_when_the_last_request_reached_its_server_or_a_configured_host_resolves()
    {
        // Nothing listens on the discard port: the request fails without reaching a server.
        using var f = Start(null, configure: s => s.SetString(ServiceKeys.ConfigUrl, "http://127.0.0.1:9/config"));
        f.WaitForAnswers();
        Assert.True(f.Log.Contains("Promotion configuration request to 127.0.0.1 failed"));
        Assert.False(f.Services.IsInternetConnection());
        // This is the host of the configured address, so the failed request no longer decides the
        // result once the host resolves.
        f.Reachability.Resolving.Add("127.0.0.1");
        Assert.True(f.Services.IsInternetConnection());
    }

    /// <summary>
    /// Covers other schemes, a bare path, text shaped like a command-line option, empty and null
    /// input, an address without a host, and http addresses holding a space or a line break.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end")]
    [InlineData("market://details?id=x")]
    [InlineData("ftp://a.b/c")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("http://")]
    [InlineData("http://a.b/x y")]
    [InlineData("http://a.b/x\n--y")]
    public void Only_http_and_https_addresses_reach_the_browser(string? address)
    {
        using var f = Start(null);
        Assert.False(f.Services.OpenAddress(address));
        // The recording opener accepts whatever it is given, so an empty list shows that the
        // address was refused before reaching it.
        Assert.Empty(f.Opener.Opened);
        Assert.True(f.Log.Contains("Not opening"));
    }

    [Theory]
    [InlineData("http://a.b/x")]
    [InlineData("https://store.a.b/app?id=lantern&ref=promo")]
    public void A_web_address_is_handed_to_the_browser_as_it_is(string address)
    {
        using var f = Start(null);
        Assert.True(f.Services.OpenAddress(address));
        Assert.Equal([new Uri(address)], f.Opener.Opened);
    }

    [Fact]
    public void The_analytics_hooks_write_to_the_log()
    {
        using var f = Start(null);
        f.Services.SendEvent("Home Rating", "Rating", "Click");
        f.Services.LogScreen("Home Screen");
        // This call and the next have no log line checked below; they only have to return without
        // throwing.
        f.Services.RequestInterstitial();
        f.Services.HideBanner();
        Assert.True(f.Log.Contains("Event: Home Rating / Rating / Click"));
        Assert.True(f.Log.Contains("Screen: Home Screen"));
    }
}
