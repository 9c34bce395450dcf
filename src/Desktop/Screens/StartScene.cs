/*
 * Registers a start scene with the runtime and builds it from engine objects when the runtime
 * calls the builder. Build places a sky, fourteen drifting bubbles, a two-frame cat and four
 * lanterns, then a title tree whose glow, plate and text hang under one frame. Sprites are named
 * only by key, so the pictures painted by StartScreenArt and those behind SpriteKeys have to be
 * known to the renderer under the same keys. Sorting orders rise from -100 for the sky to 2 for
 * the title text.
 */
using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Desktop.Screens;

/// <summary>
/// The host's own start screen, shown while the game has no first scene: a dusk sky with drifting
/// bubbles and swaying lanterns, and the game's name on a glowing plate.
/// </summary>
public static class StartScene
{
    public const string Name = "HostStart";
    public const string Title = "Lantern Bubbles";
    private const float PlateWidth = 4.2f;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    private static void Build(Runtime runtime)
    {
        var sky = runtime.CreateObject("Sky");
        sky.Transform.Position = new Vector3(0, 0, 50);
        sky.AddComponent(new SpriteRenderer { SpriteKey = StartScreenArt.Sky, SortingOrder = -100 });
        sky.AddComponent<FillView>();

        var random = runtime.Random;
        for (var i = 0; i < 14; i++)
        {
            var b = runtime.CreateObject("Bubble " + i);
            // One random size drives depth, opacity, speed and sway, so a bubble's traits agree: a
            // Value of 0.5 gives size 0.525, alpha 0.815, speed 0.5125 and sway 0.205.
            var size = 0.3f + random.Value * 0.45f;
            b.Transform.Position = new Vector3(-3.2f + random.Value * 6.4f, -6f + random.Value * 12f, 20 - size);
            b.AddComponent(new SpriteRenderer
            {
                SpriteKey = SpriteKeys.Normal[i % SpriteKeys.Normal.Length] + SpriteKeys.NoMarkSuffix,
                Size = new Vector2(size, size), SortingOrder = -50, Color = Color.White.WithAlpha(0.5f + size * 0.6f),
            });
            b.AddComponent(new Drift { Speed = 0.25f + size * 0.5f, SwayAmplitude = 0.1f + size * 0.2f, Phase = i * 1.7f });
        }

        // The shooter cat sits on the hill, waiting to play.
        var cat = runtime.CreateObject("Cat");
        cat.Transform.Position = new Vector3(0, -3.55f, 5);
        // No SpriteKey is set here; the cat's two picture keys are given only to the FlipBook.
        cat.AddComponent(new SpriteRenderer { SortingOrder = -5, Size = new Vector2(1.9f, 1.9f) });
        cat.AddComponent(new FlipBook { Frames = [SpriteKeys.Cat.Key(SpriteKeys.Cat.Calm + "2", 0), SpriteKeys.Cat.Key(SpriteKeys.Cat.Calm + "2", 1)], SecondsPerFrame = 0.6f });

        AddLantern(runtime, new Vector3(-1.9f, 3.1f, 10), 1.0f, 0f);
        AddLantern(runtime, new Vector3(2.0f, 3.5f, 10), 0.8f, 2.1f);
        AddLantern(runtime, new Vector3(1.75f, -2.4f, 10), 0.6f, 4.0f);
        AddLantern(runtime, new Vector3(-1.8f, -2.1f, 10), 0.7f, 1.2f);

        var title = runtime.CreateObject("Title");
        title.Transform.Position = new Vector3(0, 0.6f, 0);
        title.AddComponent(new Bob { Amplitude = 0.08f, Period = 4f, Breathe = 0.015f });

        var frame = runtime.CreateObject("Title frame", title.Transform);
        // The fitted width is the plate plus 0.2 on each side. Bob sits on the parent and FitWidth
        // on this child, so the two components do not share a transform.
        frame.AddComponent(new FitWidth { Width = PlateWidth + 0.4f });

        var glow = runtime.CreateObject("Title glow", frame.Transform);
        glow.AddComponent(new SpriteRenderer { SpriteKey = StartScreenArt.Glow, Size = new Vector2(7f, 4.6f), Color = new Color(1f, 0.75f, 0.4f, 0.45f), SortingOrder = 0 });

        var plate = runtime.CreateObject("Title plate", frame.Transform);
        // 380/640 repeats the pixel size the plate is painted at, giving a height of about 2.49;
        // change one without the other and the rim and corners stretch.
        plate.AddComponent(new SpriteRenderer { SpriteKey = StartScreenArt.Plate, Size = new Vector2(PlateWidth, PlateWidth * 380f / 640f), SortingOrder = 1 });

        // The name on two lines reads like a logo and stays large on narrow screens.
        var text = runtime.CreateObject("Title text", frame.Transform);
        text.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        text.AddComponent(new UiText
        {
            Text = Title.Replace(' ', '\n'), FontSize = 0.86f, Color = new Color(1f, 0.98f, 0.9f),
            OutlineColor = new Color(0.45f, 0.16f, 0.1f, 0.9f), Outline = 0.05f, SortingOrder = 2,
        });
    }

    private static void AddLantern(Runtime runtime, Vector3 position, float scale, float phase)
    {
        var lantern = runtime.CreateObject("Lantern");
        lantern.Transform.Position = position;
        lantern.AddComponent(new SpriteRenderer { SpriteKey = StartScreenArt.Lantern, Size = new Vector2(1.0f, 1.5f) * scale, SortingOrder = -10 });
        // The phase also lengthens the period, from 3.5 at phase 0 to 4.7 at phase 4, so the
        // lanterns do not swing in step.
        lantern.AddComponent(new Bob { Amplitude = 0.1f * scale, Period = 3.5f + phase * 0.3f, Phase = phase, SwayDegrees = 4f });
    }
}
