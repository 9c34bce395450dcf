using BenchmarkDotNet.Attributes;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Bench;

/// <summary>
/// Whole levels of the real game scene played headless by scripted shots (press, drag, release), from the
/// opening to the win or lose menu, level after level. One operation is one simulated frame, so the
/// reported time per operation is the cost of a frame of play; the goal is at least 20,000 frames a second
/// on one core (under 50 µs a frame) with little allocation. Run with
/// <c>-- --filter '*Play*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class PlayBenchmarks
{
    private const int Frames = 6000;
    private static readonly float[] Script = { 90f, 72f, 108f, 60f, 120f, 84f, 96f, 45f, 135f, 100f, 80f };
    private MapData _map = null!;
    private HeadlessGame _game = null!;
    private int _shot;

    /// <summary>Six rows of four colours: enough for a few dozen shots of pops, drops and landings.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _map = FixtureLevels.FromRows(new[]
        {
            "0 0 1 1 2 2 3 3 0 0 1 1",
            "1 2 2 3 3 0 0 1 1 2 2 3",
            "2 2 3 3k 0 0 1 1 2 2k 3 3",
            "3 0 0 1 1 2 2 3 3 0 0 1",
            "0 1 1 2 2 3 3 0 0 1 1 2",
            "1 1 2 2 3 3 0 0 1 1 2 2",
        }, moves: 40, targets: new[] { 2000, 5000, 9000 });
        NewGame();
    }

    private void NewGame()
    {
        _game = HeadlessGame.ForMap(_map, level: 5, seed: 7);
        _shot = 0;
    }

    /// <summary>Frames of scripted play; a finished level is replaced by a new one.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public long PlayFrames()
    {
        var played = 0L;
        while (played < Frames)
        {
            if (_game.IsWon || _game.IsLost)
            {
                NewGame();
                continue;
            }
            var gc = _game.Controller;
            var before = _game.Runtime.Time.FrameCount;
            if (gc.gameStarted && AimGeometry.CanShoot(gc)) _game.ShootAt(Script[_shot++ % Script.Length]);
            else if (gc.allLoadingDone && !gc.startGamePhase1Ended) _game.Tap(gc.LaunchPoint);
            else _game.Step();
            played += _game.Runtime.Time.FrameCount - before;
        }
        return played;
    }
}
