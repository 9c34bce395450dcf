/*
 * Launches the whole game with a network handler that refuses to send, and checks that the
 * services stay silent when no address is set, when the game is offline, and when an address is
 * not usable. Launch builds the runtime, applies settings, sets up the first scene and steps it,
 * then returns the runtime with a counter of handlers made. The tests fetch the services through
 * BrioLib.Of, and AssertDefaults confirms that no record was filled. A last test covers the
 * lifetime of the services object: one per runtime, kept across scenes.
 */
using LanternBubbles.Engine;
using LanternBubbles.Engine.Network;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Services;

namespace LanternBubbles.Game.Tests.Services;

public sealed class ServicesShippedTests
{
    /// <summary>A handler that fails the test if the game ever sends anything through it.</summary>
    private sealed class NoSending : HttpMessageHandler
    {
        /// <summary>
        /// Code that awaits the send could catch this exception, so the tests also check that no
        /// handler was made in the first place.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw new Xunit.Sdk.XunitException($"the game sent {request.Method} {request.RequestUri}");
    }

    private static (Runtime Runtime, Func<int> HandlersMade) Launch(bool offline = false, Action<SettingsStore>? configure = null)
    {
        // GlobalData is static, so what it holds would otherwise carry over from an earlier Launch
        // in the same process.
        GlobalData.ResetForNewRun();
        var made = 0;
        var reachability = new FakeReachability();
        // The host used by the test addresses counts as resolvable, so a failed lookup cannot be
        // the reason that nothing is sent.
        reachability.Resolving.Add("127.0.0.1");
        var runtime = new Runtime(new RuntimeOptions
        {
            Log = new Log { EchoToStandardError = false },
            Network = new NetworkPlatform
            {
                CreateHttpHandler = () =>
                {
                    made++;
                    return new NoSending();
                },
                Reachability = reachability,
            },
        });
        // Settings have to be in place before Setup, so that the services find the addresses when
        // they start.
        configure?.Invoke(runtime.Settings);
        var first = GameApp.Setup(runtime, new GameLaunch { Offline = offline })!;
        runtime.Scenes.LoadNow(first);
        // Stepping on after the load gives a request that starts some frames later the chance to
        // show up.
        runtime.Step(120);
        // Returns a function and not the number, so a test can read the count again after a
        // further call such as PictureFor.
        return (runtime, () => made);
    }

    /// <summary>
    /// Expects the state of services that have read no document. Unset texts differ by record: the
    /// addresses directly in dataInfo are null, while those of levelAds and rate_reward are empty
    /// strings.
    /// </summary>
    private static void AssertDefaults(BrioLib services)
    {
        Assert.Equal("5", services.dataInfo.number_level_passed_to_rate.rate_condition);
        // Threshold is the numeric form of the rate_condition text, so both must show the default
        // of 5.
        Assert.Equal(5, services.dataInfo.number_level_passed_to_rate.Threshold);
        Assert.Empty(services.MoreApp);
        Assert.Empty(services.InstallApp);
        Assert.Empty(services.IconInstallAppList);
        Assert.Empty(services.smartMoreApps);
        Assert.Empty(services.lstBanner);
        Assert.Empty(services.lstFullScreen);
        Assert.Null(services.dataInfo.thumbnailUrl);
        Assert.Null(services.dataInfo.appUrl);
        Assert.Equal("", services.dataInfo.levelAds.url);
        Assert.Equal("", services.dataInfo.levelAds.image);
        Assert.Null(services.FullSceenImage);
        Assert.Equal("", services.rewardInfo.rate_reward.url);
        Assert.Equal(0, services.rewardInfo.rate_reward.coin);
        Assert.Equal("", services.RateURL);
        // Zero means that no answer has changed the records since the start.
        Assert.Equal(0, services.Revision);
        Assert.False(services.CheckFreeCoinAvailable());
    }

    [Fact]
    public void As_shipped_the_game_makes_no_http_client_and_sends_nothing()
    {
        var (runtime, handlersMade) = Launch();
        var services = BrioLib.Of(runtime);
        Assert.NotNull(services);
        Assert.Equal(StartScreen.SceneName, runtime.Scenes.Active.Name);
        Assert.Equal(0, handlersMade());
        Assert.False(services.HttpClientCreated);
        Assert.Equal(0, services.PendingRequests);
        // Without any address set the services report no connection, even though the game was not
        // launched offline.
        Assert.False(services.IsInternetConnection());
        AssertDefaults(services);

        // A screen asking for a picture of an empty record downloads nothing either.
        Assert.Null(services.PictureFor(services.dataInfo.levelAds.image));
        // Read again because the picture request above is a new chance to make a handler.
        Assert.Equal(0, handlersMade());
    }

    [Fact]
    public void Offline_sends_nothing_even_with_addresses_set_and_reports_no_network()
    {
        // All three addresses are well formed, so the offline launch is the only thing left to
        // hold the requests back.
        var (runtime, handlersMade) = Launch(offline: true, configure: s =>
        {
            s.SetString(ServiceKeys.ConfigUrl, "http://127.0.0.1:9/config");
            s.SetString(ServiceKeys.MoreAppsUrl, "http://127.0.0.1:9/more-apps");
            s.SetString(ServiceKeys.FreeCoinsUrl, "http://127.0.0.1:9/free-coins");
        });
        var services = BrioLib.Of(runtime)!;
        Assert.Equal(0, handlersMade());
        Assert.False(services.HttpClientCreated);
        Assert.False(services.IsInternetConnection());
        // The address ends in a three-letter extension and would qualify for download, so the null
        // comes from being offline.
        Assert.Null(services.PictureFor("http://127.0.0.1:9/a.png"));
        Assert.Equal(0, handlersMade());
        AssertDefaults(services);
        Assert.True(runtime.Log.Contains("Offline: the services send no requests."));
    }

    /// <summary>
    /// Covers other schemes, a bare path, and an http address with a space in it. The bare path is
    /// worth its own case because .NET on Unix can parse "/config" as an absolute file address, so
    /// asking only for an absolute address would let it through.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/config")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/config")]
    [InlineData("http://127.0.0.1/con fig")]
    public void An_address_setting_that_is_not_http_or_https_is_not_used(string address)
    {
        var (runtime, handlersMade) = Launch(configure: s => s.SetString(ServiceKeys.ConfigUrl, address));
        Assert.Equal(0, handlersMade());
        // A refused address is reported under the setting's name, so the log tells which setting
        // was passed over.
        Assert.True(runtime.Log.Contains("Setting ServicesConfigUrl is not used"));
        AssertDefaults(BrioLib.Of(runtime)!);
    }

    [Fact]
    public void There_is_one_services_object_per_run_and_it_outlives_scene_changes()
    {
        var (runtime, _) = Launch();
        var services = BrioLib.Of(runtime)!;
        // Create hands back the existing object when the runtime already has one, so calling it
        // twice is harmless.
        Assert.Same(services, BrioLib.Create(runtime));

        // A second copy, as a scene that holds one would bring, removes itself.
        var copy = runtime.CreateObject("BrioLib copy").AddComponent<BrioLib>();
        // The copy removes itself while the runtime steps, so IsDestroyed is checked only after
        // this call.
        runtime.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(services, BrioLib.Of(runtime));

        runtime.Scenes.LoadNow(GameSceneBuilder.SceneName);
        runtime.Step(5);
        Assert.Same(services, BrioLib.Of(runtime));
        // Checked apart from the lookup, since a destroyed object could still be the same
        // reference.
        Assert.False(services.IsDestroyed);

        // Each run has its own.
        var (other, _) = Launch();
        Assert.NotSame(services, BrioLib.Of(other));
    }
}
