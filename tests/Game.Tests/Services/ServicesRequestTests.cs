/*
 * Runs the game's services against a ConfigServer and checks both directions: the form posts the
 * server records, and the records the services fill from its JSON answers. ServerWithDocuments
 * prepares a server with three documents and their pictures, and a test swaps in its own document
 * to try one case. Start launches the game against that server, with flags that switch single
 * documents off. Answers arrive some time after the launch, so each test calls WaitForAnswers
 * before it looks at the services, the log or the server's list of seen requests.
 */
using System.Text;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Services;
using static LanternBubbles.Game.Tests.Services.ServicesFixture;

namespace LanternBubbles.Game.Tests.Services;

public sealed class ServicesRequestTests
{
    /// <summary>
    /// The defaults are complete documents, so a test that replaces one still gets full answers for
    /// the other two.
    /// </summary>
    private static ConfigServer ServerWithDocuments(string config = ServiceDocumentsText.Configuration,
        string moreApps = ServiceDocumentsText.MoreApps, string freeCoins = ServiceDocumentsText.FreeCoins)
    {
        var server = new ConfigServer();
        server.Json(ConfigPath, config);
        server.Json(MoreAppsPath, moreApps);
        server.Json(FreeCoinsPath, freeCoins);
        // Each name here is a picture the documents can point to. The 8 by 4 size is the one the
        // FullSceenImage assertion expects, so change both together.
        foreach (var name in new[] { "promo", "fb", "share", "level-ad", "big", "g", "h", "garden", "harbor", "icon-garden", "icon-harbor" })
            server.Bytes($"/pictures/{name}.png", TestPictures.Of(8, 4), type: "image/png");
        return server;
    }

    /// <summary>
    /// Keeps the fields as a sequence, so comparing with an expected list also catches a changed
    /// order or a repeated field, which a dictionary would hide.
    /// </summary>
    private static (string, string)[] Pairs(SeenRequest request) => request.Fields.Select(f => (f.Key, f.Value)).ToArray();

    [Fact]
    public void Each_request_posts_an_html_form_with_its_fields_in_order()
    {
        // The saved time is stored through the settings and must come back unchanged as the last
        // field of the configuration request.
        using var f = Start(ServerWithDocuments(), configure: s => s.SetTimeReward("2025-01-02 03:04"));
        f.WaitForAnswers();
        var server = f.Server!;

        // Assert.Single both proves that the address was asked exactly once and hands back that
        // request for the checks below.
        var config = Assert.Single(server.SeenAt(ConfigPath));
        Assert.Equal("POST", config.Method);
        // Only the start is compared, so a charset after the media type would still pass.
        Assert.StartsWith("application/x-www-form-urlencoded", config.ContentType, StringComparison.Ordinal);
        // Each name, value and position counts here. An unknown uuid is still sent, as an empty
        // value, and the names must match letter for letter, "screenHigh" included.
        Assert.Equal(
            [("appId", "test-app"), ("uuid", ""), ("merchantId", "1"), ("versionCode", "1"), ("versionName", "1.0"),
             ("screenWidth", "1080"), ("screenHigh", "1920"), ("time", "2025-01-02 03:04")],
            Pairs(config));
        Assert.Equal([("appId", "test-app"), ("screenWidth", "1080"), ("screenHigh", "1920")], Pairs(Assert.Single(server.SeenAt(MoreAppsPath))));
        Assert.Equal([("appId", "test-app")], Pairs(Assert.Single(server.SeenAt(FreeCoinsPath))));
        Assert.Equal("test-app", f.Services.appId);
        Assert.Equal(BrioLib.ApplicationIdentifier, f.Services.packageName);
    }

    [Fact]
    public void With_no_saved_reward_time_the_time_field_is_sent_empty_and_nothing_is_saved_for_it()
    {
        using var f = Start(ServerWithDocuments());
        f.WaitForAnswers();
        // The index ^1 takes the last pair: "time" is sent with an empty value instead of being
        // left out, so the field list has the same shape with or without a saved time.
        Assert.Equal(("time", ""), Pairs(Assert.Single(f.Server!.SeenAt(ConfigPath)))[^1]);
        // The daily reward is not part of the configuration, so there is no time to keep.
        Assert.Null(f.Runtime.Settings.GetTimeReward());
    }

    /// <summary>
    /// Walks through the records one by one with full documents, so a key that is no longer read
    /// shows up as a default value at its own assertion.
    /// </summary>
    [Fact]
    public void The_three_documents_fill_every_record()
    {
        using var f = Start(ServerWithDocuments());
        f.WaitForAnswers();
        var s = f.Services;
        // The documents write their addresses with a {base} placeholder, and the expected values
        // put the server's own address in its place.
        var b = f.Server!.Base;

        var d = s.dataInfo;
        Assert.Equal(b + "/apps/garden", d.appUrl);
        Assert.Equal(b + "/pictures/promo.png", d.thumbnailUrl);
        Assert.Equal(("Lantern Bubbles", "Light them all", "Four lanterns lit!", b + "/apps/lantern", b + "/pictures/fb.png"),
            (d.facebook_share.name, d.facebook_share.caption, d.facebook_share.description, d.facebook_share.link, d.facebook_share.picture));
        Assert.Equal("Three stars!", d.twiter_share.message);
        Assert.Equal("Come and play", d.facebook_invite.message);
        Assert.Equal("3", d.number_level_passed_to_rate.rate_condition);
        Assert.Equal(3, d.number_level_passed_to_rate.Threshold);
        Assert.Equal((b + "/apps/tiles", b + "/pictures/level-ad.png"), (d.levelAds.url, d.levelAds.image));
        // The big ad comes first and the two ordinary entries follow in document order. The
        // comparison needs SmartMoreApp to compare by value, because the expected objects are
        // built here.
        Assert.Equal(
            [new SmartMoreApp { url = b + "/apps/courier", image = b + "/pictures/big.png" }, new SmartMoreApp { url = b + "/apps/garden", image = b + "/pictures/g.png" },
             new SmartMoreApp { url = b + "/apps/harbor", image = b + "/pictures/h.png" }],
            s.smartMoreApps);
        Assert.Equal([new AdShow("facebook", 1), new AdShow("admob", 2)], s.lstBanner);
        Assert.Equal([new AdShow("admob", 1), new AdShow("facebook", 7)], s.lstFullScreen);
        // 8 by 4 is the size ServerWithDocuments gives its pictures, so this shows that the promo
        // picture was decoded and not just fetched.
        Assert.Equal((8, 4), (s.FullSceenImage!.Width, s.FullSceenImage.Height));
        Assert.NotNull(d.twiter_share.twitterImage);

        Assert.Equal(
            [new MoreVo { appUrl = b + "/apps/garden", title = "Moonlit Garden", description = "Night flowers", thumbnailUrl = b + "/pictures/garden.png", star = "4.6" },
             new MoreVo { appUrl = b + "/apps/harbor", title = "Paper Harbor", description = "Paper boats", thumbnailUrl = b + "/pictures/harbor.png", star = "4.3" }],
            s.MoreApp);

        var r = s.rewardInfo;
        Assert.Equal((b + "/apps/rate", 25), (r.rate_reward.url, r.rate_reward.coin));
        Assert.Equal(b + "/apps/rate", s.RateURL);
        Assert.Equal(10, r.video_reward.coin);
        Assert.Equal(("Lantern Bubbles", 15), (r.fb_reward.name, r.fb_reward.coin));
        Assert.Equal((3, 5), (r.fb_Share_reward.time, r.fb_Share_reward.coin));
        // Ids count from 0 in list order, so an offer's id is also its index in InstallApp and in
        // IconInstallAppList.
        Assert.Equal(
            [new InstallItem { id = 0, name = "Moonlit Garden", iconUrl = b + "/pictures/icon-garden.png", installUrl = b + "/apps/garden", coin = 30, description = "Come back for 30 coins" },
             new InstallItem { id = 1, name = "Paper Harbor", iconUrl = b + "/pictures/icon-harbor.png", installUrl = b + "/apps/harbor", coin = 20, description = "Come back for 20 coins" }],
            s.InstallApp);
        Assert.Equal(2, s.IconInstallAppList.Count);
        Assert.All(s.IconInstallAppList, icon => Assert.NotNull(icon));

        // Pictures of the other records load when a screen asks for them, once.
        Assert.Null(s.PictureFor(s.MoreApp[0].thumbnailUrl));
        // The PictureFor call above returned null but started the download. Waiting again lets it
        // finish, the next call returns the picture, and the server has still seen a single
        // request for it.
        f.WaitForAnswers();
        Assert.NotNull(s.PictureFor(s.MoreApp[0].thumbnailUrl));
        Assert.Single(f.Server.SeenAt("/pictures/garden.png"));
        // Revision starts at 0 and has to rise at least once per document. The bound is open
        // upwards, so further increases do not break the test.
        Assert.True(s.Revision >= 3);
    }

    /// <summary>Every section of the two object documents, and a check that its record is still at its defaults.</summary>
    public static TheoryData<string, string> Sections => new()
    {
        { "config", "facebook_share" }, { "config", "twiter_share" }, { "config", "facebook_invite" },
        { "config", "number_level_passed_to_rate" }, { "config", "level_ad" }, { "config", "smart_more_app" },
        { "config", "ad_show" }, { "config", "smart_more_app.big_ad" },
        { "free", "rating" }, { "free", "watch_video" }, { "free", "fb_login_coins" }, { "free", "fb_share_coins" },
    };

    /// <summary>
    /// Each case spoils one section and then checks two things: that section's record is at its
    /// defaults, and values from elsewhere in the documents still came through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sections))]
    public void A_section_holding_an_ErrorCode_keeps_its_defaults_and_the_rest_is_read(string document, string section)
    {
        var config = ServiceDocumentsText.Configuration;
        var free = ServiceDocumentsText.FreeCoins;
        // "ErrorCode" goes first into the section; its other keys stay, and must not be read.
        var marker = section == "smart_more_app.big_ad" ? "\"big_ad\": {" : $"\"{section}\": {{";
        // Only the document that holds the section is changed; the other is served as it stands.
        if (document == "config") config = Insert(config, marker);
        else free = Insert(free, marker);

        using var f = Start(ServerWithDocuments(config: config, freeCoins: free));
        f.WaitForAnswers();
        var s = f.Services;
        var d = s.dataInfo;
        var r = s.rewardInfo;
        switch (section)
        {
            case "facebook_share": Assert.Null(d.facebook_share.name); Assert.Null(d.facebook_share.link); break;
            case "twiter_share": Assert.Null(d.twiter_share.message); Assert.Null(d.twiter_share.picture); Assert.Null(d.twiter_share.twitterImage); break;
            case "facebook_invite": Assert.Null(d.facebook_invite.message); break;
            // The document says "3" and the default is "5", so a "5" here proves that the section
            // was passed over.
            case "number_level_passed_to_rate": Assert.Equal("5", d.number_level_passed_to_rate.rate_condition); break;
            case "level_ad": Assert.Equal(("", ""), (d.levelAds.url, d.levelAds.image)); break;
            // The big ad lies inside this section, so it goes too and the list is empty, not just
            // one entry shorter.
            case "smart_more_app": Assert.Empty(s.smartMoreApps); break;
            // Only the nested big ad is dropped: of the three entries two remain, and the garden
            // entry moves up to index 0.
            case "smart_more_app.big_ad": Assert.Equal(2, s.smartMoreApps.Count); Assert.EndsWith("/apps/garden", s.smartMoreApps[0].url, StringComparison.Ordinal); break;
            case "ad_show": Assert.Empty(s.lstBanner); Assert.Empty(s.lstFullScreen); break;
            case "rating": Assert.Equal(("", 0), (r.rate_reward.url, r.rate_reward.coin)); break;
            case "watch_video": Assert.Equal(0, r.video_reward.coin); break;
            case "fb_login_coins": Assert.Equal(("", 0), (r.fb_reward.name, r.fb_reward.coin)); break;
            case "fb_share_coins": Assert.Equal((0, 0), (r.fb_Share_reward.time, r.fb_Share_reward.coin)); break;
        }
        // The rest of both documents still arrived.
        Assert.NotNull(d.appUrl);
        Assert.Equal(2, s.InstallApp.Count);
        // The spoiled section cannot hold its document value, so it is left out of its own check.
        // In the other cases one known value from each document is compared.
        if (section != "number_level_passed_to_rate") Assert.Equal("3", d.number_level_passed_to_rate.rate_condition);
        if (section != "watch_video") Assert.Equal(10, r.video_reward.coin);
        Assert.True(f.Log.Contains("carries an ErrorCode"));

        // Puts the key directly after the section's opening brace, so `"level_ad": {` becomes
        // `"level_ad": { "ErrorCode": 404,`. The comma at the end means the section must already
        // hold at least one key.
        static string Insert(string json, string marker)
        {
            var at = json.IndexOf(marker, StringComparison.Ordinal);
            // IndexOf gives -1 when the marker's spacing differs from the document's. Without this
            // check the key would land near the start of the text, in the wrong place, and the
            // test would fail for a misleading reason.
            Assert.True(at >= 0, marker);
            return json.Insert(at + marker.Length, " \"ErrorCode\": 404,");
        }
    }

    /// <summary>
    /// At the top level the code affects only the install offers. The rating section beside it is
    /// still read, which its 25 coins show.
    /// </summary>
    [Fact]
    public void An_ErrorCode_at_the_top_of_the_free_coin_document_drops_the_install_offers_only()
    {
        // Puts the key in front of "rating", which makes it a sibling of the sections and not a
        // part of one.
        var free = ServiceDocumentsText.FreeCoins.Replace("\"rating\"", "\"ErrorCode\": 1, \"rating\"", StringComparison.Ordinal);
        using var f = Start(ServerWithDocuments(freeCoins: free));
        f.WaitForAnswers();
        Assert.Empty(f.Services.InstallApp);
        Assert.Empty(f.Services.IconInstallAppList);
        Assert.Equal(25, f.Services.rewardInfo.rate_reward.coin);
    }

    /// <summary>
    /// What counts is the text after the last dot, which must be three letters. "png" and "gif"
    /// pass, "jpeg" and "webp" have four, "ng" has two, and "png?v=2" is too long because the query
    /// is not cut off first.
    /// </summary>
    [Theory]
    [InlineData("/pictures/promo.png", true)]
    [InlineData("/pictures/promo.gif", true)]
    [InlineData("/pictures/promo.jpeg", false)]
    [InlineData("/pictures/promo.webp", false)]
    [InlineData("/pictures/promo.png?v=2", false)]
    [InlineData("/pictures/promo.ng", false)]
    [InlineData("/pictures/promo", false)]
    public void Only_a_picture_address_with_a_three_letter_extension_is_downloaded(string path, bool downloaded)
    {
        // With two dollar signs only doubled braces are filled in, so {{path}} becomes the path
        // while {base} stays in the text as the placeholder.
        var config = $$"""{ "thumbnailUrl": "{base}{{path}}" }""";
        using var server = ServerWithDocuments(config: config);
        // The picture is registered under the path without its query.
        server.Bytes(path.Split('?')[0], TestPictures.Of(4, 4));
        using var f = Start(server, moreApps: false, freeCoins: false);
        f.WaitForAnswers();
        // A refused address is still kept in the record; only the download is left out.
        Assert.Equal(server.Base + path, f.Services.dataInfo.thumbnailUrl);
        // Documents are asked for with POST, so counting GET requests counts picture downloads
        // alone.
        Assert.Equal(downloaded ? 1 : 0, server.Seen.Count(r => r.Method == "GET"));
        Assert.Equal(downloaded, f.Services.FullSceenImage is not null);
        if (!downloaded) Assert.True(f.Log.Contains("does not end in a three-letter extension"));
    }

    [Fact]
    public void One_share_picture_of_the_list_is_downloaded_and_each_can_be_chosen()
    {
        var chosen = new HashSet<string>();
        // Each seed gives one pick, and the picks of 16 seeds together must cover all three
        // pictures. With even, independent picks a set of 16 would miss one about once in 200
        // tries, so a change to how random numbers are drawn could call for other seeds.
        for (var seed = 1; seed <= 16; seed++)
        {
            var config = """{ "twiter_share": { "picture": "{base}/pictures/a.png;{base}/pictures/b.png;{base}/pictures/c.png" } }""";
            using var server = ServerWithDocuments(config: config);
            foreach (var n in "abc") server.Bytes($"/pictures/{n}.png", TestPictures.Of(2, 2));
            using var f = Start(server, moreApps: false, freeCoins: false, seed: seed);
            f.WaitForAnswers();
            // Exactly one GET shows that the services pick an entry from the semicolon list before
            // downloading, and do not fetch the whole list.
            var get = Assert.Single(server.Seen, r => r.Method == "GET");
            chosen.Add(get.Path);
            Assert.NotNull(f.Services.dataInfo.twiter_share.twitterImage);
        }
        // A HashSet promises no order, so the paths are sorted before the comparison.
        Assert.Equal(["/pictures/a.png", "/pictures/b.png", "/pictures/c.png"], chosen.Order());
    }

    [Fact]
    public void Icons_fill_the_slot_of_their_install_offer()
    {
        using var server = ServerWithDocuments();
        // Replaces the good icon with bytes that are no picture, so the request is answered but
        // the decoding fails.
        server.Bytes("/pictures/icon-garden.png", Encoding.ASCII.GetBytes("broken"));
        using var f = Start(server, config: false, moreApps: false);
        f.WaitForAnswers();
        // A failed icon leaves null in its slot. If it were left out, the second icon would move
        // to index 0 and appear beside the wrong offer.
        Assert.Null(f.Services.IconInstallAppList[0]);
        Assert.NotNull(f.Services.IconInstallAppList[1]);
        Assert.True(f.Log.Contains("The icon of Moonlit Garden at " + server.Base + "/pictures/icon-garden.png failed to load: not a picture."));
    }
}
