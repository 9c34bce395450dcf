using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;

namespace LanternBubbles.Game.Screens;

/// <summary>Opening and closing popups the one way every screen does it: an animation state, then a fixed wait.</summary>
public static class Popups
{
    private static readonly Wait s_wait = Wait.Seconds(ScreenAnimations.PopupSeconds);

    /// <summary>Shows the popup; its box plays "OpenCoinPopup" as it comes into view.</summary>
    public static void Open(PopupParts popup) => popup.Root.SetActive(true);

    /// <summary>Plays "HideCoinPopup", waits the popups' 0.55 s, hides the popup and runs <paramref name="then"/>.</summary>
    public static IEnumerator<Wait?> Close(PopupParts popup, Action? then = null)
    {
        Play(popup.Box, ScreenAnimations.HideCoinPopup);
        yield return s_wait;
        popup.Root.SetActive(false);
        then?.Invoke();
    }

    /// <summary>Plays a state on an object's animator when it has it.</summary>
    public static void Play(GameObject? go, string state)
    {
        var anim = go?.GetComponent<Animator>();
        if (anim is not null && anim.HasState(state)) anim.Play(state);
    }
}
