using Raylib_cs;
using LanternBubbles.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>
/// The parts of the picture that hold still, drawn once into a texture the size of the window and composed
/// under what moves. An item goes into the layer once it has shown the same for a moment and nothing that moves
/// lies under it (drawn before it, overlapping it): then drawing it earlier, into the layer, gives the same
/// pixels. The layer is drawn again only when what it holds changes; otherwise a frame is one copy of the layer
/// and the moving items on top.
/// </summary>
public sealed class StillLayer : IDisposable
{
    /// <summary>Frames an item must show unchanged before it joins the layer.</summary>
    public const int SettleFrames = 20;

    private readonly List<DrawItem> _last = new(2048);
    private int[] _ages = new int[2048];
    private bool[] _inLayer = new bool[2048];
    private readonly List<Rectangle> _moving = new(256);
    private readonly List<DrawItem> _held = new(2048);
    private FrameSetup? _heldSetup;
    private RenderTexture2D _texture;
    private bool _hasTexture;

    /// <summary>True when this frame draws from the layer (at least one item is in it).</summary>
    public bool InUse { get; private set; }

    /// <summary>How many items the layer holds this frame.</summary>
    public int Held { get; private set; }

    /// <summary>Whether item <paramref name="index"/> of this frame is in the layer (and so is not drawn on top).</summary>
    public bool Holds(int index) => InUse && _inLayer[index];

    /// <summary>
    /// Decides, for this frame's items, which go into the layer; true when the layer must be drawn again
    /// (it held something else). <paramref name="bounds"/> gives the window pixels an item can touch.
    /// </summary>
    public bool Plan(FrameSetup setup, List<DrawItem> items, Func<int, Rectangle> bounds)
    {
        var n = items.Count;
        if (_ages.Length < n)
        {
            Array.Resize(ref _ages, Math.Max(n, _ages.Length * 2));
            Array.Resize(ref _inLayer, _ages.Length);
        }
        _moving.Clear();
        var held = 0;
        for (var i = 0; i < n; i++)
        {
            _ages[i] = i < _last.Count && FrameMemory.Same(items[i], _last[i]) ? Math.Min(_ages[i] + 1, SettleFrames) : 0;
            var box = bounds(i);
            var joins = _ages[i] >= SettleFrames && box.Width > 0 && !UnderMoving(box);
            _inLayer[i] = joins;
            if (joins) held++;
            else if (box.Width > 0) _moving.Add(box);
        }
        _last.Clear();
        _last.AddRange(items);
        Held = held;
        InUse = held > 0;
        if (!InUse) return false;
        if (_heldSetup == setup && SameHeld(items)) return false;
        _held.Clear();
        for (var i = 0; i < n; i++)
            if (_inLayer[i]) _held.Add(items[i]);
        _heldSetup = setup;
        return true;
    }

    /// <summary>Draws the layer afresh: <paramref name="draw"/> draws the base and the held items into it.</summary>
    public void Redraw(int width, int height, Action draw)
    {
        if (!_hasTexture || _texture.Texture.Width != width || _texture.Texture.Height != height)
        {
            if (_hasTexture) UnloadRenderTexture(_texture);
            _texture = ColourTarget.Load(width, height);
            // Copied pixel for pixel: no filtering needed.
            SetTextureFilter(_texture.Texture, TextureFilter.Point);
            _hasTexture = true;
        }
        BeginTextureMode(_texture);
        draw();
        EndTextureMode();
    }

    /// <summary>Copies the layer into the window (it covers every pixel, so nothing under it needs clearing).</summary>
    public void Compose()
    {
        var t = _texture.Texture;
        // Opaque throughout: a plain copy, without blending.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Forgets what the layer holds, so it is drawn afresh next time.</summary>
    public void Forget() => _heldSetup = null;

    private bool UnderMoving(Rectangle box)
    {
        foreach (var m in _moving)
            if (m.X < box.X + box.Width && box.X < m.X + m.Width && m.Y < box.Y + box.Height && box.Y < m.Y + m.Height) return true;
        return false;
    }

    private bool SameHeld(List<DrawItem> items)
    {
        var k = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (!_inLayer[i]) continue;
            if (k >= _held.Count || !FrameMemory.Same(items[i], _held[k])) return false;
            k++;
        }
        return k == _held.Count;
    }

    public void Dispose()
    {
        if (_hasTexture) UnloadRenderTexture(_texture);
        _hasTexture = false;
    }
}
