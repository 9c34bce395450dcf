using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Game.Prefabs;

/// <summary>The cannon bubble's visual: the bubble picture, its animator with the firing state, and a muzzle flash.</summary>
public static class CannonTemplates
{
    public const string StateCannonShot = "CannonShot";
    public const string FlashName = "CannonFlash";

    /// <summary>Length of the firing animation: a sharp kick back, then a slower return.</summary>
    public const float ShotDuration = 0.35f;

    /// <summary>Where the barrel's mouth shows in the visual's own frame, as a unit direction (about -70°).</summary>
    private static readonly Vector2 Mouth = new(0.34f, -0.94f);

    public static Prefab Cannon(string name) =>
        new(name, go =>
        {
            go.AddComponent<SpriteRenderer>().Configure(SpriteKeys.Cannon, BubbleTemplates.Diameter);
            var anim = go.AddComponent<Animator>();
            foreach (var clip in BubbleClips.All) anim.AddState(clip);
            anim.AddState(CannonShot());

            // The flash sits at the barrel's mouth.
            var flash = go.Runtime.CreateObject(FlashName, go.Transform);
            var at = Mouth * BubbleTemplates.Diameter * 0.55f;
            flash.Transform.LocalPosition = new Vector3(at.X, at.Y, -0.1f);
            var fx = flash.AddComponent<ParticleEffect>();
            fx.SpriteKey = SpriteKeys.Fx.Spark;
            fx.Color = new Color(1f, 0.85f, 0.45f);
            fx.SortingOrder = EffectTemplates.EffectOrder;
            fx.MinSpeed = 0.8f;
            fx.MaxSpeed = 2.2f;
            fx.StartSize = 0.22f;
            fx.EndSize = 0.04f;
            fx.Lifetime = 0.3f;
            fx.Gravity = Vector2.Zero;
            fx.DestroyWhenDone = false;
        });

    /// <summary>"CannonShot": recoil along the barrel with a squash, a hot flash of the tint and a burst of sparks.</summary>
    public static AnimationClip CannonShot()
    {
        var c = new AnimationClip(StateCannonShot, ShotDuration);
        var kick = -Mouth * 0.09f;
        c.Position.Key(0f, Vector3.Zero).Key(0.05f, new Vector3(kick.X, kick.Y, 0)).Key(ShotDuration, Vector3.Zero);
        c.Scale.Key(0f, Vector3.One).Key(0.05f, new Vector3(1.12f, 0.86f, 1f)).Key(0.15f, new Vector3(0.96f, 1.05f, 1f))
            .Key(ShotDuration, Vector3.One);
        c.Tint.Key(0f, new Color(1f, 0.95f, 0.7f)).Key(0.08f, new Color(1f, 0.75f, 0.45f)).Key(ShotDuration, Color.White);
        c.At(0f, go =>
        {
            foreach (var child in go.Transform.Children)
                if (child.GameObject.Name == FlashName) child.GameObject.GetComponent<ParticleEffect>()?.Emit(14);
        });
        return c;
    }

    private static void Configure(this SpriteRenderer sr, string key, float size)
    {
        sr.SpriteKey = key;
        sr.Size = new Vector2(size, size);
    }
}
