/*
 * Builds the fourteen animation clips of the shooter cat and adds them to a skeleton. AddAll makes
 * three leaning versions each of the calm, worried and two throwing poses, then one defeat and one
 * victory clip. Each builder creates its clip, passes it through Frames for the sprite keys, then
 * keys scale, position and rotation itself. The clip name doubles as the pose name used to look up
 * the frames, so a renamed clip needs matching frames.
 */
using System.Numerics;
using LanternBubbles.Engine.Animation;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The shooter cat's animations, one per pose name: each alternates the pose's two painted frames with a
/// bob or a squash, so every pose reads differently. The index (1 left, 2 up, 3 right) leans the cat toward
/// the aim. Calm and worried idles loop; throws are short and snappy; the defeat slump holds its last frame.
/// </summary>
public static class CatPoses
{
    /// <summary>Every animation name the shooter character must have.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var family in Families)
                for (var i = 1; i <= 3; i++) yield return family + i;
            yield return "thua";
            yield return "thang";
        }
    }

    /// <summary>
    /// Names is built from this list, while AddAll spells the same prefixes out again; a new family
    /// has to go into both.
    /// </summary>
    private static readonly string[] Families = ["dung im", "lolang", "nem", "nem-lolang"];

    /// <summary>
    /// Position keys are absolute values built from home, so it must be the cat's resting local
    /// position.
    /// </summary>
    public static void AddAll(SkeletonAnimation skeleton, Vector3 home)
    {
        for (var i = 1; i <= 3; i++)
        {
            // Index 1 gives 5, index 3 gives -5 and index 2 stays upright.
            var lean = i switch { 1 => 5f, 3 => -5f, _ => 0f };
            skeleton.AddAnimation(Calm("dung im" + i, home, lean));
            skeleton.AddAnimation(Worried("lolang" + i, home, lean));
            // Both throws share one set of keys placed at fractions of the duration, so the
            // worried one is the same motion played faster.
            skeleton.AddAnimation(Throw("nem" + i, home, lean, 0.3f));
            skeleton.AddAnimation(Throw("nem-lolang" + i, home, lean, 0.26f));
        }
        skeleton.AddAnimation(Lost(home));
        skeleton.AddAnimation(Won(home));
    }

    /// <summary>
    /// A looping clip returns to frame 0 at its end, so the wrap shows no jump; a one-shot clip
    /// ends on frame 1.
    /// </summary>
    private static AnimationClip Frames(AnimationClip c, string pose, float half)
    {
        c.Sprite.Key(0, ScreenSprites.CatFrame(pose, 0)).Key(half, ScreenSprites.CatFrame(pose, 1));
        if (c.Loop) c.Sprite.Key(c.Duration, ScreenSprites.CatFrame(pose, 0));
        return c;
    }

    /// <summary>Slow breathing.</summary>
    private static AnimationClip Calm(string name, Vector3 home, float lean)
    {
        var c = Frames(new AnimationClip(name, 1.4f, loop: true), name, 0.7f);
        // On all tracks the last key repeats the first, which keeps the loop seamless.
        c.Scale.Key(0, Vector3.One).Key(0.35f, new Vector3(1.03f, 0.97f, 1)).Key(0.7f, Vector3.One)
            .Key(1.05f, new Vector3(0.98f, 1.03f, 1)).Key(1.4f, Vector3.One);
        c.Position.Key(0, home).Key(0.7f, home + new Vector3(0, 0.04f, 0)).Key(1.4f, home);
        c.Rotation.Key(0, lean).Key(1.4f, lean);
        return c;
    }

    /// <summary>Quick, nervous fidget.</summary>
    private static AnimationClip Worried(string name, Vector3 home, float lean)
    {
        var c = Frames(new AnimationClip(name, 0.8f, loop: true), name, 0.4f);
        c.Position.Key(0, home).Key(0.1f, home + new Vector3(-0.03f, 0, 0)).Key(0.2f, home + new Vector3(0.03f, 0, 0))
            .Key(0.3f, home).Key(0.6f, home + new Vector3(0, 0.02f, 0)).Key(0.8f, home);
        c.Scale.Key(0, Vector3.One).Key(0.4f, new Vector3(0.97f, 1.02f, 1)).Key(0.8f, Vector3.One);
        // The wobble goes two either side of the lean: 5, 3, 7, 5 for index 1.
        c.Rotation.Key(0, lean).Key(0.2f, lean - 2f).Key(0.4f, lean + 2f).Key(0.8f, lean);
        return c;
    }

    /// <summary>Wind-up squash, throw stretch, settle.</summary>
    private static AnimationClip Throw(string name, Vector3 home, float lean, float duration)
    {
        var c = Frames(new AnimationClip(name, duration), name, duration * 0.35f);
        // With a duration of 0.3 the squash peaks at 0.06 s and the stretch at 0.135 s, together
        // with the top of the lift and the deepest lean.
        c.Scale.Key(0, Vector3.One).Key(duration * 0.2f, new Vector3(1.1f, 0.88f, 1))
            .Key(duration * 0.45f, new Vector3(0.94f, 1.1f, 1)).Key(duration, Vector3.One);
        c.Position.Key(0, home).Key(duration * 0.45f, home + new Vector3(0, 0.12f, 0)).Key(duration, home);
        c.Rotation.Key(0, lean).Key(duration * 0.45f, lean * 2f).Key(duration, lean);
        return c;
    }

    /// <summary>Slumps down and stays there.</summary>
    private static AnimationClip Lost(Vector3 home)
    {
        var c = Frames(new AnimationClip("thua", 1.2f), "thua", 0.5f);
        // Sinks 0.12 by 0.5 s, as the second frame appears, then rises slightly and ends 0.1 below
        // home.
        c.Position.Key(0, home).Key(0.5f, home - new Vector3(0, 0.12f, 0)).Key(1.2f, home - new Vector3(0, 0.1f, 0));
        c.Scale.Key(0, Vector3.One).Key(0.5f, new Vector3(1.06f, 0.9f, 1)).Key(1.2f, new Vector3(1.04f, 0.93f, 1));
        c.Rotation.Key(0, 0).Key(0.5f, -4f).Key(1.2f, -3f);
        return c;
    }

    /// <summary>Happy hops.</summary>
    private static AnimationClip Won(Vector3 home)
    {
        var c = Frames(new AnimationClip("thang", 0.8f, loop: true), "thang", 0.4f);
        c.Position.Key(0, home).Key(0.2f, home + new Vector3(0, 0.22f, 0)).Key(0.4f, home).Key(0.8f, home);
        // The widest squash falls on the landing at 0.4 s; the last key is the crouch that starts
        // the next hop.
        c.Scale.Key(0, new Vector3(1.06f, 0.94f, 1)).Key(0.12f, new Vector3(0.95f, 1.06f, 1)).Key(0.4f, new Vector3(1.08f, 0.92f, 1))
            .Key(0.55f, Vector3.One).Key(0.8f, new Vector3(1.06f, 0.94f, 1));
        c.Rotation.Key(0, 0).Key(0.2f, 4f).Key(0.4f, 0).Key(0.6f, -3f).Key(0.8f, 0);
        return c;
    }
}
