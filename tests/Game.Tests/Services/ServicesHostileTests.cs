/*
 * Feeds the services broken JSON, wrong types, refused addresses, extreme numbers, failing
 * pictures and silent servers, and checks that valid parts are kept while the rest falls back to
 * defaults. A test sets up a ConfigServer first, because ServicesFixture.Start sends the requests
 * in its first frame; WaitForAnswers then steps until they are applied. AssertDefaults is the
 * shared picture of untouched records, and the log tells why something was refused. Where a server
 * and a fixture are both declared with using, both dispose the server, which ConfigServer.Dispose
 * allows for.
 */
using System.Text;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Services;
using static LanternBubbles.Game.Tests.Services.ServicesFixture;

namespace LanternBubbles.Game.Tests.Services;

/// <summary>Bad or hostile answers change nothing and crash nothing.</summary>
public sealed class ServicesHostileTests
{
    /// <summary>The records every run starts with.</summary>
    internal static void AssertDefaults(BrioLib s)
    {
        // Some fields start as null and others as empty text or zero, and the checks keep them
        // apart. A new field belongs here with its exact starting value, or the tests relying on
        // this method will not notice a bad answer changing it.
        var d = s.dataInfo;
        Assert.Null(d.appUrl);
        Assert.Null(d.thumbnailUrl);
        Assert.Null(d.facebook_share.name);
        Assert.Null(d.facebook_share.link);
        Assert.Null(d.facebook_share.picture);
        Assert.Null(d.twiter_share.message);
        Assert.Null(d.twiter_share.picture);
        Assert.Null(d.twiter_share.twitterImage);
        Assert.Null(d.facebook_invite.message);
        // The default is text, like the value in the answer; the number made from it is read
        // through Threshold.
        Assert.Equal("5", d.number_level_passed_to_rate.rate_condition);
        Assert.Equal(("", ""), (d.levelAds.url, d.levelAds.image));
        Assert.Null(s.FullSceenImage);
        Assert.Empty(s.smartMoreApps);
        Assert.Empty(s.lstBanner);
        Assert.Empty(s.lstFullScreen);
        Assert.Empty(s.MoreApp);
        Assert.Empty(s.InstallApp);
        Assert.Empty(s.IconInstallAppList);
        var r = s.rewardInfo;
        Assert.Equal(("", 0), (r.rate_reward.url, r.rate_reward.coin));
        Assert.Equal(0, r.video_reward.coin);
        Assert.Equal(("", 0), (r.fb_reward.name, r.fb_reward.coin));
        Assert.Equal((0, 0), (r.fb_Share_reward.time, r.fb_Share_reward.coin));
        Assert.Equal("", s.RateURL);
    }

    /// <summary>
    /// One answer serves all three paths, so the object cases mix sections of the configuration and
    /// free-coins documents. The logged text needs to come from only one of the three requests for
    /// a case to pass.
    /// </summary>
    public static TheoryData<string, string, string> Answers => new()
    {
        // case, the answer given to all three requests, what the log says
        { "malformed JSON", "{ \"appUrl\": ", "is not JSON" },
        { "truncated list", "[ { \"appUrl\": \"http://a.b/x\" ", "is not JSON" },
        { "a bare string", "\"hello\"", "the answer is a string" },
        { "a number", "42", "the answer is a number" },
        { "null", "null", "the answer is null" },
        { "too deep", new string('[', 40) + new string(']', 40), "is not JSON" },
        {
            "wrong types everywhere",
            """
            { "appUrl": 5, "thumbnailUrl": ["x.png"], "facebook_share": "text", "twiter_share": { "message": {}, "picture": 3 },
              "facebook_invite": [1], "number_level_passed_to_rate": { "rate_condition": 3 }, "level_ad": { "url": true, "image": null },
              "smart_more_app": { "big_ad": [], "more_app": { "url": "http://a.b/x" } }, "ad_show": { "banner": [1], "fullscreen": { "admob": {} } },
              "rating": { "coin": [], "url": 1 }, "watch_video": { "coin": true }, "fb_login_coins": { "coins": {}, "name": 2 },
              "fb_share_coins": "x", "install_apps": { "name": "x" } }
            """,
            "not a string"
        },
        {
            "other schemes",
            """
            { "appUrl": "javascript:alert(1)", "thumbnailUrl": "file:///etc/passwd.png", "facebook_share": { "link": "intent://x", "picture": "data:image/png;base64,AAAA.png" },
              "twiter_share": { "picture": "file:///a.png;ftp://b/c.png" }, "level_ad": { "url": "market://details?id=x", "image": "chrome://settings/x.png" },
              "smart_more_app": { "big_ad": { "url": "mailto:a@b.c", "image": "http://a.b/x.png" }, "more_app": [ { "url": "ssh://x", "image": "http://a.b/y.png" } ] },
              "rating": { "coin": "0", "url": "tel:123" },
              "install_apps": [ { "name": "x", "url": "file:///home", "icon": "http://a.b/i.png", "coin": "10" } ] }
            """,
            "is not http or https"
        },
        {
            "rate condition not a number and sections in lists",
            """{ "number_level_passed_to_rate": { "rate_condition": "three" }, "install_apps": [1, "two", null] }""",
            "is not a whole number; 5 is kept"
        },
        { "more apps not objects", """[ 1, "two", null, [], { "title": "no address" } ]""", "not an object" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_bad_answer_leaves_every_record_at_its_defaults(string what, string answer, string logged)
    {
        using var server = new ConfigServer();
        // Json also answers with status 200, so these cases fail on their content and not on the
        // request.
        foreach (var path in new[] { ConfigPath, MoreAppsPath, FreeCoinsPath }) server.Json(path, answer);
        using var f = Start(server);
        f.WaitForAnswers();
        AssertDefaults(f.Services);
        Assert.True(f.Log.Contains(logged), $"{what}: expected a log line with '{logged}'");
        // Nothing but the three posts was sent: no refused address was fetched.
        Assert.Equal(3, server.Seen.Count);
        // With no offers and no rate reward there is nothing to earn, even though the server was
        // reached.
        Assert.False(f.Services.CheckFreeCoinAvailable());
    }

    /// <summary>
    /// The cases are a word, a negative, a fraction, empty text, a leading space and a number too
    /// large for 32 bits. None is trimmed, rounded or clamped into use.
    /// </summary>
    [Theory]
    [InlineData("three")]
    [InlineData("-2")]
    [InlineData("2.5")]
    [InlineData("")]
    [InlineData(" 3")]
    [InlineData("99999999999")]
    public void A_rate_condition_that_is_not_a_whole_number_keeps_five(string condition)
    {
        using var server = new ConfigServer();
        server.Json(ConfigPath, $$"""{ "appUrl": "http://a.b/x", "number_level_passed_to_rate": { "rate_condition": "{{condition}}" } }""");
        using var f = Start(server, moreApps: false, freeCoins: false);
        f.WaitForAnswers();
        // The valid address beside the bad condition is applied, so one bad field does not discard
        // the document.
        Assert.Equal("http://a.b/x", f.Services.dataInfo.appUrl);
        Assert.Equal("5", f.Services.dataInfo.number_level_passed_to_rate.rate_condition);
        Assert.Equal(5, f.Services.dataInfo.number_level_passed_to_rate.Threshold);
    }

    /// <summary>
    /// The inner quotes are part of the JSON, so "25" is tried both as text and as a number.
    /// Out-of-range text is clamped by its sign: the long run of nines gives the maximum, its
    /// negative gives 0. Fractions, words and the bare 1e300 give 0. The "1000" case expects the
    /// maximum, so raising that limit above 1000 breaks it.
    /// </summary>
    [Theory]
    [InlineData("\"25\"", 25)]
    [InlineData("25", 25)]
    [InlineData("\"0\"", 0)]
    [InlineData("\"-50\"", 0)]
    [InlineData("-50", 0)]
    [InlineData("\"lots\"", 0)]
    [InlineData("\"2.5\"", 0)]
    [InlineData("2.5", 0)]
    [InlineData("\"1000\"", DocumentFields.MaxRewardCoins)]
    [InlineData("\"1000000\"", DocumentFields.MaxRewardCoins)]
    [InlineData("\"99999999999999999999999\"", DocumentFields.MaxRewardCoins)]
    [InlineData("\"-99999999999999999999999\"", 0)]
    [InlineData("1e300", 0)]
    public void Coin_amounts_are_clamped_to_zero_and_a_sane_maximum(string coin, int expected)
    {
        using var server = new ConfigServer();
        // In this raw string double braces insert the value and single braces are plain JSON.
        server.Json(FreeCoinsPath, $$"""
            { "rating": { "coin": {{coin}}, "url": "http://a.b/rate" }, "watch_video": { "coin": {{coin}} },
              "fb_login_coins": { "coins": {{coin}} }, "fb_share_coins": { "coins": {{coin}}, "times": {{coin}} },
              "install_apps": [ { "name": "x", "url": "http://a.b/x", "coin": {{coin}} } ] }
            """);
        using var f = Start(server, config: false, moreApps: false);
        f.WaitForAnswers();
        var r = f.Services.rewardInfo;
        Assert.Equal([expected, expected, expected, expected, expected],
            [r.rate_reward.coin, r.video_reward.coin, r.fb_reward.coin, r.fb_Share_reward.coin, f.Services.InstallApp[0].coin]);
        // The share count gets the same raw value, but only its lower bound is checked: the coin
        // maximum is not expected of it.
        Assert.True(r.fb_Share_reward.time >= 0);
    }

    [Fact]
    public void Refused_addresses_are_dropped_one_by_one_and_the_good_ones_stay()
    {
        using var server = new ConfigServer();
        // The picture field is a list separated by semicolons, with the one usable address in the
        // middle, so both a leading and a trailing refusal have to be skipped.
        server.Json(ConfigPath, """
            { "appUrl": "http://a.b/app", "twiter_share": { "picture": "file:///a.png;{base}/s.png;javascript:x.png" },
              "smart_more_app": { "more_app": [ { "url": "ssh://x" }, { "url": "https://a.b/ok", "image": "file:///x.png" } ] } }
            """);
        server.Json(MoreAppsPath, """[ { "appUrl": "intent://x", "title": "gone" }, { "appUrl": "https://a.b/kept", "title": "kept", "thumbnailUrl": "ftp://x/y.png" } ]""");
        server.Json(FreeCoinsPath, """{ "install_apps": [ { "name": "gone", "url": "file:///x", "coin": "5" }, { "name": "kept", "url": "https://a.b/i", "icon": "smb://x/i.png", "coin": "5" } ] }""");
        // The picture must be served before Start, because its address is fetched as soon as the
        // configuration has been applied.
        server.Bytes("/s.png", TestPictures.Of(2, 2));
        using var f = Start(server);
        f.WaitForAnswers();
        var s = f.Services;
        Assert.Equal(server.Base + "/s.png", s.dataInfo.twiter_share.picture);
        Assert.NotNull(s.dataInfo.twiter_share.twitterImage);
        // A refused link drops the whole entry, while a refused image only blanks the image: the
        // "ssh" entry is gone and the "ok" entry stays with empty text.
        Assert.Equal([new SmartMoreApp { url = "https://a.b/ok", image = "" }], s.smartMoreApps);
        // The expected record leaves its thumbnail unset, so a refused thumbnail has to compare
        // equal to one never given.
        Assert.Equal([new MoreVo { appUrl = "https://a.b/kept", title = "kept" }], s.MoreApp);
        var kept = Assert.Single(s.InstallApp);
        // The kept offer was second in the answer yet has id 0, so refused entries use up no
        // number.
        Assert.Equal((0, "kept", ""), (kept.id, kept.name, kept.iconUrl));
        // The icon list still has an entry for the kept offer although its icon address was
        // refused.
        Assert.Single(s.IconInstallAppList);
    }

    /// <summary>
    /// "missing" has no case in the switch below, so the path stays unknown to the server and gets
    /// its 404.
    /// </summary>
    public static TheoryData<string> PictureFaults => new() { "does not decode", "too many pixels", "too many bytes", "server error", "missing" };

    [Theory]
    [MemberData(nameof(PictureFaults))]
    public void A_picture_that_fails_is_logged_and_skipped(string fault)
    {
        using var server = new ConfigServer();
        server.Json(ConfigPath, """{ "appUrl": "http://a.b/app", "thumbnailUrl": "{base}/p.png" }""");
        switch (fault)
        {
            case "does not decode": server.Bytes("/p.png", Encoding.ASCII.GetBytes("<html>not a picture</html>")); break;
            // One pixel over the width limit, with a small height, so width alone causes the
            // refusal. TestPictures reads the size from the text and throws before making a pixel
            // buffer.
            case "too many pixels": server.Bytes("/p.png", TestPictures.Of(BrioLib.PictureLimit.MaxWidth + 1, 10)); break;
            // One byte over the limit, the smallest body that is too large.
            case "too many bytes": server.Bytes("/p.png", new byte[BrioLib.MaxPictureBytes + 1]); break;
            case "server error": server.Status("/p.png", 500); break;
        }
        using var f = Start(server, moreApps: false, freeCoins: false);
        f.WaitForAnswers();
        Assert.Equal("http://a.b/app", f.Services.dataInfo.appUrl);
        Assert.Null(f.Services.FullSceenImage);
        // The line ends at the colon because the reason differs from fault to fault.
        Assert.True(f.Log.Contains($"The full-screen picture at {server.Base}/p.png failed to load: "));
        // Asked again, it is not fetched again.
        Assert.Null(f.Services.PictureFor(server.Base + "/p.png"));
        // Gives a repeated request time to reach the server; without this wait the count below
        // could be read too early to catch it.
        f.WaitForAnswers();
        Assert.Single(server.SeenAt("/p.png"));
    }

    /// <summary>
    /// "not found" has no case in the switch below, so those paths get the server's 404.
    /// </summary>
    public static TheoryData<string> DocumentFaults => new() { "server error", "not found", "too large", "not UTF-8", "empty" };

    [Theory]
    [MemberData(nameof(DocumentFaults))]
    public void A_failed_request_changes_nothing(string fault)
    {
        using var server = new ConfigServer();
        foreach (var path in new[] { ConfigPath, MoreAppsPath, FreeCoinsPath })
        {
            switch (fault)
            {
                case "server error": server.Status(path, 500); break;
                // The JSON is well formed and its address is http, so size is the only ground for
                // refusal. The padding alone is as long as the limit, and the text around it takes
                // the body over.
                case "too large": server.Json(path, "{ \"appUrl\": \"http://a.b/" + new string('x', BrioLib.MaxDocumentBytes) + "\" }"); break;
                // The outer bytes are the two braces; 0xFF and 0xFE between them cannot occur in
                // UTF-8.
                case "not UTF-8": server.Bytes(path, [0x7B, 0xFF, 0xFE, 0x7D]); break;
                case "empty": server.Bytes(path, []); break;
            }
        }
        using var f = Start(server);
        f.WaitForAnswers();
        AssertDefaults(f.Services);
        // The revision moves when an answer is applied, so 0 shows that none was, not even one
        // that happened to match the defaults.
        Assert.Equal(0, f.Services.Revision);
        Assert.True(f.Log.Contains("nothing changes"));
        // The server did answer, so the network was there.
        Assert.True(f.Services.IsInternetConnection());
    }

    [Fact]
    public void A_server_that_never_answers_does_not_hold_up_play()
    {
        using var server = new ConfigServer();
        foreach (var path in new[] { ConfigPath, MoreAppsPath, FreeCoinsPath }) server.NeverAnswer(path);
        // The short limit applies to documents and pictures alike. Start sets it before the first
        // frame, so the requests already go out under it.
        using var f = Start(server, timeout: TimeSpan.FromMilliseconds(400));

        // A level opens and runs while all three requests hang.
        GlobalData.ResetForNewRun();
        // The level data, mode and current level are static state that the scene reads, so they
        // are set before it is loaded; the reset above clears what an earlier test left.
        GlobalData.LoadLevelData(f.Runtime);
        GlobalData.gameMode = GlobalData.GameMode.PUZZLE_MODE;
        GlobalData.SetCurrentLevel(1);
        f.Runtime.Scenes.Register(Screens.GameSceneBuilder.SceneName, Screens.GameSceneBuilder.Build);
        f.Runtime.Scenes.LoadNow(Screens.GameSceneBuilder.SceneName);
        // Only sleeps, without stepping: the requests left in Start's first frame, and the frames
        // counted below should run with all three already at the server.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (server.Seen.Count < 3 && DateTime.UtcNow < until) Thread.Sleep(5);
        var frame = f.Runtime.Time.FrameCount;
        f.Runtime.Step(240);
        // Each step has to advance one frame, so a frame that waited for the network would not go
        // unnoticed as a skipped one.
        Assert.Equal(frame + 240, f.Runtime.Time.FrameCount);
        Assert.Equal(3, server.Seen.Count);
        // Still 3 only if the 240 frames finish within the 400 ms limit, so the two numbers have
        // to be changed together.
        Assert.Equal(3, f.Services.PendingRequests);
        Assert.NotNull(GameplayController.Instance);
        Assert.True(GameplayController.Instance.allLoadingDone);
        AssertDefaults(f.Services);

        // Then each request gives up at its time limit; still nothing changes.
        f.WaitForAnswers();
        AssertDefaults(f.Services);
        // The "0.4 s" is the 400 ms passed to Start, as the log words it.
        Assert.True(f.Log.Contains("request to 127.0.0.1 failed: no answer within 0.4 s; nothing changes"));
        // No request got an answer and the fake reachability set is empty, so neither ground for
        // being online holds. Compare the failed requests above, where an error status still
        // counts as reaching the server.
        Assert.False(f.Services.IsInternetConnection());
    }
}
