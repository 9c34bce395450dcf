using System.Numerics;
using LanternBubbles.Engine.Physics;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Board;

/// <summary>The board's side of a shot's flight: meeting the grid, bumper bounces, and the landing.</summary>
public sealed partial class BubbleBoard
{
    private static readonly Wait s_nudge = Wait.Seconds(0.03f);
    /// <summary>The back-off moves a tenth of a frame's flight each time; this many steps cover several rows.</summary>
    private const int MaxBackOffSteps = 2000;

    /// <summary>Tests every flying shot one step ahead; at most one shot lands per frame.</summary>
    public void UpdateFlyingBubble()
    {
        var flying = _gameplayController?._flyingBubbles;
        if (flying is null) return;
        var top = tmpTransform.Position.Y;
        for (var i = 0; i < flying.Count; i++)
        {
            var b = flying[i];
            if (b is null) continue;
            var p = b.m_transform.Position;
            if (p.Y < lowestBubblePos - R) continue;
            if (p.Y > top)
            {
                AddFlyingBubble(b, null);
                return;
            }
            var before = flying.Count;
            var m = MeetAnyBubble(new Vector3(p.X + b.velocity.X, p.Y + b.velocity.Y, 0), true, b);
            if (m is not null && !m.IsABounce())
            {
                isMeetAnyBubble = true;
                AddFlyingBubble(b, m);
                isMeetAnyBubble = false;
                return;
            }
            // A bumper next to the wall can land the shot from inside the bounce.
            if (flying.Count < before) return;
        }
    }

    /// <summary>
    /// The bubble whose square of half-side C holds the point, later-placed bubbles first. A bumper met by a
    /// shot deflects it; the same plain bubble met twice in a row by one shot counts once.
    /// </summary>
    public override Bubble? MeetAnyBubble(Vector3 pos, bool transparentCheck, Bubble? root)
    {
        _ = transparentCheck;
        var c = Bubble.BUBBLE_COLLIDE_RADIUS;
        if (pos.Y < lowestBubblePos - (c + reduceY)) return null;

        // The board is never turned or scaled, so the test can run in its local space without walking
        // every bubble's parent chain.
        var local = tmpTransform.InverseTransformPoint(pos);
        var plain = tmpTransform.LocalRotation == 0 && tmpTransform.LossyScale == Vector3.One;
        for (var i = _bubbleList.Count - 1; i >= 0; i--)
        {
            var n = _bubbleList[i];
            if (n is null) continue;
            bool met;
            if (plain && n.m_transform.Parent == tmpTransform)
            {
                var q = n.m_transform.LocalPosition;
                met = MathF.Abs(q.Y - local.Y) < c && MathF.Abs(q.X - local.X) < c;
            }
            else
            {
                var q = n.m_transform.Position;
                met = MathF.Abs(q.Y - pos.Y) < c && MathF.Abs(q.X - pos.X) < c;
            }
            if (!met) continue;
            if (root is null) return n;
            if (n.IsABounce())
            {
                CalculateVelocity(root, n);
                root.isBounced = true;
                return n;
            }
            if (root.touchedBubble == n) return null;
            root.touchedBubble = n;
            return n;
        }
        return null;
    }

    /// <summary>The new direction of a shot that meets a bumper, by the bumper's turn.</summary>
    public void CalculateVelocity(Bubble root, Bubble b)
    {
        var v = root.velocity;
        var deg = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
        while (deg < 0) deg += 360f;
        var p = root.m_transform.Position;
        var minus60 = b.ID is BubbleCodes.BUMPER_A_M60 or BubbleCodes.BUMPER_B_M60 or BubbleCodes.BUMPER_C_M60;
        var plus60 = b.ID is BubbleCodes.BUMPER_A_P60 or BubbleCodes.BUMPER_B_P60 or BubbleCodes.BUMPER_C_P60;

        if (minus60 || plus60)
        {
            if (b.ID is BubbleCodes.BUMPER_B_P60 or BubbleCodes.BUMPER_C_M60
                && b._positionX is 0 or 10 && b._positionY >= 0 && b._positionY % 2 == 1
                && SomethingAt(p, root))
            {
                AddFlyingBubble(root, b._positionX == 0 ? 0 : 11, b._positionY - 1);
                return;
            }
            float nd;
            if (!root.isBounced)
            {
                var k = v.Y > 0 ? MathF.Abs(deg - (minus60 ? 120f : 60f)) : 0f;
                var f = 2f * k;
                nd = deg + f > 180f ? deg - f : deg + f;
            }
            else if (minus60)
            {
                if (v.Y < 0) nd = 600f - deg;
                else
                {
                    var d = MathF.Abs(deg - 120f);
                    var e = MathF.Abs(90f - d);
                    var f = 180f - 2f * e;
                    if (deg > 30f)
                    {
                        nd = deg + f;
                        if (nd > 180f) nd -= 180f;
                    }
                    else nd = deg + 360f - f;
                }
            }
            else if (v.Y < 0)
            {
                var e = MathF.Abs(deg - 150f);
                nd = deg + 180f - 2f * e;
            }
            else
            {
                var d = MathF.Abs(deg - 60f);
                var e = MathF.Abs(90f - d);
                var f = 180f - 2f * e;
                nd = deg < 150f ? deg + f : 360f - deg + f;
            }
            root.velocity = Velocity(nd);
            return;
        }
        if (b.ID is BubbleCodes.BUMPER_B_0 or BubbleCodes.BUMPER_C_0 && SomethingAt(p, root))
            root.velocity = new Vector2(-v.X, v.Y);
        else
            root.velocity = new Vector2(v.X, -v.Y);
    }

    /// <summary>The bumper rules' overlap query: any collider within 0.2 of the point, the shot's own excepted.</summary>
    private bool SomethingAt(Vector3 p, Bubble root)
    {
        var centre = new Vector2(p.X, p.Y);
        var colliders = Runtime.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var col = colliders[i];
            if (!col.IsActiveAndEnabled || IsUnder(col.Transform, root.m_transform)) continue;
            if (col.OverlapsCircle(centre, 0.2f)) return true;
        }
        return false;
    }

    private static bool IsUnder(Engine.Core.Transform t, Engine.Core.Transform ancestor)
    {
        for (var x = t; x is not null; x = x.Parent)
            if (x == ancestor) return true;
        return false;
    }

    private Vector2 Velocity(float angle) =>
        _gameplayController?.GetVelocity(angle) ?? new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f)) / 4f;

    /// <summary>Lands a shot in the free cell nearest to where it is, backing off along its path when needed.</summary>
    public override void AddFlyingBubble(Bubble root, Bubble? metBubble)
    {
        _ = metBubble;
        BeginLanding(root);
        var step = root.velocity / 10f;
        EstimateCell(root, clampTop: true, out var x, out var y);
        var indY = MapSizeY - y;
        var steps = 0;
        while (indY < lengthY && indY >= 0 && _bubblesArray[indY, x] is not null)
        {
            if (++steps > MaxBackOffSteps || step == Vector2.Zero)
            {
                (x, y) = NearestFreeCell(x, Math.Clamp(y, MapSizeY - lengthY + 1, MapSizeY));
                indY = MapSizeY - y;
                break;
            }
            var wp = root.m_transform.Position;
            wp.X -= step.X;
            wp.Y -= step.Y;
            if (wp.X <= GameplayController.LeftWall + R / 2f)
            {
                wp.X = GameplayController.LeftWall + R / 2f;
                step.X = -step.X;
            }
            else if (wp.X >= GameplayController.RightWall - R / 2f)
            {
                wp.X = GameplayController.RightWall - R / 2f;
                step.X = -step.X;
            }
            root.m_transform.Position = wp;
            EstimateCell(root, clampTop: false, out x, out y);
            indY = MapSizeY - y;
        }
        if (indY < 0)
        {
            // Backed off above the top row: there is no cell up there, so the shot takes the nearest free
            // cell of the top row.
            (x, y) = NearestFreeTopCell(x);
            indY = MapSizeY - y;
        }
        while (indY >= lengthY) GrowGrid();
        AppendFlyingBubble(root, x, y, indY);
    }

    /// <summary>Lands a shot in a given cell (a bumper beside the wall sends it there).</summary>
    public override void AddFlyingBubble(Bubble root, int x, int y)
    {
        BeginLanding(root);
        x = Math.Clamp(x, 0, Columns - 1);
        if (y > MapSizeY) y = MapSizeY;
        var indY = MapSizeY - y;
        while (indY >= lengthY) GrowGrid();
        // The cell is taken when a bubble already stands below the bumper: the shot takes the nearest free one
        // instead of hiding that bubble.
        if (_bubblesArray[indY, x] is not null)
        {
            (x, y) = NearestFreeCell(x, y);
            indY = MapSizeY - y;
            while (indY >= lengthY) GrowGrid();
        }
        AppendFlyingBubble(root, x, y, indY);
    }

    private void BeginLanding(Bubble root)
    {
        movingDelay = 0;
        var c = _gameplayController;
        if (c is not null)
        {
            c._flyingBubbles.Remove(root);
            c.waitToFinishTime = 0;
        }
        GameplayController.DROP_DELAY_TIME = 0;
        root.isMoving = false;
        root.GameObject.Tag = "bubble";
        root.m_transform.SetParent(tmpTransform, true);
    }

    /// <summary>The cell under a shot's board-local position (halves round to even, columns clamped).</summary>
    private void EstimateCell(Bubble root, bool clampTop, out int x, out int y)
    {
        var lp = root.m_transform.LocalPosition;
        y = MapSizeY + (int)MathF.Round(lp.Y / Pitch, MidpointRounding.ToEven);
        // Clamped before the column is read, so a shot just above the top row snaps by the top row's own
        // half-column shift rather than by the shift of the row above it, which does not exist.
        if (clampTop && y > MapSizeY) y = MapSizeY;
        var s = CheckLeftDisplacement(y) ? 0f : R / 2f;
        x = Math.Clamp((int)MathF.Round((lp.X - s) / R, MidpointRounding.ToEven), 0, Columns - 1);
    }

    /// <summary>The free top-row cell closest to column x (left first on a tie), or else the nearest free cell.</summary>
    private (int X, int Y) NearestFreeTopCell(int x)
    {
        for (var d = 0; d < Columns; d++)
        {
            if (x - d >= 0 && IsFreeCell(x - d, MapSizeY)) return (x - d, MapSizeY);
            if (x + d < Columns && IsFreeCell(x + d, MapSizeY)) return (x + d, MapSizeY);
        }
        return NearestFreeCell(x, MapSizeY);
    }

    private bool IsFreeCell(int x, int y)
    {
        var row = MapSizeY - y;
        return x is >= 0 and < Columns && row >= 0 && (row >= lengthY || _bubblesArray[row, x] is null);
    }

    /// <summary>Breadth-first over the grid's neighbour cells from (x, y) to the first free one; below the grid is always free.</summary>
    private (int X, int Y) NearestFreeCell(int x, int y)
    {
        if (IsFreeCell(x, y)) return (x, y);
        var seen = new HashSet<(int, int)> { (x, y) };
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue((x, y));
        while (queue.Count > 0)
        {
            var (px, py) = queue.Dequeue();
            var s = Shift(py);
            Span<(int, int)> around =
            [
                (px - 1, py), (px - 1 + s, py + 1), (px + s, py + 1), (px + 1, py), (px + s, py - 1), (px - 1 + s, py - 1),
            ];
            foreach (var (nx, ny) in around)
            {
                if (nx is < 0 or >= Columns || ny > MapSizeY || !seen.Add((nx, ny))) continue;
                if (IsFreeCell(nx, ny)) return (nx, ny);
                queue.Enqueue((nx, ny));
            }
        }
        return (x, MapSizeY - lengthY);
    }

    /// <summary>The common end of both landings: the shot joins the grid and its neighbours react.</summary>
    public void AppendFlyingBubble(Bubble root, int x, int y, int indY)
    {
        var t = root.m_transform;
        t.LocalPosition = CellPosition(x, y, -0.5f);
        if (root.effectID is 0 or BubbleCodes.EFFECT_RAINBOW) t.LocalScale = new Vector3(Bubble.BUBBLE_SCALE, Bubble.BUBBLE_SCALE, 1f);

        root._positionX = x;
        root._positionY = y;
        SetBubbleLinks(root);
        _bubbleList.Add(root);
        _bubblesArray[indY, x] = root;
        Cues.Land();

        if (root.effectID == 0 && root.anim is { } a)
        {
            a.Enabled = true;
            if (!root.IsABounce()) a.Play("Touched");
        }

        distance = 0;
        if (root.effectID > 0)
        {
            var wy = t.Position.Y;
            if (wy > GameplayController.TopWall)
            {
                distance = wy - GameplayController.TopWall;
                needUpdateMoving = true;
            }
            UpdateProccessListForSpecialBubble(root, _connectedList, null);
        }

        var hasColour = false;
        for (var i = 0; i < root.linkedBubbles.Count; i++)
            if (root.linkedBubbles[i] is { } n && n.IsNormalID()) { hasColour = true; break; }

        var drained = false;
        var deathMet = false;
        for (var i = 0; i < root.linkedBubbles.Count; i++)
        {
            var n = root.linkedBubbles[i];
            if (n is null) continue;
            if (n.ID == BubbleCodes.SPIKE && !hasColour)
            {
                Cues.SpikeHit();
                n.markedToKill = true;
                AddToProcessList(root);
            }
            else if (n.ID is BubbleCodes.CLOUD or BubbleCodes.CLEARED || n.IsSmoke())
            {
                n.markedToKill = true;
                n.isInSpecialList = true;
                AddToProcessList(n);
            }
            else if (n.ID == BubbleCodes.LANTERN_DRAIN)
            {
                n.markedToKill = true;
                n.isInSpecialList = true;
                AddToProcessList(n);
                if (!drained)
                {
                    drained = true;
                    GameContext.Of(this).Lanterns?.DrainLanterns();
                }
            }
            else if (n.ID == BubbleCodes.DEATH && !hasColour)
            {
                Cues.DeathActive();
                n.StartRoutine(n.ActiveDeath());
                _lastFlyingBubble = null;
                deathMet = true;
                break;
            }
            // A powered neighbour whose power the shot's own process already set off does not go off twice; one
            // a sweep only listed still goes off.
            if (n != root && n.effectID > 0 && !HasRunProcess(n)) UpdateProccessListForSpecialBubble(n, _connectedList, null);
            if (!n.IsABounce() && !n.IsSmoke()) StartRoutine(MoveTouchedBubble(root, n));
        }
        if (!deathMet) _lastFlyingBubble = (_gameplayController?._flyingBubbles.Count ?? 0) == 0 ? root : null;

        needUpdateBoard = true;
        if (root.rigid is { } body && !body.IsDestroyed) Runtime.Destroy(body);
        root.rigid = null;
        if (root.GameObject.GetComponent<Collider2D>() is { } col) Runtime.Destroy(col);
    }

    private void AddToProcessList(Bubble b)
    {
        if (!_nextProcessList.Contains(b)) _nextProcessList.Add(b);
    }

    /// <summary>A touched neighbour is nudged away from the shot and springs back.</summary>
    public IEnumerator<Wait?> MoveTouchedBubble(Bubble root, Bubble touchedBubble)
    {
        var n = touchedBubble;
        var d = n.m_transform.Position - root.m_transform.Position;
        var delta = Velocity(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI) / 6f;
        var home = n.m_transform.LocalPosition;
        var shift = new Vector3(delta.X, delta.Y, 0);
        // A neighbour that pops or falls meanwhile leaves the board and is no longer moved back.
        if (!OnBoard(n)) yield break;
        n.m_transform.LocalPosition = home + shift;
        yield return s_nudge;
        if (!OnBoard(n)) yield break;
        n.m_transform.LocalPosition = home + 2 * shift;
        yield return s_nudge;
        if (!OnBoard(n)) yield break;
        n.m_transform.LocalPosition = home;
    }

    private bool OnBoard(Bubble n) => !n.IsDestroyed && n.m_transform.Parent == tmpTransform && !n.markedToKill;

    /// <summary>Whether a bubble may be placed in cell (x, y) (the cannons' target test).</summary>
    public override bool IsValidPosition(int x, int y)
    {
        var indY = MapSizeY - y;
        if (x < 0 || x > Columns - 1 || indY < 0 || indY >= lengthY) return false;
        if (x == Columns - 1 && indY % 2 == 1) return false;
        return _bubblesArray[indY, x] is null;
    }

    /// <summary>Runs the special process of a bubble carrying powers and tells the end sequence how long the show lasts.</summary>
    public void UpdateProccessListForSpecialBubble(Bubble? root, List<Bubble> container, List<Bubble>? checkList)
    {
        _ = container;
        _ = checkList;
        if (root is null) return;
        SpecialProcess(root);
        if (_gameplayController is { } c) c.waitToFinishTime = movingDelay;
    }
}
