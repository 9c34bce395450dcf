using System.Numerics;
using LanternBubbles.Engine.Animation;

namespace LanternBubbles.Game.Prefabs;

/// <summary>
/// The free kit's poses: a gentle idle bob and five flying moves. Each clip keys position, turn and size, so
/// switching poses never leaves a spin or a squash behind. The facing flip lives on the kit's root, so these
/// only ever scale by positive amounts.
/// </summary>
public static class KitClips
{
    public const string Idle = "idle";
    /// <summary>Width of the free kit in world units (the freed kit stands at scale 1, a little larger than in its bubble).</summary>
    public const float FreeSize = 0.55f;

    public static IEnumerable<AnimationClip> Free()
    {
        var idle = Clip(Idle, 1.4f);
        idle.Position.Key(0f, Vector3.Zero).Key(0.7f, new Vector3(0, 0.04f, 0)).Key(1.4f, Vector3.Zero);
        idle.Scale.Key(0f, Vector3.One).Key(0.7f, new Vector3(0.98f, 1.03f, 1)).Key(1.4f, Vector3.One);
        yield return Complete(idle);

        // Flap: quick squash and stretch, like beating little wings.
        var flap = Clip("fly_01", 0.3f);
        flap.Scale.Key(0f, Vector3.One).Key(0.08f, new Vector3(1.12f, 0.88f, 1)).Key(0.22f, new Vector3(0.92f, 1.1f, 1)).Key(0.3f, Vector3.One);
        yield return Complete(flap);

        // Wiggle: a fast side-to-side rock.
        var wiggle = Clip("fly_02", 0.4f);
        wiggle.Rotation.Key(0f, 0f).Key(0.1f, 12f).Key(0.3f, -12f).Key(0.4f, 0f);
        yield return Complete(wiggle);

        // Spin: a full happy turn.
        var spin = Clip("fly_03", 0.8f);
        spin.Rotation.Key(0f, 0f).Key(0.8f, 360f);
        yield return Complete(spin);

        // Hop: bounces in the air, squashing at the bottom.
        var hop = Clip("fly_04", 0.36f);
        hop.Position.Key(0f, Vector3.Zero).Key(0.18f, new Vector3(0, 0.09f, 0)).Key(0.36f, Vector3.Zero);
        hop.Scale.Key(0f, new Vector3(1.08f, 0.92f, 1)).Key(0.12f, Vector3.One).Key(0.3f, Vector3.One).Key(0.36f, new Vector3(1.08f, 0.92f, 1));
        yield return Complete(hop);

        // Sway: drifts side to side and leans into it.
        var sway = Clip("fly_05", 0.6f);
        sway.Position.Key(0f, Vector3.Zero).Key(0.15f, new Vector3(0.05f, 0, 0)).Key(0.45f, new Vector3(-0.05f, 0, 0)).Key(0.6f, Vector3.Zero);
        sway.Rotation.Key(0f, 0f).Key(0.15f, -8f).Key(0.45f, 8f).Key(0.6f, 0f);
        yield return Complete(sway);
    }

    private static AnimationClip Clip(string name, float duration) => new(name, duration, loop: true);

    private static AnimationClip Complete(AnimationClip clip)
    {
        if (clip.Position.Count == 0) clip.Position.Key(0f, Vector3.Zero);
        if (clip.Rotation.Count == 0) clip.Rotation.Key(0f, 0f);
        if (clip.Scale.Count == 0) clip.Scale.Key(0f, Vector3.One);
        return clip;
    }
}
