using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Board;

/// <summary>
/// A board built straight from a grid written as text (the format of <see cref="FixtureLevels"/>), with a
/// live catalogue, game record and level controller, and nothing stepped.
/// </summary>
internal sealed class BoardFixture
{
    public const float Radius = 0.5f;

    public Runtime Runtime { get; }
    public BubbleBoard Board { get; }
    public GameplayController Controller { get; }
    public GameManager Record { get; }
    public MapData Map { get; }

    public BoardFixture(params string[] rows) : this(seed: 1, rows) { }

    public BoardFixture(int seed, params string[] rows) : this(Radius, seed, rows) { }

    public BoardFixture(float radius, int seed, params string[] rows)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = seed });
        Runtime.Log.EchoToStandardError = false;
        Runtime.RethrowComponentErrors = true;
        Bubble.BUBBLE_RADIUS = radius;
        Bubble.BUBBLE_SCALE = radius / 0.6f;
        Bubble.BUBBLE_COLLIDE_RADIUS = radius - 0.14f;
        GameplayController.LeftWall = -2.95f;
        GameplayController.RightWall = 2.95f;
        GameplayController.TopLimit = 3f;
        GameplayController.BotLimit = 0f;
        GameplayController.DROP_DELAY_TIME = 0;
        BubbleBoard.needUpdateMoving = false;

        Runtime.CreateObject("Catalogue").AddComponent<BubblePrefabManager>();
        Record = Runtime.CreateObject("GameManager").AddComponent<GameManager>();
        GameManager.currentInstance = Record;
        Controller = Runtime.CreateObject("GameSceneController").AddComponent<GameplayController>();
        Map = Parse(rows);
        Board = Runtime.CreateObject("Board").AddComponent<BubbleBoard>();
        Board.InitBubbleBoard(Map);
        Record.targetKit = Map.target;
    }

    /// <summary>The grid of the rows, in the one fixture format of <see cref="FixtureLevels"/>.</summary>
    public static MapData Parse(string[] rows) => FixtureLevels.Parse(rows);

    public Bubble? At(int x, int y) => Board.GetBubble(x, y);

    public Bubble Cell(int x, int y) => At(x, y) ?? throw new InvalidOperationException($"no bubble at ({x}, {y})");

    /// <summary>A shot of a code placed straight into a cell, as a landing would, with the pass still to run.</summary>
    public Bubble Land(int x, int y, int code, int effectID = 0)
    {
        var shot = NewShot(code);
        shot.effectID = effectID;
        Board.AddFlyingBubble(shot, x, y);
        return shot;
    }

    /// <summary>A free bubble of a code, as the queue makes one, at a world position.</summary>
    public Bubble NewShot(int code, Vector3 position = default)
    {
        var go = Runtime.CreateObject("Shot");
        go.Transform.Position = position;
        var b = go.AddComponent<Bubble>();
        b.KillID = 0;
        b.gameplayController = Controller;
        b.SetBubbleColor(code, 0, false, 0, -1);
        return b;
    }

    /// <summary>Board-local x and y of a cell centre.</summary>
    public Vector3 LocalOf(int x, int y) => Board.IndexToPosition(x, y);

    public Vector3 WorldOf(float localX, float localY) => Board.Transform.TransformPoint(new Vector3(localX, localY, 0));

    public static string Cells(IEnumerable<Bubble> bubbles) =>
        string.Join(" ", bubbles.Select(b => $"({b._positionX},{b._positionY})"));
}
