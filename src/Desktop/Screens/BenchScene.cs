/*
 * Registers a benchmark scene under a fixed name: one backdrop, 12 x 24 = 288 bobbing bubbles and
 * six outlined labels. The registered callback captures the bubble key list, and Build reads its
 * sprite keys from that same list.
 */
using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Desktop.Screens;

/// <summary>A screen packed with sprites and a few texts, for measuring how fast the host draws.</summary>
public static class BenchScene
{
    public const string Name = "HostBench";
    public const int Columns = 12;
    public const int Rows = 24;

    public static void Register(Runtime runtime, IReadOnlyList<string> bubbleKeys) =>
        runtime.Scenes.Register(Name, r => Build(r, bubbleKeys));

    private static void Build(Runtime runtime, IReadOnlyList<string> keys)
    {
        var sky = runtime.CreateObject("Sky");
        sky.Transform.Position = new Vector3(0, 0, 50);
        sky.AddComponent(new SpriteRenderer { SpriteKey = StartScreenArt.Sky, SortingOrder = -100 });
        // FillView sets the size and the x and y on update, so only the depth of 50 given above
        // lasts.
        sky.AddComponent<FillView>();

        // A hexagonal board of bubbles filling the view, as a full level would.
        const float d = 5.4f / Columns;
        // With d = 0.45, even rows centre on x from -2.475 to 2.475 and odd rows sit 0.225 further
        // right.
        for (var row = 0; row < Rows; row++)
        for (var col = 0; col < Columns; col++)
        {
            var go = runtime.CreateObject("B");
            var x = -2.7f + d / 2 + col * d + (row % 2 == 1 ? d / 2 : 0);
            go.Transform.Position = new Vector3(x, 4.8f - row * d * 0.866f, 0);
            // The list must not be empty, or the remainder divides by zero; with five keys, row 1,
            // column 0 takes index 2.
            go.AddComponent(new SpriteRenderer { SpriteKey = keys[(row * 7 + col * 3) % keys.Count], Size = new Vector2(d, d) });
            // Phases differ between neighbours, so the bubbles move out of step.
            go.AddComponent(new Bob { Amplitude = 0.02f, Period = 2f, Phase = col * 0.5f + row * 0.3f });
        }
        for (var i = 0; i < 6; i++)
        {
            var t = runtime.CreateObject("Label");
            t.Transform.Position = new Vector3(0, -4.4f + i * 0.35f, -1);
            t.AddComponent(new UiText { Text = "Score 123,456 - Level " + (i + 1), FontSize = 0.3f, Outline = 0.02f, SortingOrder = 5 });
        }
    }
}
