using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Game.Screens;

/// <summary>The home screen's entry animations: the title drops in, the cat and the Play button pop up, Play breathes.</summary>
public static class HomeScreenAnimations
{
    public const string TitleDrop = "TitleDrop";
    public const string Appear = "Appear";
    public const string Pulse = "Pulse";

    private static readonly Color Clear = Color.White.WithAlpha(0);

    /// <summary>Falls from above the view onto its place and bounces twice, each bounce smaller.</summary>
    public static AnimationClip Drop(Vector3 home, float delay = 0.1f)
    {
        var c = new AnimationClip(TitleDrop, delay + 0.95f);
        var up = home + new Vector3(0, 4.5f, 0);
        var d = delay;
        c.Position.Key(0, up).Key(d, up).Key(d + 0.38f, home).Key(d + 0.52f, home + new Vector3(0, 0.35f, 0))
            .Key(d + 0.66f, home).Key(d + 0.76f, home + new Vector3(0, 0.1f, 0)).Key(d + 0.86f, home);
        c.Scale.Key(d + 0.36f, Vector3.One).Key(d + 0.42f, new Vector3(1.08f, 0.9f, 1)).Key(d + 0.52f, Vector3.One);
        return c;
    }

    /// <summary>After a wait, grows out of nothing to a little too big and settles.</summary>
    public static AnimationClip PopUp(float delay, float duration = 0.4f)
    {
        var c = new AnimationClip(Appear, delay + duration);
        var small = new Vector3(0.1f, 0.1f, 1);
        c.Scale.Key(0, small).Key(delay, small).Key(delay + duration * 0.6f, new Vector3(1.15f, 1.15f, 1)).Key(delay + duration, Vector3.One);
        c.Tint.Key(0, Clear).Key(delay, Clear).Key(delay + duration * 0.4f, Color.White);
        return c;
    }

    /// <summary>A slow heartbeat of size, looping: the button that asks to be pressed.</summary>
    public static AnimationClip Breathe(float amount = 0.05f, float period = 1.6f)
    {
        var c = new AnimationClip(Pulse, period, loop: true);
        var big = new Vector3(1 + amount, 1 + amount, 1);
        c.Scale.Key(0, Vector3.One).Key(period * 0.5f, big).Key(period, Vector3.One);
        return c;
    }
}
