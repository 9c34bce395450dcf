using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Board;

/// <summary>
/// A cannon, on the cannon bubble's visual: where it stands, how often it fires and which colours it may
/// fire. Every <see cref="freq"/>-th turn it fires one bubble into the free cell nearest to it.
/// </summary>
public sealed class CannonBubbleManager : Component
{
    /// <summary>Seconds the fired bubble takes to reach its cell.</summary>
    public const float FlightTime = 0.2f;

    /// <summary>
    /// Direction the barrel shows in, in degrees, while the cannon bubble is not turned: its picture draws the
    /// barrel a little left of up, and the picture stands upside down on an unturned bubble (the board turns
    /// a new cannon half round so the barrel starts up).
    /// </summary>
    public const float BarrelAngle = -70f;

    public Animator? anim;
    public int _OrgPositionX;
    public int _OrgPositionY;
    public int range;
    public int freq;
    public int[] randomrange = Array.Empty<int>();
    public int count;

    /// <summary>The bubble fired last (tests and tutorials look at it); null before the first shot.</summary>
    public Bubble? LastShot { get; private set; }

    /// <summary>One turn of the cannon; it fires on every <see cref="freq"/>-th turn.</summary>
    public void Randomchance()
    {
        count++;
        if (count < freq) return;
        count = 0;
        SetBubbleLinks();
    }

    /// <summary>Finds the free cell nearest to the cannon (breadth-first, left neighbour first) and fires into it.</summary>
    public void SetBubbleLinks()
    {
        var board = GameplayController.Instance?.bubbleBoard;
        if (board is null) return;
        if (randomrange.Length == 0)
        {
            Runtime.Log.Write($"Cannon at ({_OrgPositionX}, {_OrgPositionY}) has no colour to fire; it stays quiet.");
            return;
        }
        if (FindTarget(board, _OrgPositionX, _OrgPositionY) is not { } cell) return;
        var id = randomrange[Runtime.Random.Range(0, randomrange.Length)];
        CreateBubbleCannonShot(id, cell.X, cell.Y);
    }

    /// <summary>
    /// The free cell nearest to (x, y), ties going to left, upper left, upper right, right, lower right, lower
    /// left; the search passes through taken cells and stays inside the grid, so a full grid ends it.
    /// </summary>
    public static (int X, int Y)? FindTarget(IBubbleBoard board, int x, int y)
    {
        var (bottom, top) = board is BubbleBoard bb ? bb.GridRows() : (y - 40, y + 40);
        var seen = new List<(int X, int Y)> { (x, y) };
        var known = new HashSet<(int, int)> { (x, y) };
        for (var i = 0; i < seen.Count; i++)
        {
            var (px, py) = seen[i];
            var s = (py & 1) == 1 ? 1 : 0;
            Span<(int X, int Y)> around =
            [
                (px - 1, py), (px - 1 + s, py + 1), (px + s, py + 1), (px + 1, py), (px + s, py - 1), (px - 1 + s, py - 1),
            ];
            foreach (var n in around)
            {
                if (n.X is < 0 or >= BubbleBoard.Columns || n.Y < bottom || n.Y > top || !known.Add(n)) continue;
                seen.Add(n);
                if (board.IsValidPosition(n.X, n.Y)) return n;
            }
        }
        return null;
    }

    /// <summary>Creates a bubble of code <paramref name="id"/> at the cannon and sends it to cell (x, y).</summary>
    public void CreateBubbleCannonShot(int id, int x, int y)
    {
        var controller = GameplayController.Instance;
        var board = controller?.bubbleBoard;
        if (controller is null || board is null) return;
        var cannon = Transform.Parent;
        var start = cannon?.Position ?? Transform.Position;

        var go = controller.BubblePrefab is { } prefab
            ? prefab.Instantiate(Runtime, start, board.Transform)
            : Runtime.CreateObject("Bubble", board.Transform);
        go.Transform.Position = start;
        var b = go.GetComponent<Bubble>() ?? go.AddComponent<Bubble>();
        b.gameplayController = controller;
        b.SetBubbleColor(id, 0, false, 0, -1);
        board.AddCannonBubble(b, x, y);
        if (b.IsDestroyed) return;
        LastShot = b;

        var p = b.Transform.LocalPosition;
        p.Z = -1f;
        var t = board.IndexToPosition(x, y);
        var angle = MathF.Atan2(t.Y - p.Y, t.X - p.X) * 180f / MathF.PI;
        // Turned so the barrel points along the flight.
        if (cannon is not null) cannon.LocalRotation = angle - BarrelAngle;

        if (anim is not null)
        {
            anim.Enabled = true;
            anim.Play(CannonTemplates.StateCannonShot);
        }
        Cues.Explosion();

        var mover = b.movingQueue ??= go.GetComponent<MovingQueue>() ?? go.AddComponent<MovingQueue>();
        mover.moveToLocal(t with { Z = -0.5f }, FlightTime, Vector3.Zero, null);
    }
}
