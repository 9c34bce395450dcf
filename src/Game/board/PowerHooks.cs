using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Bubbles;

namespace LanternBubbles.Game.Board;

// Seams towards the lanterns, special shots, kits and booster bar, which plug themselves in here when they
// exist. Until then each call does nothing, so the board and the bubbles play without them.

/// <summary>Calls from bubbles and the board into the special-shot effects.</summary>
public static class SpecialShotHooks
{
    /// <summary>The pop sequence of a powered bubble; null plays the plain burst.</summary>
    public static Func<Bubble, IEnumerator<Wait?>?>? PopSequenceHandler;
    /// <summary>Runs when a shot's bits reach all four powers (the dragon's bird).</summary>
    public static Action<Bubble>? CreateBirdHandler;
    /// <summary>The sun rays at a bubble; the flag asks for the fire variant.</summary>
    public static Action<Bubble, bool>? ActiveEarthHandler;

    public static IEnumerator<Wait?>? PopSequence(Bubble b) => PopSequenceHandler?.Invoke(b);
    public static void CreateBird(Bubble b) => CreateBirdHandler?.Invoke(b);
    public static void ActiveEarth(Bubble b, bool fire) => ActiveEarthHandler?.Invoke(b, fire);
}

/// <summary>Calls into the lanterns.</summary>
public static class LanternHooks
{
    public static Action? DrainLanternsHandler;

    /// <summary>Empties every lantern (a popped or touched lantern-drain bubble).</summary>
    public static void DrainLanterns() => DrainLanternsHandler?.Invoke();
}

/// <summary>Calls into the kit rescue.</summary>
public static class KitHooks
{
    /// <summary>Takes a freed kit (already detached and placed) into the kit list and starts its flight.</summary>
    public static Action<Bubble, GameObject>? ReleaseHandler;

    public static void Release(Bubble from, GameObject kit) => ReleaseHandler?.Invoke(from, kit);
}

/// <summary>Calls into the booster bar.</summary>
public static class BoosterHooks
{
    /// <summary>Offers the anti booster of a bad bubble kind found on the board (14 badboon, 13 death, 64 drain).</summary>
    public static Action<int>? SetActiveAntiBoosterHandler;

    public static void SetActiveAntiBooster(int type) => SetActiveAntiBoosterHandler?.Invoke(type);
}
