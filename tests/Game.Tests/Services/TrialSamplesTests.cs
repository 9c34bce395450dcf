/*
 * Serves the three sample files through a ConfigServer, lets the services read them, and checks
 * the result from two sides: the log must hold no complaint about a value, and the filled records
 * must differ from their defaults. SamplesFolder finds the files by climbing from the test's
 * output folder, so the test has to run from somewhere inside the source tree.
 */
using static LanternBubbles.Game.Tests.Services.ServicesFixture;

namespace LanternBubbles.Game.Tests.Services;

/// <summary>The sample documents of the trial server (tools/services-server) stay readable and fill every field.</summary>
public sealed class TrialSamplesTests
{
    private static string SamplesFolder()
    {
        // Parent is null at the root of the drive, which ends the loop. Climbing step by step
        // keeps the search independent of how deep the build output lies.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tools", "services-server", "samples");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tools/services-server/samples not found above the test's folder");
    }

    [Fact]
    public void The_samples_are_read_whole_with_nothing_refused()
    {
        var folder = SamplesFolder();
        using var server = new ConfigServer();
        server.Json(ConfigPath, File.ReadAllText(Path.Combine(folder, "config.json")));
        server.Json(MoreAppsPath, File.ReadAllText(Path.Combine(folder, "more-apps.json")));
        server.Json(FreeCoinsPath, File.ReadAllText(Path.Combine(folder, "free-coins.json")));
        using var f = Start(server);
        f.WaitForAnswers();

        // The check goes by words in the log, so a message about a refused value that is reworded
        // needs its new word added here.
        Assert.DoesNotContain(f.Log.Lines, l => l.Contains("ignored", StringComparison.Ordinal) || l.Contains("refused", StringComparison.Ordinal)
            || l.Contains("skipped", StringComparison.Ordinal) || l.Contains("nothing changes", StringComparison.Ordinal) || l.Contains("clamped", StringComparison.Ordinal));
        var s = f.Services;
        var d = s.dataInfo;
        string?[] texts =
        [
            d.appUrl, d.thumbnailUrl, d.facebook_share.name, d.facebook_share.caption, d.facebook_share.description, d.facebook_share.link,
            d.facebook_share.picture, d.twiter_share.message, d.twiter_share.picture, d.facebook_invite.message, d.levelAds.url, d.levelAds.image,
            s.rewardInfo.rate_reward.url, s.rewardInfo.fb_reward.name,
        ];
        Assert.All(texts, t => Assert.False(string.IsNullOrEmpty(t)));
        // "5" is the default, so any other value shows that the sample's own was read.
        Assert.NotEqual("5", d.number_level_passed_to_rate.rate_condition);
        // The semicolon shows that the sample offers a list of share pictures and not a single
        // one.
        Assert.Contains(';', d.twiter_share.picture!);
        Assert.True(s.smartMoreApps.Count >= 2);
        Assert.Equal(2, s.lstBanner.Count);
        Assert.Equal(2, s.lstFullScreen.Count);
        Assert.NotEmpty(s.MoreApp);
        Assert.All(s.MoreApp, a => Assert.All(new[] { a.appUrl, a.title, a.description, a.thumbnailUrl, a.star }, t => Assert.NotEqual("", t)));
        Assert.NotEmpty(s.InstallApp);
        Assert.All(s.InstallApp, a => Assert.True(a.coin > 0 && a.iconUrl != "" && a.description != ""));
        var r = s.rewardInfo;
        // Zero is what an unread reward holds, so a value above zero shows that each number came
        // from the sample.
        Assert.All(new[] { r.rate_reward.coin, r.video_reward.coin, r.fb_reward.coin, r.fb_Share_reward.coin, r.fb_Share_reward.time }, c => Assert.True(c > 0));
    }
}
