/*
 * Checks the labels that CodesBySpriteKey gives for sprites, that is, which bubble codes a picture
 * is drawn for. A row names a SpriteKeys entry, the test resolves that name to the real key, and
 * the key looks up the label. Labels starting with "sub" stand for a subtype and not a code.
 */
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Tests.Core;

public sealed class CatalogueLabelTests
{
    [Theory]
    [InlineData("Normal0", "0")]
    [InlineData("Normal4", "4 69")]
    [InlineData("Normal5", "70")]
    [InlineData(nameof(SpriteKeys.Chain16), "16 17 18")]
    [InlineData("Bumper0", "22 29 30")]
    [InlineData(nameof(SpriteKeys.Gift), "65-68")]
    [InlineData(nameof(SpriteKeys.Smoke), "72 73 76 77")]
    [InlineData(nameof(SpriteKeys.SmokeCloud), "72 73 76 77")]
    [InlineData(nameof(SpriteKeys.Question), "26")]
    [InlineData(nameof(SpriteKeys.Kit), "sub 51")]
    [InlineData(nameof(SpriteKeys.Badboon), "sub 14")]
    [InlineData(nameof(SpriteKeys.Cleared), "999")]
    public void Each_sprite_is_labelled_with_the_codes_the_catalogue_draws_it_for(string key, string codes)
    {
        // An attribute argument cannot be an array element, so rows name it instead: "Normal4"
        // ends in '4', and '4' - '0' gives index 4. Other names are read as static fields by
        // reflection.
        var sprite = key.StartsWith("Normal") ? SpriteKeys.Normal[key[^1] - '0']
            : key.StartsWith("Bumper") ? SpriteKeys.Bumper[key[^1] - '0']
            : (string)typeof(SpriteKeys).GetField(key)!.GetValue(null)!;
        Assert.Equal(codes, BubblePrefabManager.CodesBySpriteKey()[sprite]);
    }
}
