using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The named animation states of the game screen, made as clips: short pops, slides and fades. Each clip
/// moves the object it is played on; clips that switch children do it with events.
/// </summary>
public static class ScreenAnimations
{
    public const string ReadyGoAppear = "ReadyGoAppear";
    public const string TenMoveLeftAppear = "_10MoveLeftAppear";
    public const string CounterText = "CounterText";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string OpenCoinPopup = "OpenCoinPopup";
    public const string HideCoinPopup = "HideCoinPopup";
    public const string FadeIn = "FadeIn";
    public const string FadeOut = "FadeOut";
    public const string ButtonEffect = "ButtonEffect";
    public const string Pop = "Pop";

    /// <summary>How long a popup takes to open or close: the flows wait this long before their next step.</summary>
    public const float PopupSeconds = 0.55f;

    private static readonly Color Clear = Color.White.WithAlpha(0);

    /// <summary>A pop in: from nothing to a little too big, then settling.</summary>
    public static AnimationClip PopIn(string name, float scale = 1f, float duration = 0.35f)
    {
        var c = new AnimationClip(name, duration);
        var s = new Vector3(scale, scale, 1);
        c.Scale.Key(0, new Vector3(0.2f * scale, 0.2f * scale, 1)).Key(duration * 0.6f, s * new Vector3(1.18f, 1.18f, 1)).Key(duration, s);
        c.Tint.Key(0, Clear).Key(duration * 0.4f, Color.White);
        return c;
    }

    /// <summary>"Ready?" pops in, turns into "Go!" with a punch, then flies up and fades.</summary>
    public static AnimationClip ReadyGo(Vector3 home)
    {
        // It has flown off within the second the intro gives it, so the level's first hint comes in after it, not over it.
        var c = new AnimationClip(ReadyGoAppear, ReadyGoSeconds);
        c.Scale.Key(0, new Vector3(0.2f, 0.2f, 1)).Key(0.16f, new Vector3(1.15f, 1.15f, 1)).Key(0.26f, Vector3.One)
            .Key(0.46f, Vector3.One).Key(0.56f, new Vector3(1.3f, 1.3f, 1)).Key(0.68f, Vector3.One).Key(ReadyGoSeconds, new Vector3(1.1f, 1.1f, 1));
        c.Tint.Key(0, Clear).Key(0.1f, Color.White).Key(0.76f, Color.White).Key(ReadyGoSeconds, Clear);
        c.Position.Key(0, home).Key(0.76f, home).Key(ReadyGoSeconds, home + new Vector3(0, 0.6f, 0));
        c.At(0, go => SetLabel(go, "Ready?"));
        c.At(0.5f, go => SetLabel(go, "Go!"));
        c.At(ReadyGoSeconds, go => go.SetActive(false));
        return c;
    }

    /// <summary>The ready-go's length: a little under the intro's one second, so it is gone when play opens.</summary>
    public const float ReadyGoSeconds = 0.97f;

    /// <summary>The warning banner slides in from the left, wobbles, and slides out to the right.</summary>
    public static AnimationClip TenMovesLeft(Vector3 home)
    {
        var c = new AnimationClip(TenMoveLeftAppear, 2.1f);
        var off = new Vector3(7f, 0, 0);
        c.Position.Key(0, home - off).Key(0.3f, home + new Vector3(0.15f, 0, 0)).Key(0.42f, home).Key(1.7f, home).Key(2.1f, home + off);
        c.Rotation.Key(0.42f, 0).Key(0.6f, 4f).Key(0.8f, -4f).Key(1.0f, 0);
        c.Scale.Key(0.42f, Vector3.One).Key(0.6f, new Vector3(1.08f, 1.08f, 1)).Key(1.0f, Vector3.One);
        c.At(2.1f, go => go.SetActive(false));
        return c;
    }

    /// <summary>The shots counter jumps when its number changes.</summary>
    public static AnimationClip Counter()
    {
        var c = new AnimationClip(CounterText, 0.3f);
        c.Scale.Key(0, Vector3.One).Key(0.1f, new Vector3(1.5f, 1.5f, 1)).Key(0.3f, Vector3.One);
        c.Tint.Key(0, new Color(1f, 0.9f, 0.4f)).Key(0.3f, Color.White);
        return c;
    }

    /// <summary>Popups open by growing out of the centre and close by shrinking away.</summary>
    public static AnimationClip PopupOpen()
    {
        var c = new AnimationClip(OpenCoinPopup, 0.4f);
        c.Scale.Key(0, new Vector3(0.5f, 0.5f, 1)).Key(0.25f, new Vector3(1.06f, 1.06f, 1)).Key(0.4f, Vector3.One);
        c.Tint.Key(0, Clear).Key(0.2f, Color.White);
        return c;
    }

    /// <summary>
    /// Shrinks away in 0.35 s, then holds for the rest of the popups' 0.55 s close, so the popup counts as
    /// animating (its buttons take no input) until the flow hides it.
    /// </summary>
    public static AnimationClip PopupHide()
    {
        var c = new AnimationClip(HideCoinPopup, PopupSeconds);
        c.Scale.Key(0, Vector3.One).Key(0.1f, new Vector3(1.05f, 1.05f, 1)).Key(0.35f, new Vector3(0.4f, 0.4f, 1));
        c.Tint.Key(0.1f, Color.White).Key(0.35f, Clear);
        return c;
    }

    /// <summary>"FadeIn" uncovers the scene; "FadeOut" covers it.</summary>
    public static AnimationClip Fade(bool fadeIn)
    {
        var c = new AnimationClip(fadeIn ? FadeIn : FadeOut, 0.5f);
        if (fadeIn)
        {
            c.Tint.Key(0, Color.White).Key(0.5f, Clear);
            c.At(0.5f, go => go.SetActive(false));
        }
        else
        {
            c.At(0, go => go.SetActive(true));
            c.Tint.Key(0, Clear).Key(0.5f, Color.White);
        }
        return c;
    }

    /// <summary>A quick press squash for HUD buttons.</summary>
    public static AnimationClip ButtonPress()
    {
        var c = new AnimationClip(ButtonEffect, 0.25f);
        c.Scale.Key(0, Vector3.One).Key(0.08f, new Vector3(0.85f, 0.85f, 1)).Key(0.25f, Vector3.One);
        return c;
    }

    /// <summary>
    /// The end-of-level player: "Win" drops the ribbon in with a burst of sparkles; "Lose" lowers the grey
    /// cloud with a sad sway. Each shows its own child and hides the other.
    /// </summary>
    public static void AddFinishStates(Animator animator, Vector3 home)
    {
        var win = new AnimationClip(Win, 2.9f);
        win.At(0, go => ShowOnly(go, "WinRibbon"));
        win.Position.Key(0, home + new Vector3(0, 3f, 0)).Key(0.35f, home - new Vector3(0, 0.15f, 0)).Key(0.5f, home).Key(2.9f, home);
        win.Scale.Key(0, new Vector3(0.6f, 0.6f, 1)).Key(0.35f, new Vector3(1.15f, 1.15f, 1)).Key(0.55f, Vector3.One)
            .Key(1.2f, Vector3.One).Key(1.35f, new Vector3(1.06f, 1.06f, 1)).Key(1.5f, Vector3.One);
        win.Tint.Key(0, Clear).Key(0.15f, Color.White).Key(2.5f, Color.White).Key(2.9f, Clear);
        win.At(0.4f, go => Burst(go, 24));
        win.At(1.3f, go => Burst(go, 16));
        win.At(2.9f, go => ShowOnly(go, ""));
        animator.AddState(win);

        var lose = new AnimationClip(Lose, 3.4f);
        lose.At(0, go => ShowOnly(go, "LoseCloud"));
        lose.Position.Key(0, home + new Vector3(0, 2.5f, 0)).Key(0.6f, home - new Vector3(0, 0.1f, 0)).Key(0.8f, home).Key(3.4f, home);
        lose.Rotation.Key(0.8f, 0).Key(1.3f, 3f).Key(1.8f, -3f).Key(2.3f, 2f).Key(2.8f, 0);
        lose.Tint.Key(0, Clear).Key(0.4f, Color.White).Key(3.0f, Color.White).Key(3.4f, Clear);
        lose.At(3.4f, go => ShowOnly(go, ""));
        animator.AddState(lose);
    }

    private static void ShowOnly(GameObject go, string child)
    {
        foreach (var t in go.Transform.Children) t.GameObject.SetActive(t.GameObject.Name == child);
    }

    private static void SetLabel(GameObject go, string text)
    {
        var label = go.GetComponentInChildren<UiText>(includeInactive: true);
        if (label is not null) label.Text = text;
    }

    private static void Burst(GameObject go, int count)
    {
        var fx = go.Runtime.CreateObject("Sparkles", go.Transform);
        fx.Transform.LocalPosition = Vector3.Zero;
        var p = fx.AddComponent<ParticleEffect>();
        p.SpriteKey = ScreenSprites.Sparkle;
        p.StartSize = 0.25f;
        p.MinSpeed = 1.5f;
        p.MaxSpeed = 4f;
        p.Lifetime = 0.9f;
        p.SortingOrder = 40;
        p.Color = ScreenUi.Gold;
        p.Emit(count);
    }
}
