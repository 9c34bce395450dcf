using System.Numerics;
using System.Runtime.CompilerServices;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Tools;

/// <summary>Where a shot at an angle would land: its grid cell and how many walls it bounced off.</summary>
public readonly record struct ShotLanding(int X, int Y, int Walls, bool HitsBumper);

/// <summary>
/// Follows a shot with the flight's own numbers (0.3 units a frame, walls at the wall margin, the board's
/// square contact test one step ahead, the nearest-free-cell snap) over a snapshot of the grid.
/// </summary>
public sealed class ShotSimulator
{
    private const int MaxFrames = 400;
    private readonly Dictionary<(int, int), Bubble> _cells = new();
    private readonly List<Bubble> _standing = new();
    // Standing bubbles by square of the contact size, with their place in the list: a flight step looks only at
    // the squares around it instead of every bubble.
    private readonly Dictionary<(int, int), List<int>> _buckets = new();
    // World positions of the standing bubbles, taken once per capture: the contact test asks for them at every
    // simulated frame of every angle, and the board does not move while a shot is chosen.
    private readonly List<Vector2> _standingAt = new();
    private float _bucket = 1f;
    private BubbleBoard? _board;
    private int _mapSizeY;
    private bool _startWithLeft = true;

    public IReadOnlyDictionary<(int, int), Bubble> Cells => _cells;
    public int MapSizeY => _mapSizeY;

    /// <summary>Takes a snapshot of the board's standing bubbles.</summary>
    public void Capture(BubbleBoard board)
    {
        _board = board;
        _cells.Clear();
        _standing.Clear();
        _standingAt.Clear();
        var map = board.GetMapData();
        _mapSizeY = map?.mapSizeY ?? 0;
        _startWithLeft = map?.isStartWithLeft ?? true;
        foreach (var b in board._bubbleList)
        {
            if (b is null || b.markedToKill || b.IsDestroyed || !b.GameObject.ActiveSelf) continue;
            _cells[(b._positionX, b._positionY)] = b;
            _standing.Add(b);
            var at = b.Transform.Position;
            _standingAt.Add(new Vector2(at.X, at.Y));
        }
        foreach (var list in _buckets.Values) list.Clear();
        _bucket = Math.Max(0.05f, Bubble.BUBBLE_COLLIDE_RADIUS);
        for (var i = 0; i < _standing.Count; i++)
        {
            var key = BucketOf(_standingAt[i].X, _standingAt[i].Y);
            if (!_buckets.TryGetValue(key, out var list)) _buckets[key] = list = new List<int>(4);
            list.Add(i);
        }
    }

    private (int, int) BucketOf(float x, float y) => ((int)MathF.Floor(x / _bucket), (int)MathF.Floor(y / _bucket));

    public bool IsShifted(int y) => (y % 2 == 0) != _startWithLeft;

    /// <summary>The cell a shot from <paramref name="start"/> at <paramref name="angle"/> snaps into, or null when it flies off.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ShotLanding? Predict(Vector3 start, float angle, int maxWalls = 1)
    {
        if (_board is null) return null;
        var r = Bubble.BUBBLE_RADIUS;
        var c = Bubble.BUBBLE_COLLIDE_RADIUS;
        var rad = angle * MathF.PI / 180f;
        var v = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) / 4f;
        var p = new Vector2(start.X, start.Y);
        var walls = 0;
        var top = _board.Transform.Position.Y;
        var left = GameplayController.LeftWall + r / 2;
        var right = GameplayController.RightWall - r / 2;
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            if (p.Y > top) return Snap(p, v, walls, false);
            var ahead = p + v;
            var met = Contact(ahead, c);
            if (met is not null)
            {
                if (met.IsABounce()) return new ShotLanding(met._positionX, met._positionY, walls, true);
                return Snap(p, v, walls, false);
            }
            p += v * 1.2f;
            if (p.X < left) { v.X = -v.X; p.X = left; walls++; }
            else if (p.X > right) { v.X = -v.X; p.X = right; walls++; }
            if (walls > maxWalls) return null;
        }
        return null;
    }

    /// <summary>The bubble the board's square contact test meets at a point: of several, the one placed last.</summary>
    private Bubble? Contact(Vector2 pos, float c)
    {
        // A bucket is as wide as the contact distance, so every bubble within it lies in the 3 x 3 around the point.
        var (bx, by) = BucketOf(pos.X, pos.Y);
        var best = -1;
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
            {
                if (!_buckets.TryGetValue((bx + dx, by + dy), out var list)) continue;
                foreach (var i in list)
                {
                    if (i <= best) continue;
                    var n = _standingAt[i];
                    if (MathF.Abs(n.Y - pos.Y) < c && MathF.Abs(n.X - pos.X) < c) best = i;
                }
            }
        return best >= 0 ? _standing[best] : null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ShotLanding? Snap(Vector2 world, Vector2 v, int walls, bool bumper)
    {
        var board = _board!;
        var r = Bubble.BUBBLE_RADIUS;
        var pitch = r + board.reduceY;
        var step = v / 10f;
        var p = world;
        var (x, y) = CellOf(board, p, pitch, r, clampTop: true);
        var left = GameplayController.LeftWall + r / 2;
        var right = GameplayController.RightWall - r / 2;
        for (var guard = 0; guard < 200 && _cells.ContainsKey((x, y)); guard++)
        {
            p -= step;
            if (p.X <= left) { p.X = left; step.X = -step.X; }
            else if (p.X >= right) { p.X = right; step.X = -step.X; }
            (x, y) = CellOf(board, p, pitch, r, clampTop: false);
        }
        return new ShotLanding(x, y, walls, bumper);
    }

    private (int X, int Y) CellOf(BubbleBoard board, Vector2 world, float pitch, float r, bool clampTop)
    {
        var local = board.Transform.InverseTransformPoint(new Vector3(world, 0));
        var y = _mapSizeY + (int)MathF.Round(local.Y / pitch, MidpointRounding.ToEven);
        if (clampTop && y > _mapSizeY) y = _mapSizeY;
        var s = IsShifted(y) ? r / 2 : 0;
        var x = Math.Clamp((int)MathF.Round((local.X - s) / r, MidpointRounding.ToEven), 0, BubbleBoard.Columns - 1);
        return (x, y);
    }

    /// <summary>The up to six neighbour cells of a cell.</summary>
    public void Neighbours(int x, int y, List<(int, int)> into)
    {
        into.Clear();
        var s = IsShifted(y) ? 1 : 0;
        Add(into, x - 1, y);
        Add(into, x - 1 + s, y + 1);
        Add(into, x + s, y + 1);
        Add(into, x + 1, y);
        Add(into, x + s, y - 1);
        Add(into, x - 1 + s, y - 1);
    }

    private static void Add(List<(int, int)> into, int x, int y)
    {
        if (x >= 0 && x < BubbleBoard.Columns) into.Add((x, y));
    }
}
