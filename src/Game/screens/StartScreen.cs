using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;
using static LanternBubbles.Game.Screens.GameSceneLayout;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The start screen, shown when the game launches: the title over the evening sky, a few bubbles rising and a
/// bar filling for the four seconds it waits before the home screen. It is cheap to draw, so it can show while
/// the rest of the game's pictures are still being painted.
/// </summary>
public static class StartScreen
{
    public const string SceneName = SceneNames.Start;

    /// <summary>Every picture this screen draws: the host paints these first.</summary>
    public static readonly string[] Sprites =
    [
        SpriteKeys.Bg.Title, SpriteKeys.Ui.TitlePlate, SpriteKeys.Fx.Spark, SpriteKeys.Ui.StarBarFrame, SpriteKeys.Ui.StarBarFill,
        SpriteKeys.Normal[0] + SpriteKeys.NoMarkSuffix, SpriteKeys.Normal[1] + SpriteKeys.NoMarkSuffix, SpriteKeys.Normal[2] + SpriteKeys.NoMarkSuffix,
    ];

    public static void Build(Runtime runtime) => BuildScene(runtime);

    public static LoadingController BuildScene(Runtime rt)
    {
        if (rt.MainCamera is { } camera)
        {
            camera.OrthographicSize = ViewHalfHeight;
            camera.Background = new Color(0.06f, 0.07f, 0.2f);
        }
        var layer = rt.CreateObject("StartCanvas");
        layer.AddComponent<Canvas>().ScreenSpace = true;
        var root = layer.Transform;
        ScreenUi.Backdrop(rt, "Background", root, Sprites[0], -100);

        for (var i = 0; i < 9; i++)
        {
            var size = 0.3f + rt.Random.Value * 0.45f;
            var bubble = ScreenUi.Image(rt, "Bubble" + i, root, Sprites[5 + i % 3], -2.4f + rt.Random.Value * 4.8f, -5.5f + rt.Random.Value * 11f, size, size, -60);
            bubble.Color = Color.White.WithAlpha(0.35f + size * 0.6f);
            var drift = bubble.GameObject.AddComponent<DriftUp>();
            drift.Speed = 0.2f + size * 0.5f;
            drift.SwayAmplitude = 0.08f + size * 0.18f;
            drift.Phase = i * 1.9f;
        }

        // The title shrinks as a whole in a narrow view; its own node breathes.
        var holder = ScreenUi.Node(rt, "TitleFit", root, 0, 1.2f);
        var fit = ScreenUi.Fit(rt);
        holder.Transform.LocalScale = new Vector3(fit, fit, 1);
        var title = ScreenUi.Node(rt, "Title", holder.Transform);
        var bob = title.AddComponent<Bobbing>();
        bob.Amplitude = 0.07f;
        bob.Period = 4f;
        bob.Breathe = 0.012f;
        var glow = ScreenUi.Image(rt, "Glow", title.Transform, Sprites[2], 0, 0, 6.5f, 4.2f, 0);
        glow.Color = new Color(1f, 0.75f, 0.4f, 0.4f);
        ScreenUi.Image(rt, "Plate", title.Transform, Sprites[1], 0, 0, 5.2f, 5.2f * 200f / 512f, 1);
        var name = ScreenUi.Heading(rt, "Name", title.Transform, HomeScreen.Title.Replace(' ', '\n'), 0, 0.02f, 0.5f, 2, color: new Color(1f, 0.96f, 0.82f));
        name.OutlineColor = new Color(0.42f, 0.12f, 0.08f, 0.95f);
        name.Outline = 0.045f;

        var bar = ScreenUi.Node(rt, "Bar", root, 0, -2.6f);
        ScreenUi.Image(rt, "Frame", bar.Transform, Sprites[3], 0, 0, 3.3f, 0.3f, 5);
        var fill = ScreenUi.Image(rt, "Fill", bar.Transform, Sprites[4], 0, 0, 3.2f, 0.22f, 6);
        fill.FillAmount = 0;
        var hint = ScreenUi.Text(rt, "Hint", root, "Click or press any key", 0, -3.3f, 0.28f, 5, color: new Color(1f, 0.94f, 0.8f));
        var pulse = hint.GameObject.AddComponent<Animator>();
        pulse.AddState(HomeScreenAnimations.Breathe(0.06f, 1.4f));
        pulse.Play(HomeScreenAnimations.Pulse);

        var controller = rt.CreateObject("LoadingController", root).AddComponent<LoadingController>();
        controller.Bar = fill;
        return controller;
    }
}

/// <summary>The start screen's controller: four seconds, then the home screen; a click or a key goes at once.</summary>
public sealed class LoadingController : Component
{
    public const float WaitSeconds = 4f;
    public UiImage? Bar;
    private float _shown;
    private bool _leaving;

    protected override void Start() => Services.BrioLib.Of(Runtime)?.LogScreen("Start Screen");

    protected override void Update()
    {
        _shown += Runtime.Time.UnscaledDeltaTime;
        if (Bar is not null) Bar.FillAmount = Math.Clamp(_shown / WaitSeconds, 0f, 1f);
        var input = Runtime.Input;
        if (_shown >= WaitSeconds || input.AnyKeyDown || input.GetMouseButtonDown(0)) Leave();
    }

    private void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        Runtime.Scenes.LoadScene(SceneNames.Home);
    }
}
