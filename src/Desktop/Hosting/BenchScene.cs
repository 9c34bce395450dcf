using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Desktop.Hosting;

/// <summary>A screen packed with sprites and a few texts, all bobbing, for measuring how fast the host draws (--bench-frames).</summary>
public static class BenchScene
{
    public const string Name = "HostBench";
    public const int Columns = 12;
    public const int Rows = 24;

    public static void Register(Runtime runtime, IReadOnlyList<string> bubbleKeys) =>
        runtime.Scenes.Register(Name, r => Build(r, bubbleKeys));

    private static void Build(Runtime runtime, IReadOnlyList<string> keys)
    {
        // The camera shows 10 units of height; the sky covers a 9:16 view of them.
        var sky = runtime.CreateObject("Sky");
        sky.Transform.Position = new Vector3(0, 0, 50);
        sky.AddComponent(new SpriteRenderer { SpriteKey = SpriteKeys.Bg.Game, SortingOrder = -100, Size = new Vector2(5.7f, 10.1f) });

        // A hexagonal board of bubbles filling the view, as a full level would.
        const float d = 5.4f / Columns;
        for (var row = 0; row < Rows; row++)
        for (var col = 0; col < Columns; col++)
        {
            var go = runtime.CreateObject("B");
            var x = -2.7f + d / 2 + col * d + (row % 2 == 1 ? d / 2 : 0);
            go.Transform.Position = new Vector3(x, 4.8f - row * d * 0.866f, 0);
            go.AddComponent(new SpriteRenderer { SpriteKey = keys[(row * 7 + col * 3) % keys.Count], Size = new Vector2(d, d) });
            var bob = go.AddComponent<Bobbing>();
            bob.Amplitude = 0.02f;
            bob.Period = 2f;
            bob.Phase = col * 0.5f + row * 0.3f;
        }
        for (var i = 0; i < 6; i++)
        {
            var t = runtime.CreateObject("Label");
            t.Transform.Position = new Vector3(0, -4.4f + i * 0.35f, -1);
            t.AddComponent(new UiText { Text = "Score 123,456 - Level " + (i + 1), FontSize = 0.3f, Outline = 0.02f, SortingOrder = 5 });
        }
    }
}
