using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Text.Json;
using LanternBubbles.Desktop.Art;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Desktop.Tests.Rendering;

/// <summary>
/// Every character of every text the game can show has a glyph: in the heading face and the body face (each with
/// its fallbacks), and in the font the window draws with glyph by glyph. A missing one would show as a box.
/// </summary>
public sealed class GlyphCoverageTests
{
    [Fact]
    public void Every_character_of_the_game_s_texts_has_a_glyph_in_every_face()
    {
        var texts = GameTexts().ToList();
        // The walk reaches the texts: the editor's cut titles end in an ellipsis, a hint speaks of the kits.
        Assert.Contains(texts, t => t == "\u2026");
        Assert.Contains(texts, t => t.Contains("kits", StringComparison.Ordinal));
        var fallbackFont = FontFace.Codepoints().ToHashSet();
        var missing = new SortedDictionary<int, string>();
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
            {
                var cp = rune.Value;
                if (cp < 0x20 || Rune.GetUnicodeCategory(rune) is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format) continue;
                var faces = new List<string>();
                if (!Fonts.Covers(Fonts.Heading, cp)) faces.Add("heading");
                if (!Fonts.Covers(Fonts.Bold, cp)) faces.Add("body");
                if (!fallbackFont.Contains(cp)) faces.Add("window font");
                if (faces.Count > 0) missing.TryAdd(cp, $"U+{cp:X4} '{rune}' ({string.Join(", ", faces)}) in \"{text}\"");
            }
        Assert.True(missing.Count == 0, string.Join("\n", missing.Values));
    }

    [Fact]
    public void A_character_the_heading_face_lacks_is_drawn_from_another_installed_face()
    {
        // Whatever the machine has installed: a symbol the heading face lacks and some other face has.
        var other = Enumerable.Range(0x2000, 0xC00).FirstOrDefault(cp => Fonts.Heading.GetGlyph(cp) == 0 && Fonts.Covers(Fonts.Heading, cp));
        if (other == 0) return;
        Assert.NotSame(Fonts.Heading, Fonts.FaceFor(Fonts.Heading, other));
        using var picture = TextPainter.Paint(char.ConvertFromUtf32(other), TextStyle.Heading, 48, 0, SkiaSharp.SKColors.Gold, SkiaSharp.SKColors.Black, TextAlign.Center);
        Assert.NotNull(picture);
        Assert.True(TextPainterTests.Inked(picture) > 40, "the fallback glyph painted nothing");
    }

    /// <summary>The literal strings of the game's assemblies and the texts of the tutorial file.</summary>
    private static IEnumerable<string> GameTexts()
    {
        foreach (var assembly in new[] { typeof(Game.GameApp).Assembly, typeof(Engine.Runtime).Assembly, typeof(TextPainter).Assembly })
        {
            using var pe = new PEReader(File.OpenRead(assembly.Location));
            var reader = pe.GetMetadataReader();
            var handle = MetadataTokens.UserStringHandle(1);
            while (!handle.IsNil)
            {
                yield return reader.GetUserString(handle);
                handle = reader.GetNextHandle(handle);
            }
        }
        using var tutorials = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "TutorialList.json")));
        foreach (var text in Strings(tutorials.RootElement)) yield return text;
    }

    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                yield return e.GetString()!;
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    foreach (var s in Strings(item)) yield return s;
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                    foreach (var s in Strings(p.Value)) yield return s;
                break;
        }
    }
}
