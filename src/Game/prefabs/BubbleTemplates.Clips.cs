using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Game.Prefabs;

/// <summary>The animator states every bubble visual knows: short, readable pops, falls, thaws and unlocks.</summary>
public static class BubbleClips
{
    private static readonly Color DeathRed = new(1f, 0.35f, 0.3f);
    private static readonly Color Frost = new(0.7f, 0.9f, 1f);

    /// <summary>Fresh clips (clips carry no per-object state, but each animator gets its own list).</summary>
    public static IEnumerable<AnimationClip> All => [Burst(), Break(), IceBreak(), LockBreak(), DeathExplose()];

    /// <summary>A matched pop: a quick swell to 1.3 while fading out.</summary>
    public static AnimationClip Burst()
    {
        var c = new AnimationClip(BubbleTemplates.StateBurst, 0.25f);
        c.Scale.Key(0f, Vector3.One).Key(0.08f, new Vector3(1.15f, 1.15f, 1f)).Key(0.25f, new Vector3(1.3f, 1.3f, 1f));
        c.Tint.Key(0f, Color.White).Key(0.08f, Color.White).Key(0.25f, Color.White.WithAlpha(0f));
        return c;
    }

    /// <summary>A forced pop or a fall: squash, stretch, then fade.</summary>
    public static AnimationClip Break()
    {
        var c = new AnimationClip(BubbleTemplates.StateBreak, 0.3f);
        c.Scale.Key(0f, Vector3.One).Key(0.07f, new Vector3(1.25f, 0.75f, 1f))
            .Key(0.15f, new Vector3(0.85f, 1.15f, 1f)).Key(0.3f, new Vector3(1.1f, 1.1f, 1f));
        c.Tint.Key(0f, Color.White).Key(0.12f, Color.White).Key(0.3f, Color.White.WithAlpha(0f));
        return c;
    }

    /// <summary>The ice cracks: a cold flash and a shiver, ending at rest.</summary>
    public static AnimationClip IceBreak()
    {
        var c = new AnimationClip(BubbleTemplates.StateIceBreak, 0.25f);
        c.Scale.Key(0f, Vector3.One).Key(0.06f, new Vector3(1.15f, 1.15f, 1f))
            .Key(0.12f, new Vector3(0.95f, 0.95f, 1f)).Key(0.25f, Vector3.One);
        c.Tint.Key(0f, Frost).Key(0.1f, Color.White.WithAlpha(0.6f)).Key(0.25f, Color.White);
        return c;
    }

    /// <summary>A chain or padlock snaps: a shake, a swell and a fade.</summary>
    public static AnimationClip LockBreak()
    {
        var c = new AnimationClip(BubbleTemplates.StateLockBreak, 0.35f);
        c.Rotation.Key(0f, 0f).Key(0.08f, -14f).Key(0.16f, 14f).Key(0.24f, -6f).Key(0.35f, 0f);
        c.Scale.Key(0f, Vector3.One).Key(0.35f, new Vector3(1.3f, 1.3f, 1f));
        c.Tint.Key(0f, Color.White).Key(0.16f, Color.White).Key(0.35f, Color.White.WithAlpha(0f));
        return c;
    }

    /// <summary>The death bubble goes off: two red throbs; the bubble stays on the board.</summary>
    public static AnimationClip DeathExplose()
    {
        var c = new AnimationClip(BubbleTemplates.StateDeathExplose, 0.8f);
        c.Scale.Key(0f, Vector3.One).Key(0.2f, new Vector3(1.35f, 1.35f, 1f)).Key(0.4f, new Vector3(1.1f, 1.1f, 1f))
            .Key(0.6f, new Vector3(1.4f, 1.4f, 1f)).Key(0.8f, new Vector3(1.2f, 1.2f, 1f));
        c.Tint.Key(0f, Color.White).Key(0.2f, DeathRed).Key(0.4f, Color.White).Key(0.6f, DeathRed).Key(0.8f, DeathRed);
        return c;
    }
}
