using System.Globalization;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Game.Core;

// Which codes each sprite serves, read from the catalogue itself, for the atlas sheet's labels.
public sealed partial class BubblePrefabManager
{
    /// <summary>
    /// For each sprite key the catalogue's templates draw, the codes whose visual uses it ("16 17 18",
    /// "65-68"; subtypes as "sub 51"). Codes drawn as a random colour are left out. Builds a catalogue of its
    /// own in a throwaway runtime, so it may be called from anywhere.
    /// </summary>
    public static IReadOnlyDictionary<string, string> CodesBySpriteKey()
    {
        var runtime = new Runtime(new RuntimeOptions { Log = new Engine.Platform.Log { EchoToStandardError = false } });
        var catalogue = runtime.CreateObject("Catalogue").AddComponent<BubblePrefabManager>();
        var codes = new SortedDictionary<string, SortedSet<int>>(StringComparer.Ordinal);
        var subtypes = new SortedDictionary<string, SortedSet<int>>(StringComparer.Ordinal);
        for (var code = 0; code <= BubbleCodes.CLEARED; code++)
        {
            if (!BubbleRules.IsKnownCode(code) || code >= BubbleCodes.KEY_KID && code != BubbleCodes.CLEARED) continue;
            if (BubbleRules.IsRandomVisual(code)) continue;
            var ignored = -1;
            Collect(runtime, catalogue.GetBubbleWithID(code, ref ignored), code, codes);
        }
        foreach (var sub in new[] { BubbleCodes.BADBOON, BubbleCodes.PLUS, BubbleCodes.KIT, BubbleCodes.LANTERN_FILL })
            Collect(runtime, catalogue.OverlayOf(sub), sub, subtypes);

        var labels = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, set) in codes) labels[key] = Runs(set);
        foreach (var (key, set) in subtypes)
            if (!labels.ContainsKey(key)) labels[key] = "sub " + Runs(set);
        return labels;
    }

    private static void Collect(Runtime runtime, Engine.Core.Prefab? template, int code, SortedDictionary<string, SortedSet<int>> into)
    {
        if (template is null) return;
        var made = runtime.Instantiate(template, System.Numerics.Vector3.Zero);
        foreach (var sprite in made.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (sprite.SpriteKey is not { Length: > 0 } key) continue;
            if (!into.TryGetValue(key, out var set)) into[key] = set = new SortedSet<int>();
            set.Add(code);
        }
    }

    // Runs of four or more codes in a row read as "a-b"; shorter ones are listed.
    private static string Runs(SortedSet<int> set)
    {
        var parts = new List<string>();
        var list = set.ToList();
        for (var i = 0; i < list.Count;)
        {
            var j = i;
            while (j + 1 < list.Count && list[j + 1] == list[j] + 1) j++;
            if (j - i >= 3) parts.Add(string.Create(CultureInfo.InvariantCulture, $"{list[i]}-{list[j]}"));
            else for (var k = i; k <= j; k++) parts.Add(list[k].ToString(CultureInfo.InvariantCulture));
            i = j + 1;
        }
        return string.Join(' ', parts);
    }
}
