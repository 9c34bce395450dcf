using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Powers;

/// <summary>The templates the special-shot effects are drawn with: one cell visual, vine trees, birds, bursts.</summary>
public static class EffectVisuals
{
    public const string FireActive = "FireActive";
    public const string EarthActive = "EarthActive";
    public const string SunExplore = "SunExplore";
    public const string WaterActive = "WaterActive";
    public const string WaterExplore = "WaterExplore";
    public const string Grow = "Grow";
    public const string Fly = "Fly";

    private static readonly Color Flame = new(1f, 0.55f, 0.15f);
    private static readonly Color Ember = new(1f, 0.25f, 0.05f);
    private static readonly Color SunGold = new(1f, 0.88f, 0.35f);
    private static readonly Color Sea = new(0.35f, 0.7f, 1f);
    private static readonly Color Leaf = new(0.35f, 0.85f, 0.3f);

    /// <summary>
    /// One fire ball, sun ball or sweep cell: a glowing picture with a puff of particles; its states choose the
    /// power. The object is pooled, so every state starts from scratch.
    /// </summary>
    public static Prefab Cell() => new("EffectCell", go =>
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SpriteKey = SpriteKeys.Fx.Spark;
        sr.Size = new Vector2(0.9f, 0.9f);
        sr.SortingOrder = EffectTemplates.EffectOrder;
        var fx = go.AddComponent<ParticleEffect>();
        fx.DestroyWhenDone = false;
        fx.SortingOrder = EffectTemplates.EffectOrder + 1;
        fx.Lifetime = 0.6f;
        var anim = go.AddComponent<Animator>();
        anim.AddState(Clip(FireActive, 0.9f, SpriteKeys.Fx.Spark, new Color(1f, 0.72f, 0.28f), 0.35f, 1.05f, fx, Ember, 7, SpriteKeys.Fx.Spark, up: true));
        // Sun balls glow warm gold and shed star sparks; the run's balls flare whiter and larger.
        anim.AddState(Clip(EarthActive, 1.5f, SpriteKeys.Fx.Spark, new Color(1f, 0.9f, 0.4f), 0.3f, 1.1f, fx, SunGold, 5, SpriteKeys.Fx.StarSpark, up: false));
        anim.AddState(Clip(SunExplore, 1.5f, SpriteKeys.Fx.Spark, new Color(1f, 0.88f, 0.45f, 0.85f), 0.2f, 1.1f, fx, SunGold, 6, SpriteKeys.Fx.StarSpark, up: false));
        // Water rolls through as a wide, low swell that throws up droplets.
        anim.AddState(Clip(WaterActive, 1.4f, SpriteKeys.Fx.Spark, new Color(0.45f, 0.8f, 1f, 0.9f), 0.4f, 1.2f, fx, new Color(0.7f, 0.9f, 1f), 5, SpriteKeys.Fx.Shard, up: false, wide: 1.4f));
        anim.AddState(Clip(WaterExplore, 1.4f, SpriteKeys.Fx.Spark, new Color(0.6f, 0.88f, 1f, 0.95f), 0.3f, 1.35f, fx, Sea, 9, SpriteKeys.Fx.Shard, up: false, wide: 1.3f));
    });

    private static AnimationClip Clip(string name, float duration, string sprite, Color color, float from, float peak,
        ParticleEffect fx, Color sparks, int count, string sparkSprite, bool up, float wide = 1f)
    {
        var clip = new AnimationClip(name, duration);
        clip.Sprite.Key(0f, sprite);
        clip.Scale.Key(0f, new Vector3(from * wide, from, 1f)).Key(duration * 0.25f, new Vector3(peak * wide, peak, 1f))
            .Key(duration, new Vector3(peak * 0.6f * wide, peak * 0.6f, 1f));
        clip.Tint.Key(0f, color).Key(duration * 0.45f, color).Key(duration, color.WithAlpha(0f));
        clip.At(0f, _ =>
        {
            fx.SpriteKey = sparkSprite;
            fx.Color = sparks;
            fx.StartSize = 0.22f;
            fx.EndSize = 0.04f;
            fx.MinSpeed = 0.6f;
            fx.MaxSpeed = 2.2f;
            fx.Gravity = up ? new Vector2(0, 2.5f) : new Vector2(0, -3f);
            fx.Emit(count);
        });
        return clip;
    }

    /// <summary>Columns, rows and reach of the vine trees of type 0-3.</summary>
    public static (int Columns, int Rows) TreeSize(int type) => type switch
    {
        1 or 3 => (3, 6),
        2 => (12, 7),
        _ => (1, 6),
    };

    /// <summary>
    /// A vine tree: leaves that sprout row by row from its foot upwards over the cells its vine takes, hold, and
    /// wither. Type 0 climbs one column, types 1 and 3 three columns, type 2 the whole width over seven rows
    /// (its foot is the middle of the bottom row).
    /// </summary>
    public static Prefab Tree(int type, float life) => new("VineTree" + type, go =>
    {
        var (cols, rows) = TreeSize(type);
        var r = Bubbles.Bubble.BUBBLE_RADIUS;
        var pitch = r - 0.06f;
        var rng = go.Runtime.Random;
        for (var row = 0; row < rows; row++)
        {
            for (var c = 0; c < cols; c++)
            {
                // A single vine zigzags by half a column, as the rows it climbs do.
                var x = (c - (cols - 1) / 2f) * r + (cols == 1 ? (row % 2 == 1 ? r / 4f : -r / 4f) : 0f);
                var y = type == 2 ? row * pitch : (row + 1) * pitch;
                var start = (type == 2 ? 0.05f : 0.08f) * row + 0.02f * MathF.Abs(c - (cols - 1) / 2f);
                // The stem: a dark green stroke up to the next row, under the leaves.
                var stem = go.Runtime.CreateObject("Stem", go.Transform);
                stem.Transform.LocalPosition = new Vector3(x, y - pitch / 2f, -0.05f);
                var ssr = stem.AddComponent<SpriteRenderer>();
                ssr.SpriteKey = SpriteKeys.Fx.Spark;
                ssr.Size = new Vector2(0.16f, pitch * 1.5f);
                ssr.SortingOrder = EffectTemplates.EffectOrder - 1;
                ssr.Color = new Color(0.2f, 0.55f, 0.15f);
                stem.AddComponent<Animator>().AddState(Sprout(start * 0.8f, life));
                for (var k = 0; k < 3; k++)
                {
                    var leaf = go.Runtime.CreateObject("Leaf", go.Transform);
                    // Two leaves lean out left and right of the stem, a bud sits between them.
                    var side = k == 0 ? -1f : k == 1 ? 1f : 0f;
                    leaf.Transform.LocalPosition = new Vector3(x + side * 0.22f * r, y + (k == 2 ? 0.12f : 0f), -0.1f);
                    leaf.Transform.LocalRotation = (k == 0 ? 150f : k == 1 ? 30f : 90f) + rng.Range(-12f, 12f);
                    var sr = leaf.AddComponent<SpriteRenderer>();
                    sr.SpriteKey = k < 2 ? SpriteKeys.Fx.Shard : SpriteKeys.Fx.Spark;
                    sr.Size = k < 2 ? new Vector2(0.55f * r / 0.43f, 0.34f * r / 0.43f) : new Vector2(0.3f, 0.3f);
                    sr.SortingOrder = EffectTemplates.EffectOrder;
                    sr.Color = k < 2 ? Leaf : new Color(0.85f, 1f, 0.55f);
                    leaf.AddComponent<Animator>().AddState(Sprout(start + 0.04f * k, life));
                }
            }
        }
    });

    /// <summary>A part of a tree that pops out at its time, holds, and withers at the end of the tree's life.</summary>
    private static AnimationClip Sprout(float start, float life)
    {
        var clip = new AnimationClip(Grow, life);
        clip.Scale.Key(0f, Vector3.Zero).Key(start, Vector3.Zero).Key(start + 0.18f, new Vector3(1.25f, 1.25f, 1f))
            .Key(start + 0.3f, Vector3.One).Key(life, new Vector3(0.8f, 0.8f, 1f));
        clip.Tint.Key(0f, Color.White).Key(life * 0.7f, Color.White).Key(life, Color.White.WithAlpha(0f));
        return clip;
    }

    /// <summary>The dragon burst: a ring of fire and gold sparks from the dragon shot, gone by itself.</summary>
    public static Prefab DragonBurst() => new("DragonBurst", go =>
    {
        EffectTemplates.AddBurst(go, SpriteKeys.Fx.StarSpark, SunGold, 28, speed: 5f, size: 0.35f);
        var flash = go.Runtime.CreateObject("Flash", go.Transform);
        var sr = flash.AddComponent<SpriteRenderer>();
        sr.SpriteKey = SpriteKeys.Fx.Spark;
        sr.Size = new Vector2(2.4f, 2.4f);
        sr.SortingOrder = EffectTemplates.EffectOrder;
        sr.Color = Flame;
        var clip = new AnimationClip("Show", 0.8f);
        clip.Scale.Key(0f, new Vector3(0.2f, 0.2f, 1f)).Key(0.25f, new Vector3(1.3f, 1.3f, 1f)).Key(0.8f, new Vector3(1.6f, 1.6f, 1f));
        clip.Tint.Key(0f, Color.White).Key(0.3f, Color.White).Key(0.8f, Color.White.WithAlpha(0f));
        flash.AddComponent<Animator>().AddState(clip);
        flash.AddComponent<PlayOnStart>().State = "Show";
        flash.Destroy(0.85f);
    });

    /// <summary>The first flash of the sun run: a gold star that swells and fades, gone by itself.</summary>
    public static Prefab CombineFirst() => new("CombineFirstEffect", go =>
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SpriteKey = SpriteKeys.Fx.StarSpark;
        sr.Size = new Vector2(1.6f, 1.6f);
        sr.SortingOrder = EffectTemplates.EffectOrder;
        sr.Color = SunGold;
        var clip = new AnimationClip("Show", 0.85f);
        clip.Scale.Key(0f, new Vector3(0.2f, 0.2f, 1f)).Key(0.6f, new Vector3(1.5f, 1.5f, 1f)).Key(0.85f, new Vector3(2f, 2f, 1f));
        clip.Rotation.Key(0f, 0f).Key(0.85f, 120f);
        clip.Tint.Key(0f, Color.White).Key(0.6f, Color.White).Key(0.85f, Color.White.WithAlpha(0f));
        go.AddComponent<Animator>().AddState(clip);
        go.AddComponent<PlayOnStart>().State = "Show";
        go.Destroy(0.9f);
    });

    /// <summary>A dragon bird: a bright spirit that hovers by the launcher until the dragon shot pops, then soars up the board.</summary>
    public static Prefab Bird(string name, Vector3 position, float side) => new(name, go =>
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SpriteKey = SpriteKeys.Fx.StarSpark;
        sr.Size = new Vector2(0.7f, 0.7f);
        sr.SortingOrder = EffectTemplates.EffectOrder + 2;
        sr.Color = SunGold;
        var trail = go.AddComponent<ParticleEffect>();
        trail.DestroyWhenDone = false;
        trail.SpriteKey = SpriteKeys.Fx.Spark;
        trail.Color = Flame;
        trail.SortingOrder = EffectTemplates.EffectOrder + 1;
        trail.Lifetime = 0.5f;
        var anim = go.AddComponent<Animator>();
        var idle = new AnimationClip("Idle", 1.2f, loop: true);
        idle.Position.Key(0f, position).Key(0.6f, position + new Vector3(0, 0.15f, 0)).Key(1.2f, position);
        anim.AddState(idle);
        var fly = new AnimationClip(Fly, 0.6f);
        fly.Position.Key(0f, position).Key(0.6f, position + new Vector3(side * 1.5f, 9f, 0));
        fly.Scale.Key(0f, Vector3.One).Key(0.6f, new Vector3(1.6f, 1.6f, 1f));
        fly.At(0f, _ => trail.Emit(14)).At(0.2f, _ => trail.Emit(10)).At(0.4f, _ => trail.Emit(8));
        anim.AddState(fly);
        go.AddComponent<PlayOnStart>().State = "Idle";
    });
}
