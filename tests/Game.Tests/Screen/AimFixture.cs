using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Shooting;

namespace LanternBubbles.Game.Tests.Screen;

/// <summary>A board that answers the aim line's query from a list of bubbles placed by the test (square test, as the real board does).</summary>
internal sealed class FixedBoard : IBubbleBoard
{
    public readonly List<Bubble> Bubbles = new();
    public float Reach = 0.3f;

    public override Bubble? MeetAnyBubble(Vector3 pos, bool transparentCheck, Bubble? root)
    {
        for (var i = Bubbles.Count - 1; i >= 0; i--)
        {
            var p = Bubbles[i].Transform.Position;
            if (MathF.Abs(p.X - pos.X) < Reach && MathF.Abs(p.Y - pos.Y) < Reach) return Bubbles[i];
        }
        return null;
    }
}

/// <summary>One aim line on a phone-sized screen, with the launcher where the game scene puts it.</summary>
internal sealed class AimFixture
{
    public static readonly Vector3 Launcher = new(0, -2.45f, 0);

    public AimFixture(int level = 50, int limitLevel = 10)
    {
        Runtime = new Runtime();
        GameplayController.ComputeGeometry(1080, 1920, 5f);
        var start = Runtime.CreateObject("LoadedPosition");
        start.Transform.Position = Launcher;
        Board = Runtime.CreateObject("Board").AddComponent(new FixedBoard());
        Line = ScreenTemplates.BuildAimLine(Runtime, "ShootArrow", null, start);
        Line.Board = Board;
        Line.LimitLevel = limitLevel;
        Line.LevelOverride = level;
        Line.CreateDots();
    }

    public Runtime Runtime { get; }
    public FixedBoard Board { get; }
    public ArrowController Line { get; }

    public static float Margin => Bubble.BUBBLE_RADIUS / 2f;

    public Bubble AddBubble(int id, Vector3 at)
    {
        var go = Runtime.CreateObject("Bubble " + id);
        go.Transform.Position = at;
        var b = go.AddComponent<Bubble>();
        b.ID = id;
        Board.Bubbles.Add(b);
        return b;
    }

    /// <summary>A point at a distance along a direction from the launcher.</summary>
    public static Vector3 Along(float angle, float distance)
    {
        var r = angle * MathF.PI / 180f;
        return Launcher + new Vector3(MathF.Cos(r), MathF.Sin(r), 0) * distance;
    }

    public void Aim(float angle, bool powerUp = false)
    {
        Line.Transform.Rotation = angle;
        Line.UpdateArrow(powerUp);
    }

    public static List<int> Shown(List<Engine.Rendering.SpriteRenderer> dots)
    {
        var list = new List<int>();
        for (var i = 0; i < dots.Count; i++) if (dots[i].Enabled) list.Add(i);
        return list;
    }
}
