using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// Plays an animator state each time its object comes into view, so menus and stars that other code only
/// switches on still open with their animation.
/// </summary>
public sealed class PlayOnShow : Component
{
    public string State = ScreenAnimations.OpenCoinPopup;
    private long _lastFrame = -10;

    protected override void Update()
    {
        var frame = Runtime.Time.FrameCount;
        // Update does not run while the object is hidden, so a gap in frames means it was just shown.
        if (frame > _lastFrame + 1)
        {
            var anim = GameObject.GetComponent<Animator>();
            if (anim is not null && anim.HasState(State)) anim.Play(State);
        }
        _lastFrame = frame;
    }
}
