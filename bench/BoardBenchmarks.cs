using System.Numerics;
using BenchmarkDotNet.Attributes;
using LanternBubbles.Engine;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Bench;

/// <summary>
/// The board on a level of 12 × 40 bubbles: one frame with a shot in flight (goal: well under the 50 µs a
/// frame may take for 20,000 frames a second, no allocation), a whole pass that pops a group of 30 and drops
/// 100, and building the level. Run with <c>-- --filter '*Board*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private const int Rows = 40;
    private Runtime _frameRuntime = null!;
    private BubbleBoard _frameBoard = null!;
    private Runtime _runtime = null!;
    private GameplayController _controller = null!;
    private BubbleBoard _passBoard = null!;
    private Bubble _passShot = null!;
    private MapData _bigMap = null!;

    private static (Runtime Runtime, GameplayController Controller) Scene()
    {
        var rt = new Runtime();
        rt.Log.EchoToStandardError = false;
        GameplayController.ComputeGeometry(1080, 1920, 5f);
        rt.CreateObject("Catalogue").AddComponent<BubblePrefabManager>();
        GameManager.currentInstance = rt.CreateObject("GameManager").AddComponent<GameManager>();
        var controller = rt.CreateObject("GameSceneController").AddComponent<GameplayController>();
        return (rt, controller);
    }

    /// <summary>A full board of plain colours with columns 5 and 6 left open as a channel for the shot.</summary>
    private static MapData ChannelledBoard()
    {
        var map = new MapData { isStartWithLeft = true, mapSizeY = Rows - 1 };
        for (var y = 0; y < Rows; y++)
            for (var x = 0; x < BubbleBoard.Columns; x++)
                if (x is not (5 or 6)) map.bubbleData.Add([x, y, (x * 3 + y) % 4, 0, -1]);
        return map;
    }

    [GlobalSetup(Targets = [nameof(BoardFrameWithOneShotInFlight), nameof(BoardCollisionTestOfOneShot)])]
    public void SetupFrame()
    {
        (_frameRuntime, var controller) = Scene();
        var board = _frameBoard = _frameRuntime.CreateObject("Board").AddComponent<BubbleBoard>();
        board.InitBubbleBoard(ChannelledBoard());
        _frameRuntime.Step();
        controller.gameStarted = true;

        // A shot standing in the open channel halfway up the board: every frame it is tested against the whole board.
        var shot = _frameRuntime.CreateObject("Shot").AddComponent<Bubble>();
        shot.SetBubbleColor(1, 0, false, 0, -1);
        var local = board.IndexToPosition(5, Rows / 2);
        shot.Transform.Position = board.Transform.TransformPoint(new Vector3(local.X + Bubble.BUBBLE_RADIUS / 2, local.Y, 0));
        shot.velocity = Vector2.Zero;
        controller._flyingBubbles.Add(shot);
    }

    /// <summary>A whole runtime frame of the level scene (every component of the 456 bubbles included).</summary>
    [Benchmark]
    public void BoardFrameWithOneShotInFlight() => _frameRuntime.Step();

    /// <summary>The board's own share of that frame: the collision test of the shot against the board.</summary>
    [Benchmark]
    public void BoardCollisionTestOfOneShot() => _frameBoard.UpdateFlyingBubble();

    [IterationSetup(Target = nameof(PassPoppingThirtyAndDroppingHundred))]
    public void SetupPass()
    {
        (_runtime, _controller) = Scene();
        // Two red rows and five reds hold 94 metal below them and six metal beside the fifth red.
        var map = new MapData { isStartWithLeft = true, mapSizeY = 10 };
        var top = map.mapSizeY;
        for (var x = 0; x < 12; x++)
        {
            map.bubbleData.Add([x, top, BubbleCodes.RED, 0, -1]);
            map.bubbleData.Add([x, top - 1, BubbleCodes.RED, 0, -1]);
        }
        for (var x = 0; x < 12; x++)
            if (x != 5) map.bubbleData.Add([x, top - 2, x < 5 ? BubbleCodes.RED : BubbleCodes.METAL, 0, -1]);
        var metal = 0;
        for (var y = top - 3; metal < 94; y--)
            for (var x = 0; x < 12 && metal < 94; x++, metal++)
                map.bubbleData.Add([x, y, BubbleCodes.METAL, 0, -1]);
        _passBoard = _runtime.CreateObject("Board").AddComponent<BubbleBoard>();
        _passBoard.InitBubbleBoard(map);
        _passShot = _runtime.CreateObject("Shot").AddComponent<Bubble>();
        _passShot.SetBubbleColor(BubbleCodes.RED, 0, false, 0, -1);
        _passBoard.AddFlyingBubble(_passShot, 5, top - 2);
    }

    [Benchmark]
    [InvocationCount(1)]
    public int PassPoppingThirtyAndDroppingHundred()
    {
        _passBoard.UpdateProcessList();
        if (_controller.KillList.Count != 30 || _controller.DropList.Count != 100)
            throw new InvalidOperationException($"popped {_controller.KillList.Count}, dropped {_controller.DropList.Count}");
        return _controller.KillList.Count + _controller.DropList.Count;
    }

    [IterationSetup(Target = nameof(BuildLevelOfTwelveByForty))]
    public void SetupBuild()
    {
        (_runtime, _controller) = Scene();
        _bigMap = new MapData { isStartWithLeft = true, mapSizeY = Rows - 1 };
        for (var y = 0; y < Rows; y++)
            for (var x = 0; x < BubbleBoard.Columns; x++)
                _bigMap.bubbleData.Add([x, y, (x * 3 + y) % 4, (x + y) % 17 == 0 ? BubbleCodes.KIT : 0, -1]);
    }

    [Benchmark]
    [InvocationCount(1)]
    public int BuildLevelOfTwelveByForty()
    {
        var board = _runtime.CreateObject("Board").AddComponent<BubbleBoard>();
        board.InitBubbleBoard(_bigMap);
        return board._bubbleList.Count;
    }
}
