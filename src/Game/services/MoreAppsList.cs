/*
 * Reads the promoted apps from a document whose root is a JSON array, keeping document order; an
 * entry that is not an object or lacks a usable appUrl is noted and skipped, while other bad
 * fields become empty text.
 */
using System.Text.Json;

namespace LanternBubbles.Game.Services;

/// <summary>The more-apps document: a list of promoted apps, in list order.</summary>
internal static class MoreAppsList
{
    public const string Name = "More apps";

    public static DocumentResult<IReadOnlyList<MoreVo>> Read(string text) => ServiceDocuments.Read<IReadOnlyList<MoreVo>>(Name, text, JsonValueKind.Array, Read);

    private static IReadOnlyList<MoreVo> Read(JsonElement root, DocumentFields f)
    {
        var apps = new List<MoreVo>();
        var i = 0;
        foreach (var item in root.EnumerateArray())
        {
            var where = $"[{i++}]";
            // Only accepted apps count towards the limit, so skipped entries do not use it up.
            // With 100 accepted, the next entry of whatever kind ends the loop.
            if (apps.Count >= DocumentFields.MaxListEntries)
            {
                f.Note($"the list holds more than {DocumentFields.MaxListEntries} apps; the rest are ignored");
                break;
            }
            if (item.ValueKind != JsonValueKind.Object)
            {
                f.Note($"'{where}' is {DocumentFields.Describe(item)}, not an object; skipped");
                continue;
            }
            var appUrl = f.Address(item, "appUrl", where);
            // Address has already noted a malformed value, so that case logs two lines; an absent
            // one logs only this.
            if (appUrl is null)
            {
                f.Note($"'{where}' has no usable 'appUrl'; skipped");
                continue;
            }
            apps.Add(new MoreVo
            {
                appUrl = appUrl,
                title = f.Text(item, "title", where) ?? "",
                description = f.Text(item, "description", where) ?? "",
                thumbnailUrl = f.Address(item, "thumbnailUrl", where) ?? "",
                star = f.Text(item, "star", where) ?? "",
            });
        }
        return apps;
    }
}
