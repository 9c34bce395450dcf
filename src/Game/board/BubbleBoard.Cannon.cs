using System.Numerics;
using LanternBubbles.Game.Bubbles;

namespace LanternBubbles.Game.Board;

/// <summary>The cannons' side of the board: where a fired bubble may go and how it joins the grid.</summary>
public sealed partial class BubbleBoard
{
    /// <summary>The grid's rows, lowest first: the bounds of a cannon's target search.</summary>
    public (int Bottom, int Top) GridRows() => (MapSizeY - lengthY + 1, MapSizeY);

    /// <summary>
    /// Places a cannon's bubble in cell (x, y), keeping its world position so it can fly there. It only joins
    /// the board: no group is matched, so a fired bubble never pops anything by itself.
    /// </summary>
    public override void AddCannonBubble(Bubble b, int x, int y)
    {
        var indY = MapSizeY - y;
        if (x < 0 || x >= Columns || indY < 0)
        {
            Runtime.Log.Write($"Board: a cannon shot to ({x}, {y}) is outside the grid and is dropped.");
            b.GameObject.Destroy();
            return;
        }
        var t = b.Transform;
        t.LocalScale = new Vector3(Bubble.BUBBLE_SCALE, Bubble.BUBBLE_SCALE, 1f);
        t.SetParent(tmpTransform, true);
        b.GameObject.Tag = "bubble";
        b._positionX = x;
        b._positionY = y;
        while (indY >= lengthY) GrowGrid();
        SetBubbleLinks(b);
        _bubbleList.Add(b);
        _bubblesArray[indY, x] = b;
    }
}
