using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Prefabs;

/// <summary>
/// The level controller's own effects: the "+2" and "-2" texts that fly to the shots counter, the sparkle of a
/// star lighting on the star bar, and the combo popup that swells in and flies off to a side.
/// </summary>
public static class PlayEffectTemplates
{
    public const string Appear = "Appear";
    private static readonly Color PlusBlue = new(0.35f, 0.62f, 1f);
    private static readonly Color MinusRed = new(1f, 0.32f, 0.28f);
    private static readonly Color Gold = new(1f, 0.88f, 0.3f);

    /// <summary>Sets the controller's effect templates and builds its combo popup under the HUD.</summary>
    public static void Attach(Runtime rt, GameplayController gc, Transform hud, int order)
    {
        gc.addBubbleTextPrefab = SupplyText("PlusText", PlusBlue);
        gc.subBubbleTextPrefab = SupplyText("MinusText", MinusRed);
        gc.Particle = StarSparkle();
        BuildComboPopup(rt, gc, hud, order);
    }

    /// <summary>A big outlined number that pops in; the controller sets its text and flies it to the counter.</summary>
    public static Prefab SupplyText(string name, Color colour) => new(name, go =>
    {
        var text = go.AddComponent<UiText>();
        text.FontSize = 0.6f;
        text.Style = TextStyle.Heading;
        text.Color = colour;
        text.Outline = 0.07f;
        text.OutlineColor = new Color(1f, 1f, 1f, 0.95f);
        text.SortingOrder = EffectTemplates.EffectOrder + 4;
        var clip = new AnimationClip("Show", 0.35f);
        clip.Scale.Key(0f, new Vector3(0.3f, 0.3f, 1f)).Key(0.18f, new Vector3(1.35f, 1.35f, 1f)).Key(0.35f, Vector3.One);
        go.AddComponent<Animator>().AddState(clip);
        go.AddComponent<PlayOnStart>().State = "Show";
    });

    /// <summary>Gold star sparks thrown out round a star that lights, with a bright flash behind them; gone by itself.</summary>
    public static Prefab StarSparkle() => new("StarSparkle", go =>
    {
        var fx = go.AddComponent<ParticleEffect>();
        fx.SpriteKey = SpriteKeys.Fx.StarSpark;
        fx.Color = Gold;
        fx.EndColor = Color.White.WithAlpha(0);
        fx.SortingOrder = 30;
        fx.MinSpeed = 0.8f;
        fx.MaxSpeed = 2.2f;
        fx.StartSize = 0.3f;
        fx.EndSize = 0.08f;
        fx.Lifetime = 0.6f;
        fx.Gravity = new Vector2(0, -1.5f);
        fx.Random = GameContext.Of(go.Runtime).EffectRandom;
        go.AddComponent<EmitOnStart>().Count = 14;
        var flash = go.Runtime.CreateObject("Flash", go.Transform);
        var sr = flash.AddComponent<SpriteRenderer>();
        sr.SpriteKey = SpriteKeys.Fx.Spark;
        sr.Size = new Vector2(1.1f, 1.1f);
        sr.SortingOrder = 29;
        sr.Color = Gold;
        var clip = new AnimationClip("Show", 0.5f);
        clip.Scale.Key(0f, new Vector3(0.3f, 0.3f, 1f)).Key(0.15f, new Vector3(1.2f, 1.2f, 1f)).Key(0.5f, new Vector3(0.6f, 0.6f, 1f));
        clip.Tint.Key(0f, Color.White).Key(0.2f, Color.White).Key(0.5f, Color.White.WithAlpha(0f));
        flash.AddComponent<Animator>().AddState(clip);
        flash.AddComponent<PlayOnStart>().State = "Show";
    });

    /// <summary>The combo popup: rays of light behind "Combo" and its number, which swell in ("Appear") and spin gently.</summary>
    private static void BuildComboPopup(Runtime rt, GameplayController gc, Transform hud, int order)
    {
        var anchor = rt.CreateObject("ComboAnchor", hud);
        // In the open sky on the left, above the waiting bubble: off the middle, where the aim line mostly runs,
        // and under the board, so the points of the groups stay in view.
        anchor.Transform.LocalPosition = new Vector3(-1.3f, -1.35f, 0);
        var popup = rt.CreateObject("ComboDisplayer", anchor.Transform);
        var rays = rt.CreateObject("Rays", popup.Transform);
        var sr = rays.AddComponent<SpriteRenderer>();
        sr.SpriteKey = SpriteKeys.Fx.Combo;
        sr.Size = new Vector2(2.1f, 2.1f);
        sr.SortingOrder = order;
        var spin = new AnimationClip("Spin", 6f, loop: true);
        spin.Rotation.Key(0f, 0f).Key(6f, 360f);
        rays.AddComponent<Animator>().AddState(spin);
        rays.AddComponent<PlayOnStart>().State = "Spin";
        var word = rt.CreateObject("Word", popup.Transform);
        word.Transform.LocalPosition = new Vector3(0, 0.3f, -0.1f);
        var label = word.AddComponent<UiText>();
        label.Text = "Combo";
        label.FontSize = 0.42f;
        label.Style = TextStyle.Heading;
        label.Color = Color.White;
        label.Outline = 0.07f;
        label.OutlineColor = new Color(0.55f, 0.2f, 0.02f, 1f);
        label.SortingOrder = order + 1;
        var number = rt.CreateObject("Number", popup.Transform);
        number.Transform.LocalPosition = new Vector3(0, -0.32f, -0.1f);
        var num = number.AddComponent<UiText>();
        num.FontSize = 0.66f;
        num.Style = TextStyle.Heading;
        num.Color = Gold;
        num.Outline = 0.08f;
        num.OutlineColor = new Color(0.55f, 0.2f, 0.02f, 1f);
        num.SortingOrder = order + 1;

        var anim = popup.AddComponent<Animator>();
        var appear = new AnimationClip(Appear, 0.45f);
        appear.Scale.Key(0f, new Vector3(0.2f, 0.2f, 1f)).Key(0.25f, new Vector3(1.2f, 1.2f, 1f)).Key(0.45f, Vector3.One);
        appear.Tint.Key(0f, Color.White.WithAlpha(0f)).Key(0.15f, Color.White);
        anim.AddState(appear);
        gc.ComboDisplayer = popup;
        gc.ComboNumText = num;
        gc.FairyAnimator = anim;
        gc.MoveControl = popup.AddComponent<MovingQueue>();
        popup.SetActive(false);
    }
}
