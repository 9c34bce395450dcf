using System.Globalization;
using System.Text.Json;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Game.Core;

// The tutorial hints, read once per run from the text asset "TutorialList".
public static partial class GlobalData
{
    public const string TutorialAsset = "TutorialList";

    /// <summary>Every hint of the tutorial list, in file order; empty when the file is missing or unreadable.</summary>
    public static readonly List<TutorialItem> lstTutorial = new();

    /// <summary>Reads the hints from the game's text assets (once: a list that already holds hints is kept).</summary>
    public static void LoadTutorial(Runtime runtime) => LoadTutorial(runtime.Assets, runtime.Log);

    /// <summary>
    /// Reads the hints. A missing or malformed file is logged and leaves no hints; a single malformed hint is
    /// logged and left out, the others load.
    /// </summary>
    public static void LoadTutorial(TextAssets assets, Log log)
    {
        if (lstTutorial.Count > 0) return;
        var text = assets.Load(TutorialAsset);
        if (text is null)
        {
            log.Write($"Tutorial list \"{TutorialAsset}\" not found; the levels show no hints.");
            return;
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            log.Write($"Tutorial list \"{TutorialAsset}\" is not valid JSON ({e.Message}); the levels show no hints.");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("TutorialList", out var listNode) || listNode.ValueKind != JsonValueKind.Object
                || !listNode.TryGetProperty("Tutorial", out var hints) || hints.ValueKind != JsonValueKind.Array)
            {
                log.Write($"Tutorial list \"{TutorialAsset}\" has no \"TutorialList\" → \"Tutorial\" array; the levels show no hints.");
                return;
            }
            var index = 0;
            foreach (var hint in hints.EnumerateArray())
            {
                try { lstTutorial.Add(ParseTutorialItem(hint)); }
                catch (Exception e) when (e is FormatException or KeyNotFoundException or InvalidOperationException or OverflowException)
                {
                    log.Write($"Tutorial hint {index} refused: {e.Message}");
                }
                index++;
            }
        }
    }

    private static TutorialItem ParseTutorialItem(JsonElement o)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new FormatException("a hint must be an object");
        var arrows = new List<TutorialArrowItem>();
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
        if (!o.TryGetProperty(key, out var v)) throw new KeyNotFoundException($"missing \"{key}\"");
        return v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : throw new FormatException($"\"{key}\" must be a string");
    }

    private static int Int(JsonElement o, string key) =>
        int.TryParse(Str(o, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException($"\"{key}\" is not an integer");

    private static float Float(JsonElement o, string key) =>
        float.TryParse(Str(o, key), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : throw new FormatException($"\"{key}\" is not a number");

    private static bool Bool(JsonElement o, string key) =>
        bool.TryParse(Str(o, key), out var b) ? b : throw new FormatException($"\"{key}\" is not true or false");
}
