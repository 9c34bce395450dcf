/*
 * Turns the JSON text of the promotion configuration into typed records, section by section. The
 * public Read passes the private one to ServiceDocuments.Read, which parses the text, refuses a
 * root that is not an object, and calls back with the root and a DocumentFields that takes notes
 * on the way. A bad list, entry or number found here is noted and passed over, so one mistake does
 * not lose the rest. The parsed document is disposed once the callback has returned, so the result
 * must hold plain values and no JsonElement.
 */
using System.Globalization;
using System.Text.Json;

namespace LanternBubbles.Game.Services;

/// <summary>The promotion configuration document, read into the records it fills.</summary>
internal sealed record PromotionConfiguration(
    DataInfo DataInfo,
    IReadOnlyList<SmartMoreApp> SmartMoreApps,
    IReadOnlyList<AdShow> Banner,
    IReadOnlyList<AdShow> FullScreen)
{
    public const string Name = "Promotion configuration";

    /// <summary>
    /// Each section is read only when present and free of "ErrorCode"; inside it each key only when present.
    /// Values of the wrong kind and addresses that are not http/https are refused one by one.
    /// </summary>
    public static DocumentResult<PromotionConfiguration> Read(string text) =>
        ServiceDocuments.Read(Name, text, JsonValueKind.Object, Read);

    private static PromotionConfiguration Read(JsonElement root, DocumentFields f)
    {
        // Each section starts as a default record and is replaced only when TrySection finds it,
        // so DataInfo gets a record for a section the document leaves out.
        var facebookShare = new FacebookShare();
        if (f.TrySection(root, "facebook_share", out var fs))
        {
            // Once the section is present, each property set here comes from the document; a key
            // that is absent does not fall back to the record's own initial value.
            facebookShare = new FacebookShare
            {
                name = f.Text(fs, "name", "facebook_share"),
                caption = f.Text(fs, "caption", "facebook_share"),
                description = f.Text(fs, "description", "facebook_share"),
                link = f.Address(fs, "link", "facebook_share"),
                picture = f.Address(fs, "picture", "facebook_share"),
            };
        }

        var twitterShare = new TwitterShare();
        if (f.TrySection(root, "twiter_share", out var ts))
            twitterShare = new TwitterShare { message = f.Text(ts, "message", "twiter_share"), picture = f.AddressList(ts, "picture", "twiter_share") };

        var invite = new FacebookInvite();
        if (f.TrySection(root, "facebook_invite", out var fi)) invite = new FacebookInvite { message = f.Text(fi, "message", "facebook_invite") };

        var rate = new LevelPassedToRate();
        // NumberStyles.None admits digits only and int sets the ceiling: "12" is kept as the text
        // it came in, while "-3", "+5", " 5" and "2147483648" are noted and leave the default. A
        // missing rate_condition leaves it too, without the note below.
        if (f.TrySection(root, "number_level_passed_to_rate", out var nl) && f.Text(nl, "rate_condition", "number_level_passed_to_rate") is { } condition)
        {
            // Only a whole number of wins is a threshold; anything else keeps the default.
            if (int.TryParse(condition, NumberStyles.None, CultureInfo.InvariantCulture, out _)) rate = new LevelPassedToRate { rate_condition = condition };
            else f.Note($"'number_level_passed_to_rate.rate_condition' = \"{DocumentFields.Clip(condition)}\" is not a whole number; {LevelPassedToRate.DefaultCondition} is kept");
        }

        var levelAds = new LevelAds();
        if (f.TrySection(root, "level_ad", out var la))
            levelAds = new LevelAds { url = f.Address(la, "url", "level_ad") ?? "", image = f.Address(la, "image", "level_ad") ?? "" };

        var dataInfo = new DataInfo
        {
            appUrl = f.Address(root, "appUrl", ""),
            thumbnailUrl = f.Address(root, "thumbnailUrl", ""),
            facebook_share = facebookShare,
            twiter_share = twitterShare,
            facebook_invite = invite,
            number_level_passed_to_rate = rate,
            levelAds = levelAds,
        };

        var banner = new List<AdShow>();
        var fullScreen = new List<AdShow>();
        if (f.TrySection(root, "ad_show", out var ads))
        {
            ReadAdOrder(f, ads, "banner", banner);
            ReadAdOrder(f, ads, "fullscreen", fullScreen);
        }
        return new PromotionConfiguration(dataInfo, ReadSmartMoreApps(f, root), banner, fullScreen);
    }

    /// <summary>
    /// Puts the big promotion, when usable, ahead of the small entries in document order. Refused
    /// entries leave no gap in the result.
    /// </summary>
    private static List<SmartMoreApp> ReadSmartMoreApps(DocumentFields f, JsonElement root)
    {
        var apps = new List<SmartMoreApp>();
        if (!f.TrySection(root, "smart_more_app", out var sma)) return apps;
        if (f.TrySection(sma, "big_ad", out var big, "smart_more_app") && ReadSmartMoreApp(f, big, "smart_more_app.big_ad") is { } first) apps.Add(first);
        if (!sma.TryGetProperty("more_app", out var list)) return apps;
        if (list.ValueKind != JsonValueKind.Array)
        {
            f.Note($"'smart_more_app.more_app' is {DocumentFields.Describe(list)}, not a list; ignored");
            return apps;
        }
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // The index counts skipped entries as well, so a note names the entry's real position
            // in the document.
            var where = $"smart_more_app.more_app[{i++}]";
            // The limit counts accepted apps, the big one included, and not the entries read. It
            // is checked before the next entry is taken, so the note appears only when something
            // is really left over.
            if (apps.Count >= DocumentFields.MaxListEntries)
            {
                f.Note($"'smart_more_app.more_app' holds more than {DocumentFields.MaxListEntries} entries; the rest are ignored");
                break;
            }
            if (item.ValueKind != JsonValueKind.Object) f.Note($"'{where}' is {DocumentFields.Describe(item)}, not an object; skipped");
            else if (ReadSmartMoreApp(f, item, where) is { } app) apps.Add(app);
        }
        return apps;
    }

    /// <summary>An entry needs an address to lead to; its picture is optional.</summary>
    private static SmartMoreApp? ReadSmartMoreApp(DocumentFields f, JsonElement item, string where)
    {
        var url = f.Address(item, "url", where);
        if (url is null)
        {
            f.Note($"'{where}' has no usable 'url'; skipped");
            return null;
        }
        return new SmartMoreApp { url = url, image = f.Address(item, "image", where) ?? "" };
    }

    /// <summary>
    /// Appends the networks found under one key, then sorts the caller's list by their numbers.
    /// With admob 2 and facebook 1 the list becomes facebook, admob; with 1 for both, admob stays
    /// first. Networks other than the two named below are not looked at.
    /// </summary>
    private static void ReadAdOrder(DocumentFields f, JsonElement ads, string key, List<AdShow> into)
    {
        if (!ads.TryGetProperty(key, out var order)) return;
        if (order.ValueKind != JsonValueKind.Object)
        {
            f.Note($"'ad_show.{key}' is {DocumentFields.Describe(order)}, not an object; ignored");
            return;
        }
        foreach (var network in new[] { "admob", "facebook" })
        {
            if (!order.TryGetProperty(network, out var value)) continue;
            // A number must fit a long, so 1.5 falls through to null. Text may carry a sign or
            // spaces around it: " -1 " gives -1. Null means a note and no entry, never a zero.
            long? index = value.ValueKind switch
            {
                JsonValueKind.Number when value.TryGetInt64(out var n) => n,
                JsonValueKind.String => long.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null,
                _ => null,
            };
            if (index is { } i) into.Add(new AdShow(network, i));
            else f.Note($"'ad_show.{key}.{network}' is not a whole number; ignored");
        }
        // Stable: equal numbers keep the order the networks were read in.
        var sorted = into.OrderBy(a => a.index).ToList();
        // The caller holds this same list, so it is refilled in place. The ToList above must run
        // first: a lazy query would read the list after it had been emptied.
        into.Clear();
        into.AddRange(sorted);
    }
}
