using System.Diagnostics;
using Raylib_cs;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Tools;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Bench;

/// <summary>
/// A whole board cleared at once in a real window, drawn as fast as the host can, with every effect of the pops
/// and falls on: the frame rate (a step and a whole frame drawn) from the shot's landing until the last fall has
/// ended. Run under a display (Xvfb will do):
/// <c>dotnet run -c Release --project bench -- board-clear [clears] [level]</c>.
/// </summary>
public static class BoardClearRun
{
    private const int Width = 540, Height = 960;
    /// <summary>From the landing to the last fall's end (the falls wait for the pops, then take about two seconds).</summary>
    private const int FramesPerClear = 180;

    public static int Run(string[] args, TextWriter output)
    {
        var clears = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 5;
        var level = args.Length > 1 && int.TryParse(args[1], out var l) && l is >= 1 and <= 300 ? l : 40;
        var log = new Log { EchoToStandardError = false };
        using var window = BenchWindow.Open(Width, Height, "Lantern Bubbles board-clear bench", log, output);
        if (window is null) return 3;
        var renderer = window.Renderer;
        var rect = new LanternBubbles.Desktop.Windowing.PixelRect(0, 0, GetScreenWidth(), GetScreenHeight());

        var frameTimes = new List<double>(clears * FramesPerClear);
        var watch = new Stopwatch();
        var total = Stopwatch.StartNew();
        total.Stop();
        var bubbles = 0;
        var mostItems = 0;
        for (var c = 0; c < clears; c++)
        {
            var game = HeadlessGame.ForLevel(level, seed: c + 1, offline: true);
            if (!game.SkipIntro() || !game.WaitForShot())
            {
                output.WriteLine($"Level {level} never got to its first shot.");
                return 1;
            }
            for (var i = 0; i < 10; i++) Draw(game, renderer, rect); // warm up
            bubbles += ScriptedClear.Clear(game);
            total.Start();
            for (var f = 0; f < FramesPerClear; f++)
            {
                watch.Restart();
                game.Step();
                Draw(game, renderer, rect);
                frameTimes.Add(watch.Elapsed.TotalMilliseconds);
                mostItems = Math.Max(mostItems, renderer.LastItemCount);
            }
            total.Stop();
            game.Runtime.Shutdown();
        }

        var mean = frameTimes.Count / total.Elapsed.TotalSeconds;
        frameTimes.Sort();
        double At(double q) => frameTimes[(int)Math.Min(frameTimes.Count - 1, q * frameTimes.Count)];
        output.WriteLine($"Board clear: level {level}, {clears} clears of {bubbles / (double)clears:0} bubbles each, {frameTimes.Count} frames at {Width}x{Height}, up to {mostItems} items a frame.");
        output.WriteLine($"Frames a second: {mean:0} over the clears; median frame {At(0.5):0.00} ms ({1000 / At(0.5):0} fps), 95% {At(0.95):0.00} ms, worst {frameTimes[^1]:0.00} ms.");
        return 0;
    }

    private static void Draw(HeadlessGame game, SceneRenderer renderer, LanternBubbles.Desktop.Windowing.PixelRect rect)
    {
        BeginDrawing();
        renderer.DrawFrame(game.Runtime, rect, GetScreenWidth(), GetScreenHeight());
        EndDrawing();
    }
}
