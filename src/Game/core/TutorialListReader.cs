/*
 * Turns the text of a tutorial list into TutorialItem records and collects a message for each
 * problem it meets, so bad JSON does not stop the caller. Read parses the text, checks the two
 * outer nodes and hands each array element to ParseTutorialItem, which builds the arrows through
 * ParseTutorialArrow. Both take their fields through small typed helpers that end in Str and throw
 * on a bad value. The loop in Read turns such a throw into a message, so a refused hint leaves its
 * neighbours intact. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;

namespace LanternBubbles.Game.Core;

/// <summary>The hints of a tutorial list file as read, and the problems found in it, for the log.</summary>
public sealed record TutorialList(IReadOnlyList<TutorialItem> Items, IReadOnlyList<string> Problems);

/// <summary>
/// Reads the tutorial list: an object "TutorialList" holding an array "Tutorial" of hints whose values are
/// strings. A missing or malformed file gives no hints; a single malformed hint is left out, the others load.
/// </summary>
public static class TutorialListReader
{
    /// <summary>The hints of a file's text (null: no file), with a line for each problem.</summary>
    public static TutorialList Read(string? text)
    {
        var asset = GlobalData.TutorialAsset;
        var items = new List<TutorialItem>();
        var problems = new List<string>();
        if (text is null)
        {
            problems.Add($"Tutorial list \"{asset}\" not found; the levels show no hints.");
            return new TutorialList(items, problems);
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            problems.Add($"Tutorial list \"{asset}\" is not valid JSON ({e.Message}); the levels show no hints.");
            return new TutorialList(items, problems);
        }
        // The elements read below are views into this document, so all parsing must finish inside
        // the block; the finished records hold only strings, numbers and flags and outlive it.
        using (doc)
        {
            // The kind tests must come before each lookup, because TryGetProperty throws on an
            // element that is not an object, and this code stands outside the loop's catch.
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("TutorialList", out var listNode) || listNode.ValueKind != JsonValueKind.Object
                || !listNode.TryGetProperty("Tutorial", out var hints) || hints.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"Tutorial list \"{asset}\" has no \"TutorialList\" → \"Tutorial\" array; the levels show no hints.");
                return new TutorialList(items, problems);
            }
            var index = 0;
            foreach (var hint in hints.EnumerateArray())
            {
                // The item is added only after the whole hint has parsed, so a throw midway leaves
                // no half-filled entry.
                try { items.Add(ParseTutorialItem(hint)); }
                catch (Exception e) when (e is FormatException or KeyNotFoundException or InvalidOperationException or OverflowException)
                {
                    problems.Add($"Tutorial hint {index} refused: {e.Message}");
                }
                // Counts refused hints too, so the number in a message is the zero-based place in
                // the array: if the second of three hints is bad, the message says 1.
                index++;
            }
        }
        return new TutorialList(items, problems);
    }

    private static TutorialItem ParseTutorialItem(JsonElement o)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new FormatException("a hint must be an object");
        var arrows = new List<TutorialArrowItem>();
        // The arrows may be missing (empty list), a single object or an array of objects. One bad
        // arrow throws out of here and refuses the whole hint.
        if (o.TryGetProperty("TutorialArrow", out var a))
        {
            if (a.ValueKind == JsonValueKind.Array)
                foreach (var one in a.EnumerateArray()) arrows.Add(ParseTutorialArrow(one));
            else arrows.Add(ParseTutorialArrow(a));
        }
        return new TutorialItem(
            (TutorialAppear)Int(o, "@tutorialAppear"),
            (DismissMethod)Int(o, "@dismissMethod"),
            Int(o, "@world"),
            Int(o, "@level"),
            Float(o, "@xloc"),
            Float(o, "@yloc"),
            Bool(o, "@showsOnce"),
            Bool(o, "@disableGameInput"),
            Bool(o, "@fillSnake"),
            Bool(o, "@fillHorz"),
            Bool(o, "@fillBomb"),
            Bool(o, "@fillFirework"),
            Str(o, "@text"),
            Str(o, "@useArtPrefab"),
            arrows,
            Str(o, "@sui"));
    }

    /// <summary>One arrow object of a hint.</summary>
    public static TutorialArrowItem ParseTutorialArrow(JsonElement tutArrowItem)
    {
        if (tutArrowItem.ValueKind != JsonValueKind.Object) throw new FormatException("an arrow must be an object");
        return new TutorialArrowItem(
            Str(tutArrowItem, "@HUDAnchor"),
            Str(tutArrowItem, "@HUDSUIButtonOverride"),
            (Direction)Int(tutArrowItem, "@direction"),
            Float(tutArrowItem, "@xloc"),
            Float(tutArrowItem, "@yloc"));
    }

    private static string Str(JsonElement o, string key)
    {
        // A missing key and a value of the wrong kind both throw, so no field has a default.
        // Numbers and flags must be quoted as well: "3" passes, a bare 3 is refused.
        if (!o.TryGetProperty(key, out var v)) throw new KeyNotFoundException($"missing \"{key}\"");
        return v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : throw new FormatException($"\"{key}\" must be a string");
    }

    /// <summary>
    /// The invariant culture keeps the result the same on every machine; a sign and surrounding
    /// spaces are accepted, "1.0" is not.
    /// </summary>
    private static int Int(JsonElement o, string key) =>
        int.TryParse(Str(o, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException($"\"{key}\" is not an integer");

    /// <summary>
    /// The finite test is needed because TryParse accepts "NaN" and turns a huge value such as
    /// "1e99" into infinity.
    /// </summary>
    private static float Float(JsonElement o, string key) =>
        float.TryParse(Str(o, key), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : throw new FormatException($"\"{key}\" is not a number");

    private static bool Bool(JsonElement o, string key) =>
        bool.TryParse(Str(o, key), out var b) ? b : throw new FormatException($"\"{key}\" is not true or false");
}
