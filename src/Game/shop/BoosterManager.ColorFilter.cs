using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Shop;

/// <summary>The long aim's colour filter: it dims the bubbles the loaded shot cannot pop.</summary>
public sealed partial class BoosterManager
{
    /// <summary>The tint of a bubble the shot can pop.</summary>
    public static readonly Color FullColour = new(1f, 1f, 1f, 1f);
    /// <summary>The tint of a bubble it cannot: (202, 205, 205, 150).</summary>
    public static readonly Color Dimmed = new(202 / 255f, 205 / 255f, 205 / 255f, 150 / 255f);

    /// <summary>
    /// The filter for a loaded bubble of code <paramref name="id"/> whose visual is named <paramref name="name"/>.
    /// A plain shot: a bubble of its colour keeps full colour when a neighbour shares it; chained bubbles, locked
    /// bubbles that do not hide its colour next to a match, and every other plain bubble are dimmed; powered bubbles
    /// are left. A special shot (<paramref name="effectId"/> not 0): every plain bubble but death, metal and spike
    /// bubbles gets its full colour back.
    /// </summary>
    public void UpdateColor(int id, string name, int effectId)
    {
        var list = Controller?.bubbleBoard?.GetBubbleList();
        if (list is null) return;
        if (effectId != 0)
        {
            foreach (var b in list)
            {
                if (b is null || b.ID is BubbleCodes.DEATH or BubbleCodes.METAL or BubbleCodes.SPIKE || b.effectID != 0) continue;
                Tint(b, Picture(b), FullColour);
            }
            return;
        }
        foreach (var b in list)
        {
            if (b is null) continue;
            if (b.ID == id)
            {
                Tint(b, Picture(b), HasNeighbour(b, id) ? FullColour : Dimmed);
            }
            else if (b.effectID != 0)
            {
                // A powered bubble on the board keeps its look.
            }
            else if (b.IsChain())
            {
                Tint(b, BehindPicture(b), Dimmed);
            }
            else if (b.IsLock())
            {
                var behind = BehindPicture(b);
                if (behind is not null && behind.GameObject.Name == name && HasNeighbour(b, id)) continue;
                Tint(b, behind, Dimmed);
            }
            else
            {
                Tint(b, Picture(b), Dimmed);
            }
        }
    }

    private static bool HasNeighbour(Bubble b, int id)
    {
        foreach (var n in b.linkedBubbles)
            if (n is not null && !n.markedToKill && n.ID == id) return true;
        return false;
    }

    private static SpriteRenderer? Picture(Bubble b) => b.ShowingPart?.GetComponent<SpriteRenderer>();

    /// <summary>The colour behind a chain or a lock: the last child of its visual.</summary>
    private static SpriteRenderer? BehindPicture(Bubble b)
    {
        var part = b.ShowingPart;
        if (part is null || part.Transform.ChildCount == 0) return null;
        return part.Transform.GetChild(part.Transform.ChildCount - 1).GameObject.GetComponent<SpriteRenderer>();
    }

    /// <summary>Tints a picture and marks the bubble dimmed or not, so the launch restores exactly the dimmed ones.</summary>
    private static void Tint(Bubble b, SpriteRenderer? picture, Color colour)
    {
        if (picture is not null) picture.Color = colour;
        b.IsBlured = colour != FullColour;
    }
}
