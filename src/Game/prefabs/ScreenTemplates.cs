using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Shooting;

namespace LanternBubbles.Game.Prefabs;

/// <summary>Templates of the game screen's own objects: the bubble object, the board, the aim line and its dots.</summary>
public static class ScreenTemplates
{
    /// <summary>The object every bubble lives on: the bubble and its mover (the visual is added by its colour).</summary>
    public static readonly Prefab BubbleObject = new("Bubble", go =>
    {
        go.AddComponent<MovingQueue>();
        go.AddComponent<Bubble>().KillID = 0;
    });

    /// <summary>The board of the puzzle mode, making its bubbles from <paramref name="bubble"/>.</summary>
    public static Prefab PuzzleBoard(Prefab bubble) => new("BubbleBoard", go =>
    {
        var board = new BubbleBoard { BubblePrefab = bubble };
        go.AddComponent(board);
    });

    /// <summary>Drawn above the board's bubbles, below the flying shot's sparkle.</summary>
    public const int AimDotOrder = 6;
    /// <summary>Large enough to read over the dark sky at a glance; the spacing is the line's own.</summary>
    public const float AimDotSize = 0.25f;

    /// <summary>One aim dot.</summary>
    public static readonly Prefab AimDot = new("AimDot", go =>
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SpriteKey = ScreenSprites.Dots[4];
        sr.Size = new Vector2(AimDotSize, AimDotSize);
        sr.SortingOrder = AimDotOrder;
    });

    /// <summary>
    /// An aim line: the line object turned to the aim angle, with its main row container and the extender
    /// as children. Its dots are made by <see cref="ArrowController.CreateDots"/>.
    /// </summary>
    public static ArrowController BuildAimLine(Runtime runtime, string name, Transform? parent, GameObject? startPoint)
    {
        var line = runtime.CreateObject(name, parent);
        if (startPoint is not null) line.Transform.Position = startPoint.Transform.Position with { Z = -2f };
        line.Transform.Rotation = 90f;
        var parts = runtime.CreateObject("Parts", line.Transform);
        var extender = runtime.CreateObject("Extender", line.Transform);
        var arrow = line.AddComponent<ArrowController>();
        arrow.startPoint = startPoint;
        arrow.partsContainer = parts;
        arrow.extender = extender;
        arrow.DotObject = AimDot;
        arrow.colorPack = (string[])ScreenSprites.Dots.Clone();
        return arrow;
    }
}
