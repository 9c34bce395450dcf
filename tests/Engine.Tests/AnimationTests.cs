/*
 * Checks that an Animator plays clips by name, moving its object's scale and tint between keys,
 * firing timed events and reporting the end. The tests share one half-second clip and advance a
 * test runtime by whole frames. Sixty frames make a second, so 15 frames are the clip's middle and
 * 30 its end.
 */
using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Engine.Tests;

public sealed class AnimationTests
{
    private static (Runtime Rt, Animator Animator) WithAnimator(params AnimationClip[] clips)
    {
        var rt = TestKit.NewRuntime();
        var animator = rt.CreateObject("popup").AddComponent<Animator>();
        foreach (var clip in clips) animator.AddState(clip);
        return (rt, animator);
    }

    /// <summary>
    /// Scale and tint alpha both run from 0 to 1 over the clip's whole length, so either one shows
    /// directly how far playback has come.
    /// </summary>
    private static AnimationClip Grow(bool loop = false)
    {
        var clip = new AnimationClip("OpenCoinPopup", 0.5f, loop);
        clip.Scale.Key(0, Vector3.Zero).Key(0.5f, Vector3.One);
        clip.Tint.Key(0, Color.White.WithAlpha(0)).Key(0.5f, Color.White);
        return clip;
    }

    [Fact]
    public void A_state_played_by_name_moves_scale_and_tint_over_its_duration_and_finishes_once()
    {
        var (rt, animator) = WithAnimator(Grow());
        var finished = new List<string>();
        // Subscribed before Play, so no finish can be missed.
        animator.Finished += finished.Add;
        var t = animator.Transform;
        animator.Play("OpenCoinPopup");
        Assert.Equal(Vector3.Zero, t.LocalScale); // the first key applies at once
        rt.Step(15);
        Assert.Equal(0.5f, t.LocalScale.X, 3);
        Assert.Equal(0.5f, animator.GameObject.Tint.A, 3);
        Assert.Empty(finished);
        rt.Step(15);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(Color.White, animator.GameObject.Tint);
        // Runs well past the end to show that Finished is not raised again and that the state's
        // name remains after playing stops.
        rt.Step(30);
        Assert.Equal(new[] { "OpenCoinPopup" }, finished);
        Assert.False(animator.IsPlaying);
        Assert.Equal("OpenCoinPopup", animator.CurrentState);
    }

    [Fact]
    public void A_looping_state_starts_over_and_never_finishes()
    {
        var (rt, animator) = WithAnimator(Grow(loop: true));
        var finished = 0;
        animator.Finished += _ => finished++;
        animator.Play("OpenCoinPopup");
        // 45 frames are 0.75 s, which is 0.25 s into the second pass, so the scale is back at one
        // half.
        rt.Step(45); // 1.5 loops
        Assert.Equal(0.5f, animator.Transform.LocalScale.X, 3);
        Assert.True(animator.IsPlaying);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void An_unknown_state_moves_nothing()
    {
        var (rt, animator) = WithAnimator(Grow());
        // A scale that is neither the default nor one of the clip's keys, so a reset or a stray
        // key would show.
        animator.Transform.LocalScale = new Vector3(2, 2, 1);
        animator.Play("NoSuchState");
        rt.Step(60);
        Assert.Equal(new Vector3(2, 2, 1), animator.Transform.LocalScale);
        Assert.False(animator.IsPlaying);
        // The name is taken over even though no clip answers to it.
        Assert.Equal("NoSuchState", animator.CurrentState);
    }

    [Fact]
    public void Events_fire_once_at_their_time_and_a_paused_clock_holds_the_state_unless_unscaled()
    {
        var clip = Grow();
        var fired = new List<long>();
        // The clip has to exist before the runtime that plays it, so the event reads the runtime
        // through this variable, which is set before the first step.
        Runtime? rtRef = null;
        clip.At(0.25f, _ => fired.Add(rtRef!.Time.FrameCount));
        var (rt, animator) = WithAnimator(clip);
        rtRef = rt;
        animator.Play("OpenCoinPopup");
        rt.Step(60);
        // 0.25 s at 60 frames a second is frame 15. The 60 frames run past the clip's end, so a
        // second firing would add another entry.
        Assert.Equal(new long[] { 15 }, fired);

        rt.Time.TimeScale = 0;
        animator.Play("OpenCoinPopup");
        rt.Step(15);
        // Play applies the first key even with time stopped, and the 15 frames then add nothing.
        Assert.Equal(0f, animator.Transform.LocalScale.X);
        // Switched without a new Play: the held state goes on from its start, and 15 unscaled
        // frames bring it to the middle.
        animator.UseUnscaledTime = true;
        rt.Step(15);
        Assert.Equal(0.5f, animator.Transform.LocalScale.X, 3);
    }
}
