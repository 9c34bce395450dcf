using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Services.Panels;

/// <summary>
/// "OpenCoinPopup" and "HideCoinPopup" for the promotion popups. The panel grows and shrinks at full
/// strength: it is put together from overlapping pieces, which a see-through tint would show as seams.
/// The backdrop fades in and out instead.
/// </summary>
public static class PromotionAnimations
{
    private static readonly Color Clear = Color.White.WithAlpha(0);

    public static AnimationClip PanelOpen()
    {
        var c = new AnimationClip(ScreenAnimations.OpenCoinPopup, 0.4f);
        c.Scale.Key(0, new Vector3(0.3f, 0.3f, 1)).Key(0.25f, new Vector3(1.06f, 1.06f, 1)).Key(0.4f, Vector3.One);
        return c;
    }

    public static AnimationClip PanelHide()
    {
        var c = new AnimationClip(ScreenAnimations.HideCoinPopup, 0.35f);
        c.Scale.Key(0, Vector3.One).Key(0.1f, new Vector3(1.05f, 1.05f, 1)).Key(0.35f, new Vector3(0.01f, 0.01f, 1));
        return c;
    }

    public static AnimationClip BackdropOpen()
    {
        var c = new AnimationClip(ScreenAnimations.OpenCoinPopup, 0.25f);
        c.Tint.Key(0, Clear).Key(0.25f, Color.White);
        return c;
    }

    public static AnimationClip BackdropHide()
    {
        var c = new AnimationClip(ScreenAnimations.HideCoinPopup, 0.35f);
        c.Tint.Key(0, Color.White).Key(0.35f, Clear);
        return c;
    }
}
