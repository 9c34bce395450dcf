using LanternBubbles.Desktop.Art;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Services.Panels;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Desktop.Tests.Art;

/// <summary>
/// Walks the game the way a player meets it (every screen and panel, levels of every element played to their end,
/// the effects of pops, falls, gifts, rescues, combos and the supply texts) and gathers every sprite key the game
/// holds on its renderers frame after frame, keys built at run time included: each must have a painted picture,
/// or the player would see the host's grey placeholder.
/// </summary>
public sealed class SpriteWalkTests
{
    /// <summary>Levels that bring in the game's elements one after the other, spread over the whole map.</summary>
    private static readonly int[] Levels = [1, 4, 9, 15, 22, 31, 40, 52, 65, 80, 100, 125, 150, 180, 215, 250, 300];

    private static readonly HashSet<string> Painted = [.. SpritePainterFixture.Sprites.Select(s => s.Key), BackdropPainter.Key];

    [Fact]
    public void Every_key_the_game_asks_for_on_its_screens_and_in_play_is_painted()
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var scene in new[] { SceneNames.Start, SceneNames.Home, SceneNames.LevelSelect, SceneNames.Transition })
            Walk(Screen(new GameLaunch { Scene = scene, Sound = false, Offline = true }), 420, scene, seen);
        Walk(Screen(new GameLaunch { EditLevel = 12, Sound = false, Offline = true }), 120, "editor", seen);
        foreach (var panel in PanelPreview.Names)
            Walk(Screen(new GameLaunch { Panel = panel, Sound = false, Offline = true }), 240, panel, seen);

        foreach (var level in Levels)
        {
            var game = HeadlessGame.ForLevel(level, seed: level, offline: true);
            var where = "level " + level;
            Walk(game.Runtime, 1, where, seen);
            if (!game.SkipIntro() || !game.WaitForShot()) continue;
            // The pause menu, then the level played out to its end menu.
            game.Runtime.Input.PressBack();
            Walk(game.Runtime, 60, where + " paused", seen);
            game.Runtime.Input.PressBack();
            Walk(game.Runtime, 30, where, seen);
            var player = game.Runtime.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
            player.UseBoosters = true;
            for (var f = 0; f < HeadlessGame.FrameLimit / 4 && !(game.IsWon || game.IsLost); f += 2) Walk(game.Runtime, 2, where, seen);
            Walk(game.Runtime, 240, where + " end", seen);
            game.Runtime.Shutdown();
        }

        // The effects that play seldom: a gift opening, the supply texts, a combo over a whole board's pops and falls.
        var effects = HeadlessGame.ForLevel(40, seed: 2, offline: true);
        Assert.True(effects.SkipIntro() && effects.WaitForShot());
        var gift = effects.Board!._bubbleList.FirstOrDefault(b => b.ID is >= BubbleCodes.GIFT_1 and <= BubbleCodes.GIFT_4) ?? effects.Board._bubbleList[0];
        gift.StartRoutine(gift.GetGift(gift));
        var gc = effects.Controller;
        gc.AddedShootBubble++;
        gc.StartRoutine(gc.AddShootTrigger(gift.Transform.Position));
        gc.ReduedShootBubble++;
        gc.StartRoutine(gc.ReduceShootTrigger(gift.Transform.Position));
        gc.shootScoredCount = 3;
        ScriptedClear.Clear(effects);
        Walk(effects.Runtime, 360, "effects", seen);

        var missing = seen.Where(kv => !Painted.Contains(kv.Key)).Select(kv => $"'{kv.Key}' ({kv.Value})").ToList();
        Assert.True(missing.Count == 0, "not painted: " + string.Join(", ", missing));
        // The walk reached the game's effects, not only its screens.
        Assert.Contains(Game.Prefabs.SpriteKeys.Fx.Ring, seen.Keys);
        Assert.Contains(Game.Prefabs.SpriteKeys.Fx.Shard, seen.Keys);
    }

    private static Runtime Screen(GameLaunch launch)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 5, Log = new Engine.Platform.Log { EchoToStandardError = false } });
        runtime.MakeCurrent();
        runtime.Scenes.LoadNow(GameApp.Setup(runtime, launch));
        return runtime;
    }

    /// <summary>Steps the run, noting after each frame every key its renderers hold, shown or not, with where it was first met.</summary>
    private static void Walk(Runtime runtime, int frames, string where, Dictionary<string, string> seen)
    {
        runtime.MakeCurrent();
        for (var f = 0; f < frames; f++)
        {
            runtime.Step();
            foreach (var c in runtime.ActiveComponents)
            {
                var key = c switch
                {
                    SpriteRenderer sr => sr.SpriteKey,
                    UiImage img => img.SpriteKey,
                    ParticleEffect fx => fx.SpriteKey,
                    _ => null,
                };
                if (!string.IsNullOrEmpty(key)) seen.TryAdd(key, where);
            }
        }
    }
}
