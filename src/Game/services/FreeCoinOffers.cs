/*
 * Turns the free-coin answer into reward amounts and a list of install offers. The public Read
 * hands the text to ServiceDocuments with the private Read as its callback, which reads four
 * independent reward sections and then passes the app list to ReadInstallApps. Problems are noted
 * on the shared DocumentFields and cost only the field, entry or section concerned, so a partly
 * bad answer still yields a result.
 */
using System.Text.Json;

namespace LanternBubbles.Game.Services;

/// <summary>The free-coin document: the reward amounts and the apps whose installation earns coins.</summary>
internal sealed record FreeCoinOffers(RewardInfo RewardInfo, IReadOnlyList<InstallItem> InstallApps)
{
    public const string Name = "Free-coin offers";

    public static DocumentResult<FreeCoinOffers> Read(string text) => ServiceDocuments.Read(Name, text, JsonValueKind.Object, Read);

    private static FreeCoinOffers Read(JsonElement root, DocumentFields f)
    {
        // Each reward starts as its default record and is replaced only when its section is
        // usable. Inside a usable section a missing coin field gives 0, not the record's default.
        var rate = new RateReward();
        if (f.TrySection(root, "rating", out var r))
            rate = new RateReward { coin = f.Coins(r, "coin", "rating"), url = f.Address(r, "url", "rating") ?? "" };
        var video = new VideoReward();
        if (f.TrySection(root, "watch_video", out var v)) video = new VideoReward { coin = f.Coins(v, "coin", "watch_video") };
        var login = new FbReward();
        if (f.TrySection(root, "fb_login_coins", out var l))
            login = new FbReward { coin = f.Coins(l, "coins", "fb_login_coins"), name = f.Text(l, "name", "fb_login_coins") ?? "" };
        var share = new FbShareReward();
        // Coins are capped at MaxRewardCoins, but "times" goes through Count with no maximum
        // given, so it may reach int.MaxValue.
        if (f.TrySection(root, "fb_share_coins", out var s))
            share = new FbShareReward { coin = f.Coins(s, "coins", "fb_share_coins"), time = f.Count(s, "times", "fb_share_coins") };

        var installs = new List<InstallItem>();
        // A top-level ErrorCode blocks only the install list; the reward sections read above are
        // kept.
        if (root.TryGetProperty(DocumentFields.ErrorCodeKey, out _)) f.Note("the answer carries an ErrorCode; no install offers are read");
        else if (root.TryGetProperty("install_apps", out var list)) ReadInstallApps(f, list, installs);

        var reward = new RewardInfo { rate_reward = rate, video_reward = video, fb_reward = login, fb_Share_reward = share };
        return new FreeCoinOffers(reward, installs);
    }

    private static void ReadInstallApps(DocumentFields f, JsonElement list, List<InstallItem> into)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            f.Note($"'install_apps' is {DocumentFields.Describe(list)}, not a list; ignored");
            return;
        }
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // The index counts every entry, skipped ones included, so log lines point at the place
            // in the document.
            var where = $"install_apps[{i++}]";
            if (into.Count >= DocumentFields.MaxListEntries)
            {
                f.Note($"'install_apps' holds more than {DocumentFields.MaxListEntries} entries; the rest are ignored");
                break;
            }
            if (item.ValueKind != JsonValueKind.Object)
            {
                f.Note($"'{where}' is {DocumentFields.Describe(item)}, not an object; skipped");
                continue;
            }
            // The install address is what the player opens and what records the install: without it the offer is void.
            var installUrl = f.Address(item, "url", where);
            if (installUrl is null)
            {
                f.Note($"'{where}' has no usable 'url'; skipped");
                continue;
            }
            // The id is the list's length before the add, so ids stay gapless and match list
            // positions, which the icon slots rely on. If entry 0 is skipped, entry 1 gets id 0.
            into.Add(new InstallItem
            {
                id = into.Count,
                name = f.Text(item, "name", where) ?? "",
                iconUrl = f.Address(item, "icon", where) ?? "",
                installUrl = installUrl,
                coin = f.Coins(item, "coin", where),
                description = f.Text(item, "description", where) ?? "",
            });
        }
    }
}
