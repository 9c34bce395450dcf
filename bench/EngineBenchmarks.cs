using System.Numerics;
using BenchmarkDotNet.Attributes;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Bench;

/// <summary>A per-frame behaviour of the size a bubble has: a little transform work each frame.</summary>
internal sealed class Wobble : Component
{
    public float Phase { get; set; }
    public int Pulses { get; private set; }

    protected override void Update()
    {
        Phase += Runtime.Time.DeltaTime;
        var t = Transform;
        t.LocalRotation = Phase * 30f;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y + MathF.Sin(Phase) * 0.001f, p.Z);
    }

    /// <summary>The kind of step routine play is made of: one frame, then a few seconds, over and over.</summary>
    public IEnumerator<Wait?> Pulse(Wait pause)
    {
        while (true)
        {
            yield return null;
            Pulses++;
            Transform.LocalScale = new Vector3(1.05f, 1.05f, 1);
            yield return pause;
            Transform.LocalScale = Vector3.One;
        }
    }
}

internal static class EngineScenes
{
    public static Runtime NewRuntime() =>
        new(new RuntimeOptions { DataPath = null, Log = new Log { EchoToStandardError = false } });

    /// <summary>A board-like scene: 500 objects under a parent, each with a per-frame component and a routine, a few sprites, and a screen-space HUD.</summary>
    public static void BuildBoard(Runtime rt, int objects, int sprites)
    {
        var board = rt.CreateObject("Board");
        var pause = Wait.Seconds(3f);
        for (var i = 0; i < objects; i++)
        {
            var go = rt.CreateObject("Bubble" + i, board.Transform);
            go.Transform.LocalPosition = new Vector3(i % 12 * 0.5f, i / 12 * 0.43f, 0);
            var wobble = go.AddComponent<Wobble>();
            wobble.Phase = i * 0.01f;
            wobble.StartRoutine(wobble.Pulse(i % 2 == 0 ? pause : Wait.Seconds(0.5f + i % 7 * 0.3f)));
            if (i < sprites) go.AddComponent<SpriteRenderer>().SpriteKey = "bubble.blue";
        }
        var hud = rt.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        var score = rt.CreateObject("Score", hud.Transform);
        score.Transform.LocalPosition = new Vector3(0, 4.5f, 0);
        score.AddComponent<UiText>().Text = "12,340";
        var pauseButton = rt.CreateObject("Pause", hud.Transform);
        pauseButton.Transform.LocalPosition = new Vector3(2.3f, 4.5f, 0);
        pauseButton.AddComponent<UiImage>().SpriteKey = "ui.pause";
        pauseButton.AddComponent<UiButton>();
        // Popups are built with their scene and kept hidden until needed; their components wait to start.
        for (var i = 0; i < 3; i++)
        {
            var popup = rt.CreateObject("Popup" + i, hud.Transform);
            popup.SetActive(false);
            popup.AddComponent<UiImage>().BlocksPointer = true;
            popup.AddComponent<UiButton>();
        }
    }
}

/// <summary>One frame of the runtime (Runtime.Step) over a scene of 500 live objects. Goal: under 0.25 ms.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = EngineScenes.NewRuntime();
        _runtime.Scenes.Register("Board", rt => EngineScenes.BuildBoard(rt, objects: 500, sprites: 8));
        _runtime.Scenes.LoadNow("Board");
        _runtime.Step(120); // past the first Start and into steady play
        var wobbles = _runtime.FindObjectsOfType<Wobble>();
        if (wobbles.Count != 500 || wobbles.Any(w => w.Pulses == 0))
            throw new InvalidOperationException("The benchmark scene is not running as meant.");
    }

    [Benchmark]
    public void Step() => _runtime.Step();
}

/// <summary>Building the ordered draw list of a frame with 500 sprites (plus a small HUD).</summary>
[MemoryDiagnoser]
public class EngineDrawListBenchmarks
{
    private Runtime _runtime = null!;
    private readonly List<DrawItem> _items = new();

    [GlobalSetup]
    public void Setup()
    {
        _runtime = EngineScenes.NewRuntime();
        _runtime.Scenes.Register("Board", rt => EngineScenes.BuildBoard(rt, objects: 500, sprites: 500));
        _runtime.Scenes.LoadNow("Board");
        _runtime.Step(2);
        DrawList.Build(_runtime, _items);
    }

    [Benchmark]
    public int Build()
    {
        DrawList.Build(_runtime, _items);
        return _items.Count;
    }
}
