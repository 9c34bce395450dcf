using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using LanternBubbles.Desktop.Art;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Desktop.Windowing;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Bench;

/// <summary>
/// The window's own work that needs no GPU: laying out the texture pages, making their mipmaps (start-up), and
/// each frame deciding whether to draw and what the still layer holds (a full board: about 300 items).
/// Run with <c>-- --filter '*HostBenchmarks*' --job short --inProcess</c>. The GPU side is measured by
/// <c>--bench-frames</c> and by tools/measure-desktop.py.
/// </summary>
[MemoryDiagnoser]
public class HostBenchmarks
{
    private readonly List<(int, int)> _sizes = SpritePainter.Recipes().Select(r => (r.Width, r.Height)).ToList();
    private readonly FrameSetup _setup = new(new PixelRect(0, 0, 540, 960), 540, 960, Vector2.Zero, 5f, LanternBubbles.Engine.Rendering.Color.Black, 1);
    private readonly List<DrawItem> _board = new();
    private readonly List<DrawItem> _drifted = new();
    private readonly FrameMemory _memory = new();
    private readonly StillLayer _layer = new();

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < 300; i++)
        {
            var item = new DrawItem { Kind = DrawKind.Sprite, Key = "bubble.blue", Position = new Vector2(i % 12 * 0.45f - 2.5f, i / 12 * 0.4f - 4.8f), Size = new Vector2(0.45f, 0.45f), Color = LanternBubbles.Engine.Rendering.Color.White, FillAmount = 1 };
            _board.Add(item);
            // A few lanterns drift behind the board, as in play.
            _drifted.Add(i % 40 == 0 ? item with { Position = item.Position + new Vector2(0, 0.004f) } : item);
            _hopped.Add(i % 40 == 0 ? item with { Position = item.Position + new Vector2(0, 0.02f) } : item);
        }
        _memory.Remember(_setup, _board);
        _partsMemory.Remember(_setup, _board);
        for (var n = 0; n <= StillLayer.SettleFrames; n++) _layer.Plan(_setup, _board, Bounds);
    }

    private Rectangle Bounds(int i)
    {
        var p = _board[i].Position;
        return new Rectangle(270 + p.X * 96 - 24, 480 - p.Y * 96 - 24, 48, 48);
    }

    [Benchmark]
    public int PackThePages() => AtlasPacker.Pack(_sizes, TextureStore.PageSize, out _).Length;

    [Benchmark]
    public int MipmapsOfAPage()
    {
        using var chain = new MipChain(TextureStore.PageSize, 688);
        chain.BuildLevels();
        return chain.Levels;
    }

    [Benchmark]
    public FrameChange CompareAFrame() => _memory.Compare(_setup, _drifted);

    [Benchmark]
    public bool PlanTheStillLayer() => _layer.Plan(_setup, _board, Bounds);

    /// <summary>Every bubble bobbing (the --bench-frames screen): nothing but the sky can be held.</summary>
    [Benchmark]
    public bool PlanWithEverythingMoving()
    {
        _frame++;
        for (var i = 0; i < _board.Count; i++) _moving[i] = _board[i] with { Position = _board[i].Position + new Vector2(0, _frame % 2 * 0.001f) };
        return _movingLayer.Plan(_setup, _moving, Bounds);
    }

    private readonly List<DrawItem> _moving = Enumerable.Repeat(default(DrawItem), 300).ToList();
    private readonly StillLayer _movingLayer = new();
    private int _frame;

    /// <summary>A frame drawn in parts: which items moved enough to be seen, and the boxes to draw for them.</summary>
    [Benchmark]
    public long FindTheChangedParts()
    {
        _partsFrame++;
        _boxes.Clear();
        _partsMemory.Advance(_setup, _partsFrame % 2 == 0 ? _board : _hopped, BoxOf, _boxes);
        return DirtyRegion.Merge(_boxes, _setup.View);
    }

    private static Rectangle BoxOf(DrawItem item) => new(270 + item.Position.X * 96 - 24, 480 - item.Position.Y * 96 - 24, 48, 48);

    private readonly List<DrawItem> _hopped = new();
    private readonly FrameMemory _partsMemory = new();
    private readonly List<Rectangle> _boxes = new();
    private int _partsFrame;
}
