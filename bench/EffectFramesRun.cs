using Raylib_cs;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Desktop.Windowing;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Bench;

/// <summary>
/// Frame-by-frame pictures of the effects in a real window, for contact sheets: a pop, a whole board cleared, a
/// kit rescue, a gift opening, a combo, the "+2" and "-2" texts and a star lighting. Each scene's frames are
/// written as OUT/scene-NN.png. Run under a display:
/// <c>dotnet run -c Release --project bench -- fx-frames OUT [scene]</c>.
/// </summary>
public static class EffectFramesRun
{
    private const int Width = 540, Height = 960;

    private sealed record Scene(string Name, Func<HeadlessGame?> Open, Action<HeadlessGame> Act, int Every, int Frames);

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length < 1)
        {
            output.WriteLine("fx-frames needs a folder to write the frames to.");
            return 2;
        }
        var folder = args[0];
        Directory.CreateDirectory(folder);
        var only = args.Length > 1 ? args[1] : null;
        var log = new Log { EchoToStandardError = false };
        using var window = BenchWindow.Open(Width, Height, "Lantern Bubbles effect frames", log, output);
        if (window is null) return 3;
        var renderer = window.Renderer;
        var rect = new PixelRect(0, 0, GetScreenWidth(), GetScreenHeight());

        Scene[] scenes =
        [
            new("pop", () => Open(1), g => ScriptedClear.Pop(g, LowestGroup(g, 5)), 2, 40),
            new("clear", () => Open(40), g => ScriptedClear.Clear(g), 8, 160),
            new("kit", () => OpenWith(b => b.subID == BubbleCodes.KIT), g => ScriptedClear.Pop(g, KitGroup(g)), 8, 200),
            new("gift", () => OpenWith(IsGift), Gift, 4, 72),
            new("combo", () => Open(40), Combo, 12, 240),
            new("supply", () => Open(1), Supply, 6, 96),
            new("star", () => Open(1), Star, 4, 72),
        ];
        foreach (var scene in scenes)
        {
            if (only is not null && scene.Name != only) continue;
            var game = scene.Open();
            if (game is null)
            {
                output.WriteLine($"{scene.Name}: no level to show it on.");
                continue;
            }
            for (var i = 0; i < 3; i++) Draw(game, renderer, rect, null);
            scene.Act(game);
            var shot = 0;
            for (var f = 0; f < scene.Frames; f++)
            {
                game.Step();
                if (f % scene.Every == 0) Draw(game, renderer, rect, Path.Combine(folder, $"{scene.Name}-{shot++:00}.png"));
            }
            output.WriteLine($"{scene.Name}: {shot} frames, one every {scene.Every} steps.");
            game.Runtime.Shutdown();
        }
        return 0;
    }

    private static HeadlessGame? Open(int level)
    {
        var game = HeadlessGame.ForLevel(level, seed: 3, offline: true);
        if (!game.SkipIntro() || !game.WaitForShot()) return null;
        // Past the level's first hint, whose box would cover the board.
        game.Step(240);
        if (game.Context.Tutorial is { } hints) hints.GameObject.SetActive(false);
        return game;
    }

    /// <summary>The first level from 2 on with a bubble of the kind in view (below the ceiling) after its intro.</summary>
    private static HeadlessGame? OpenWith(Func<Bubble, bool> kind)
    {
        for (var level = 2; level <= 200; level++)
        {
            var game = Open(level);
            if (game?.Board?._bubbleList.Any(b => kind(b) && InView(b)) == true) return game;
            game?.Runtime.Shutdown();
        }
        return null;
    }

    private static bool InView(Bubble b) => b.Transform.Position.Y < Game.Screens.GameSceneLayout.TopBarBottom - 0.4f;

    private static bool IsGift(Bubble b) => b.ID is >= BubbleCodes.GIFT_1 and <= BubbleCodes.GIFT_4;

    /// <summary>The lowest bubble and its nearest neighbours of the board.</summary>
    private static List<Bubble> LowestGroup(HeadlessGame g, int count)
    {
        var all = g.Board!._bubbleList.Where(b => !b.markedToKill).ToList();
        var low = all.OrderBy(b => b.Transform.Position.Y).First();
        return all.OrderBy(b => (b.Transform.Position - low.Transform.Position).LengthSquared()).Take(count).ToList();
    }

    private static List<Bubble> KitGroup(HeadlessGame g)
    {
        var all = g.Board!._bubbleList.Where(b => !b.markedToKill).ToList();
        var kit = all.Where(b => b.subID == BubbleCodes.KIT && InView(b)).OrderBy(b => b.Transform.Position.Y).FirstOrDefault() ?? all[0];
        return all.OrderBy(b => (b.Transform.Position - kit.Transform.Position).LengthSquared()).Take(4).ToList();
    }

    private static void Gift(HeadlessGame g)
    {
        var gift = g.Board!._bubbleList.Where(IsGift).OrderBy(b => b.Transform.Position.Y).First();
        var next = gift.linkedBubbles.FirstOrDefault(b => b is not null && !IsGift(b)) ?? gift;
        next.StartRoutine(next.GetGift(gift));
    }

    /// <summary>The third popping shot in a row that also brings bubbles down.</summary>
    private static void Combo(HeadlessGame g)
    {
        g.Controller.shootScoredCount = 2;
        ScriptedClear.Clear(g);
    }

    private static void Supply(HeadlessGame g)
    {
        var gc = g.Controller;
        var y = LowestGroup(g, 1)[0].Transform.Position.Y;
        gc.AddedShootBubble++;
        gc.StartRoutine(gc.AddShootTrigger(new System.Numerics.Vector3(-1f, y, 0)));
        gc.ReduedShootBubble++;
        gc.StartRoutine(gc.ReduceShootTrigger(new System.Numerics.Vector3(1f, y, 0)));
    }

    /// <summary>Points enough for the first two stars at once: the bar fills and lights them one after the other.</summary>
    private static void Star(HeadlessGame g)
    {
        var targets = g.Record!.StarTargets;
        g.Controller.GiveBubblePoint(targets[1] + 10);
    }

    private static void Draw(HeadlessGame game, SceneRenderer renderer, PixelRect rect, string? path)
    {
        BeginDrawing();
        renderer.DrawFrame(game.Runtime, rect, GetScreenWidth(), GetScreenHeight());
        if (path is not null) ScreenCapture.SavePng(path, out _);
        EndDrawing();
    }
}
