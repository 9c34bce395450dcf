using LanternBubbles.Engine;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Desktop.Tests.Art;

/// <summary>
/// What the game really draws, not only what it declares: a key named in passing (an effect's picture, a
/// popup's icon) that nothing paints would show as the renderer's stand-in disc.
/// </summary>
public sealed partial class DrawnSpriteTests
{
    private static readonly HashSet<string> Painted = SpritePainterFixture.Sprites.Select(s => s.Key).ToHashSet(StringComparer.Ordinal);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(10)]
    public void Every_sprite_drawn_while_a_level_is_played_to_its_end_is_painted(int level)
    {
        var game = HeadlessGame.ForLevel(level, seed: 3, offline: true);
        game.Runtime.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var items = new List<DrawItem>();
        var ended = 0;
        for (var frame = 0; frame < HeadlessGame.FrameLimit && ended < 240; frame++)
        {
            game.Step();
            if (game.IsWon || game.IsLost) ended++;
            Collect(game.Runtime, items, missing);
        }
        Assert.Empty(missing);
    }

    private static void Collect(Runtime runtime, List<DrawItem> items, SortedSet<string> missing)
    {
        DrawList.Build(runtime, items);
        foreach (var item in items)
            if (item.Kind == DrawKind.Sprite && item.Key is { } key && !RuntimePictures.IsPictureKey(key) && !Painted.Contains(key))
                missing.Add(key);
    }
}
