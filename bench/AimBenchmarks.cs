using BenchmarkDotNet.Attributes;
using LanternBubbles.Engine;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Shooting;

namespace LanternBubbles.Bench;

/// <summary>
/// The aim line's recompute over a full board of 12 × 10 bubbles with a few bumpers, swept across the aim
/// range, long aim on (goal: under 0.2 ms per recompute, no allocation).
/// Run with <c>-- --filter '*Aim*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class AimBenchmarks
{
    private const int Angles = 15;
    private ArrowController _line = null!;
    private readonly float[] _angles = new float[Angles];

    [GlobalSetup]
    public void Setup()
    {
        var rt = new Runtime();
        GameplayController.ComputeGeometry(1080, 1920, 5f);
        var map = new MapData { isStartWithLeft = true, mapSizeY = 9 };
        for (var y = 0; y <= map.mapSizeY; y++)
            for (var x = 0; x < BubbleBoard.Columns; x++)
            {
                var code = (x + y) % 7 == 3 ? BubbleCodes.BUMPER_A_P60 : (x * 3 + y) % 4;
                map.bubbleData.Add([x, y, code, 0, -1]);
            }
        var board = rt.CreateObject("Board").AddComponent<BubbleBoard>();
        board.InitBubbleBoard(map);

        var start = rt.CreateObject("LoadedPosition");
        start.Transform.Position = new System.Numerics.Vector3(0, -2.45f, 0);
        _line = ScreenTemplates.BuildAimLine(rt, "ShootArrow", null, start);
        _line.Board = board;
        _line.LevelOverride = 50;
        _line.CreateDots();
        for (var i = 0; i < Angles; i++) _angles[i] = 20f + 140f * i / (Angles - 1);
    }

    [Benchmark(OperationsPerInvoke = Angles)]
    public float RecomputeAcrossTheAimRange()
    {
        for (var i = 0; i < _angles.Length; i++)
        {
            _line.Transform.Rotation = _angles[i];
            _line.UpdateArrow(true);
        }
        return ArrowController.anglee;
    }
}
