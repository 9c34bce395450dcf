using LanternBubbles.Engine;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Shop;

namespace LanternBubbles.Game.Shooting;

/// <summary>
/// The buttons that keys stand for in play, found where they stand on screen, so the keys keep their places
/// however the view lays the buttons out: lanterns 1 to 4 are the left column top and bottom, then the right
/// column top and bottom; boosters 1 to 4 are the bar's slots from the left.
/// </summary>
public static class PlayButtons
{
    public static UiButton? Lantern(Runtime rt, int index)
    {
        if (GameContext.Of(rt).Lanterns is not Bottle bottle || index is < 0 or > 3) return null;
        var stands = new List<Engine.Core.GameObject>(4);
        foreach (var k in LanternKinds.All)
            if (bottle.LanternObject(k.Type) is { IsDestroyed: false } o) stands.Add(o);
        if (stands.Count != 4) return null;
        var middle = rt.MainCamera?.Transform.Position2.X ?? 0f;
        // Left column before right; in a column, the top one first (and in a row, the left one).
        stands.Sort((a, b) =>
        {
            var pa = a.Transform.Position2;
            var pb = b.Transform.Position2;
            var side = (pa.X > middle).CompareTo(pb.X > middle);
            if (side != 0) return side;
            var height = pb.Y.CompareTo(pa.Y);
            return height != 0 ? height : pa.X.CompareTo(pb.X);
        });
        return stands[index].GetComponent<UiButton>();
    }

    public static UiButton? Booster(Runtime rt, int slot)
    {
        if (GameContext.Of(rt).Boosters is not BoosterManager bar) return null;
        var choices = slot switch
        {
            0 => [bar.rainBow],
            1 => [bar.superAim],
            2 => [bar.superSwap],
            // The fourth slot shows the dragon egg or the anti booster the level's bad bubbles call for.
            3 => new[] { bar.dragonBubble, bar.antiBadboon, bar.antiDeath, bar.antiLaternDrain },
            _ => [],
        };
        foreach (var o in choices)
            if (o is { IsDestroyed: false, ActiveInHierarchy: true } && o.GetComponent<UiButton>() is { } b) return b;
        return null;
    }
}
