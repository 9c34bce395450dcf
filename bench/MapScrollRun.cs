using System.Diagnostics;
using Raylib_cs;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Desktop.Windowing;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Screens;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Bench;

/// <summary>
/// The level map in a real window, scrolled from the top to the bottom over and over with all 300 levels open,
/// drawn as fast as the host can: the frame time (a step and a draw) and whether memory grows from pass to pass.
/// Run under a display (Xvfb will do): <c>dotnet run -c Release --project bench -- map-scroll [passes]</c>.
/// </summary>
public static class MapScrollRun
{
    private const int Width = 540, Height = 960;
    /// <summary>One pass from the top of the map to the bottom takes this many frames (three seconds at 60 fps).</summary>
    private const int FramesPerPass = 180;

    public static int Run(string[] args, TextWriter output)
    {
        var passes = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 100;
        var log = new Log { EchoToStandardError = false };
        var runtime = new Runtime(new RuntimeOptions { Seed = 3, Log = log });
        using var window = BenchWindow.Open(Width, Height, "Lantern Bubbles map bench", log, output);
        if (window is null) return 3;
        try
        {
            var renderer = window.Renderer;
            var view = new SceneView();
            view.Attach(runtime, () => new PixelSize(GetScreenWidth(), GetScreenHeight()));

            var first = GameApp.Setup(runtime, new GameLaunch { Scene = SceneNames.LevelSelect, Sound = false, Offline = true });
            // Every level open, with stars: the fullest the map's buttons get.
            for (var level = 1; level <= 300; level++)
            {
                Progress.Unlock(level);
                Progress.RaiseStars(level, level % 4);
            }
            runtime.Scenes.LoadNow(first);
            runtime.Step(90);
            var map = runtime.FindObjectOfType<LevelSelectController>()!;
            var frameTimes = new List<double>(passes * FramesPerPass);
            var stepTimes = new List<double>(passes * FramesPerPass);
            var memory = new List<(int Pass, long Managed, long Resident, int Components)>();
            var watch = new Stopwatch();
            var rect = view.Fit(GetScreenWidth(), GetScreenHeight());

            for (var pass = 1; pass <= passes; pass++)
            {
                for (var f = 0; f <= FramesPerPass; f++)
                {
                    watch.Restart();
                    map.MoveCamera(map.maxCam + (map.minCam - map.maxCam) * f / FramesPerPass);
                    map.LoadMap(false);
                    runtime.Step();
                    stepTimes.Add(watch.Elapsed.TotalMilliseconds);
                    BeginDrawing();
                    renderer.DrawFrame(runtime, rect, GetScreenWidth(), GetScreenHeight());
                    EndDrawing();
                    frameTimes.Add(watch.Elapsed.TotalMilliseconds);
                }
                if (pass is 1 or 2 or 10 or 25 or 50 or 75 || pass == passes)
                {
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                    GC.Collect();
                    memory.Add((pass, GC.GetTotalMemory(true), Process.GetCurrentProcess().WorkingSet64, runtime.ActiveComponents.Count));
                }
            }

            frameTimes.Sort();
            stepTimes.Sort();
            double At(double q) => frameTimes[(int)Math.Min(frameTimes.Count - 1, q * frameTimes.Count)];
            double StepAt(double q) => stepTimes[(int)Math.Min(stepTimes.Count - 1, q * stepTimes.Count)];
            output.WriteLine($"Map scroll: {passes} passes top to bottom, {frameTimes.Count} frames of {renderer.LastItemCount} items at {Width}x{Height}.");
            output.WriteLine($"Frame time (step + draw): median {At(0.5):0.00} ms, 95% {At(0.95):0.00} ms, 99% {At(0.99):0.00} ms, worst {frameTimes[^1]:0.00} ms (60 fps leaves 16.67 ms).");
            output.WriteLine($"Of which the game's step (scrolling, layout, focus): median {StepAt(0.5):0.000} ms, 99% {StepAt(0.99):0.000} ms; the rest is drawing.");
            output.WriteLine("pass  managed MB  resident MB  components");
            foreach (var (pass, managed, resident, components) in memory)
                output.WriteLine($"{pass,4}  {managed / 1048576.0,10:0.00}  {resident / 1048576.0,11:0.0}  {components,10}");
            return 0;
        }
        finally
        {
            runtime.Shutdown();
        }
    }
}
