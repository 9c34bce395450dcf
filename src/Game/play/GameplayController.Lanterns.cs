using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Powers;

namespace LanternBubbles.Game.Play;

/// <summary>The lanterns' side of the level controller: fills from pops, bought fills and lantern-fill bubbles.</summary>
public sealed partial class GameplayController
{
    /// <summary>The lantern panel of the scene (it registers itself when it starts).</summary>
    public Bottle? bottles;
    /// <summary>
    /// Raised with every fill request before it is served (colour, forced), also when the scene has no
    /// lanterns; for tools and tests that watch fills. The game itself does not listen.
    /// </summary>
    public event Action<int, bool>? BottleStatusHandler;

    /// <summary>Fills the lantern of a colour by one step, or completely when forced; purple and pink only sound.</summary>
    public void UpdateBottleStatus(int bubbleType, bool isForced)
    {
        BottleStatusHandler?.Invoke(bubbleType, isForced);
        Context.Cues?.LanternFill();
        var k = LanternKinds.ForColour(bubbleType);
        if (k is null || bottles is null || Context.Record is not { } gm) return;
        StartRoutine(FillLantern(bottles.Water(k.Type), k.FillOf(gm), bottles.Anim(k.Type), k.Active, isForced));
    }

    /// <summary>
    /// One fill step: 0.005 a frame, 0.01 once past 0.8, until a little more than <paramref name="fill"/> is
    /// added; a lantern that reaches 0.95 lights up.
    /// </summary>
    public IEnumerator<Wait?> FillLantern(UiImage? water, float fill, Animator? anim, string animationName, bool isForced)
    {
        if (water is null || water.FillAmount >= 1f) yield break;
        if (isForced)
        {
            water.FillAmount = 1f;
        }
        else
        {
            var speed = 0.005f;
            var counter = 0f;
            while (counter <= fill)
            {
                water.FillAmount = Math.Clamp(water.FillAmount + speed, 0f, 1f);
                counter += speed;
                if (water.FillAmount > 0.8f) speed = 0.01f;
                yield return null;
            }
        }
        if (water.FillAmount >= LanternKinds.GlowFrom)
        {
            if (anim?.CurrentState != animationName) Context.Cues?.LanternFull();
            Bottle.Play(anim, animationName);
        }
    }

    /// <summary>A popped lantern-fill bubble of a lantern colour sends its spark to that lantern.</summary>
    public void PopLanternFill(int ID, Vector3 Pos)
    {
        var k = LanternKinds.ForColour(ID);
        if (k is null || bottles is null) return;
        bottles.StartRoutine(bottles.PopLanternFill(ID, Pos, bottles.Effect(k.Type)));
    }
}
