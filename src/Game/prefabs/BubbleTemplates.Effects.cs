using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Game.Prefabs;

/// <summary>Templates of the catalogue's effects: bursts, flying particles, popups and the score text.</summary>
public static class EffectTemplates
{
    /// <summary>Effects draw above the board's bubbles.</summary>
    public const int EffectOrder = 5;

    /// <summary>A one-shot burst of sparks that removes itself when done.</summary>
    public static Prefab Burst(string name, string spriteKey, Color color, int count, float speed = 3f, float size = 0.22f) =>
        new(name, go => AddBurst(go, spriteKey, color, count, speed, size));

    /// <summary>Makes an object a one-shot burst that fires when the object first starts (or is first shown).</summary>
    internal static void AddBurst(GameObject go, string spriteKey, Color color, int count, float speed = 3f, float size = 0.22f)
    {
        var fx = go.AddComponent<ParticleEffect>();
        fx.SpriteKey = spriteKey;
        fx.Color = color;
        fx.SortingOrder = EffectOrder;
        fx.MinSpeed = speed * 0.4f;
        fx.MaxSpeed = speed;
        fx.StartSize = size;
        fx.EndSize = size * 0.2f;
        fx.Lifetime = 0.55f;
        go.AddComponent<EmitOnStart>().Count = count;
    }

    /// <summary>
    /// An opened gift: confetti in three colours thrown up and out, tumbling down, over a warm flash; it removes
    /// itself when the last strip has fallen.
    /// </summary>
    public static Prefab Confetti(string name) => new(name, go =>
    {
        Color[] colours = [new(1f, 0.82f, 0.25f), new(1f, 0.42f, 0.7f), new(0.4f, 0.75f, 1f)];
        foreach (var colour in colours)
        {
            var strip = go.Runtime.CreateObject("Confetti", go.Transform);
            var fx = strip.AddComponent<ParticleEffect>();
            fx.SpriteKey = SpriteKeys.Fx.Confetti;
            fx.Color = colour;
            fx.EndColor = colour.WithAlpha(0f);
            fx.SortingOrder = EffectOrder + 1;
            fx.MinSpeed = 1.6f;
            fx.MaxSpeed = 3.8f;
            fx.StartSize = 0.3f;
            fx.EndSize = 0.22f;
            fx.Lifetime = 0.9f;
            fx.Gravity = new Vector2(0, -4.5f);
            fx.Random = GameContext.Of(go.Runtime).EffectRandom;
            strip.AddComponent<EmitOnStart>().Count = 9;
        }
        var flash = go.AddComponent<SpriteRenderer>();
        flash.SpriteKey = SpriteKeys.Fx.Spark;
        flash.Size = new Vector2(1.5f, 1.5f);
        flash.Color = new Color(1f, 0.9f, 0.55f);
        flash.SortingOrder = EffectOrder;
        var anim = go.AddComponent<Animator>();
        var clip = new AnimationClip("Show", 0.4f);
        clip.Scale.Key(0f, new Vector3(0.3f, 0.3f, 1f)).Key(0.12f, new Vector3(1.1f, 1.1f, 1f)).Key(0.4f, new Vector3(1.3f, 1.3f, 1f));
        clip.Tint.Key(0f, Color.White).Key(0.1f, Color.White).Key(0.4f, Color.White.WithAlpha(0f));
        anim.AddState(clip);
        go.AddComponent<PlayOnStart>().State = "Show";
    });

    /// <summary>A lantern-fill particle: a short trail of sparks that flies to its target (set after creation).</summary>
    public static Prefab Flyer(string name, Color color) =>
        new(name, go =>
        {
            var fx = go.AddComponent<ParticleEffect>();
            fx.SpriteKey = SpriteKeys.Fx.Spark;
            fx.Color = color;
            fx.SortingOrder = EffectOrder;
            fx.MinSpeed = 0.8f;
            fx.MaxSpeed = 2.2f;
            fx.StartSize = 0.26f;
            fx.EndSize = 0.1f;
            fx.Lifetime = 0.7f;
            fx.Gravity = Vector2.Zero;
            go.AddComponent<EmitOnStart>().Count = 8;
        });

    /// <summary>A picture that pops in and fades (kit face, combo badge, bomb flash, dragon).</summary>
    public static Prefab Popup(string name, string spriteKey, float size, float duration) =>
        new(name, go =>
        {
            var sr = go.AddComponent<SpriteRenderer>();
            sr.SpriteKey = spriteKey;
            sr.Size = new Vector2(size, size);
            sr.SortingOrder = EffectOrder;
            var anim = go.AddComponent<Animator>();
            var clip = new AnimationClip("Show", duration);
            clip.Scale.Key(0f, new Vector3(0.4f, 0.4f, 1f)).Key(duration * 0.25f, new Vector3(1.15f, 1.15f, 1f))
                .Key(duration * 0.4f, Vector3.One).Key(duration, Vector3.One);
            clip.Tint.Key(0f, Color.White).Key(duration * 0.7f, Color.White).Key(duration, Color.White.WithAlpha(0f));
            anim.AddState(clip);
            go.AddComponent<PlayOnStart>().State = "Show";
        });

    /// <summary>The floating score of a popped bubble: a world-space text the caller fills in.</summary>
    public static Prefab ScoredText(string name) =>
        new(name, go =>
        {
            var text = go.AddComponent<UiText>();
            text.FontSize = 0.32f;
            text.Outline = 0.04f;
            text.SortingOrder = EffectOrder + 1;
            var anim = go.AddComponent<Animator>();
            var clip = new AnimationClip("Show", 0.8f);
            clip.Scale.Key(0f, new Vector3(0.6f, 0.6f, 1f)).Key(0.15f, new Vector3(1.1f, 1.1f, 1f)).Key(0.3f, Vector3.One);
            clip.Tint.Key(0f, Color.White).Key(0.5f, Color.White).Key(0.8f, Color.White.WithAlpha(0f));
            anim.AddState(clip);
            go.AddComponent<PlayOnStart>().State = "Show";
        });
}

/// <summary>Emits a burst of particles when the object starts.</summary>
public sealed class EmitOnStart : Component
{
    public int Count = 12;

    protected override void Start() => GameObject.GetComponent<ParticleEffect>()?.Emit(Count);
}

/// <summary>Plays an animator state when the object starts.</summary>
public sealed class PlayOnStart : Component
{
    public string State = "Show";

    protected override void Start() => GameObject.GetComponent<Animator>()?.Play(State);
}
