using System.Numerics;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Play;

public sealed class BumperPreviewTests
{
    private const string Top = "2 2 2 2 2 2 2 2 2 2 2 2";
    private const string Gap = "2 2 . . . . . . . . 2 2";
    private const string Empty = ". . . . . . . . . . . .";

    private static readonly string[] LeftWallOfBubbles = { Top, Empty, Empty, Empty, Empty, "2 2 2 . . . . . . . . .", Empty, ". . . . . . . 29 . . . ." };
    private static readonly string[] RightWallOfBubbles = { Top, Empty, Empty, Empty, Empty, ". . . . . . . . . 2 2 2", Empty, ". . . . 30 . . . . . . ." };
    private static readonly string[] HighRightBumper = { Top, ". . . . . . . . . 22 . .", Empty, Empty, Empty, ". . . . . . . . . . 2 .", Empty, Empty };
    private static readonly string[] HighLeftBumper = { Top, ". . 41 . . . . . . . . .", Empty, Empty, Empty, ". 2 . . . . . . . . . .", Empty, Empty };
    private static readonly string[] HighLeftBumperOnATallScreen = { Top, ". . 41 . . . . . . . . .", Empty, Empty, Empty, Empty, "2 2 . . . . . . . . . .", Empty };
    private static readonly string[] OpenTopFromLeft = { Gap, Empty, Empty, Empty, Empty, Empty, Empty, ". . . . 33 . . . . . . ." };
    private static readonly string[] OpenTopFromRight = { Gap, Empty, Empty, Empty, Empty, Empty, Empty, ". . . . . . . 43 . . . ." };

    /// <summary>Name, rows, the bumper's cell, degrees added to the aim at its centre, and whether the screen is a tall 9:19.5 phone.</summary>
    public static TheoryData<string, string[], int, int, float, bool> Cases => new()
    {
        // Turned bumpers send the shot off sideways and up; unturned ones mirror it downwards.
        { "-60 bumper hit from the right, ends against a bubble", LeftWallOfBubbles, 7, 0, 0f, false },
        { "-60 bumper hit off centre, ends against a bubble", LeftWallOfBubbles, 7, 0, -2.5f, false },
        { "-60 bumper on a tall screen", LeftWallOfBubbles, 7, 0, 0f, true },
        { "+60 bumper hit from the left, ends against a bubble", RightWallOfBubbles, 4, 0, 0f, false },
        { "+60 bumper on a tall screen, off centre", RightWallOfBubbles, 4, 0, 1.5f, true },
        { "unturned bumper hit from the right, ends against a bubble below it", HighRightBumper, 9, 6, 0f, false },
        { "unturned bumper hit from the left, ends against a bubble below it", HighLeftBumper, 2, 6, 0f, false },
        { "unturned bumper on a tall screen", HighLeftBumperOnATallScreen, 2, 6, 0f, true },
        { "-60 bumper of the second kind, ends in the top row after the wall", OpenTopFromLeft, 4, 0, 0f, false },
        { "+60 bumper of the third kind, ends in the top row after the wall", OpenTopFromRight, 7, 0, 0f, false },
        { "+60 bumper of the third kind on a tall screen", OpenTopFromRight, 7, 0, 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_shot_after_a_bumper_prediction_lands_in_the_cell_the_preview_ended_at(string name, string[] rows, int bx, int by, float offset, bool tall)
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(rows, forcedFirst: 1), prepare: rt => { if (tall) rt.Screen.SetSize(1080, 2340); });
        var gc = game.Controller;
        var bumper = game.BubbleAt(bx, by);
        Assert.True(bumper is not null && bumper.IsABounce(), name);

        // Aim at the bumper like a player: press, drag, read the preview, release.
        var p = game.AimPoint(gc.AimAngle(bumper.Transform.Position) + offset);
        game.Press(gc.LaunchPoint + (p - gc.LaunchPoint) * 0.7f);
        game.Move(p);
        Assert.Equal(2, gc._shootArrow!.needExtend);
        var hit = Shooting.ArrowController.punchPosition;
        Assert.NotEqual(Vector3.Zero, hit);
        var expected = PreviewEnd(game, hit, Shooting.ArrowController.anglee);
        Assert.True(expected.Y >= 0, $"{name}: the preview leaves the board, so the case shows nothing");

        var shot = gc._loadedBubble!;
        game.Release(p);
        Assert.True(game.StepUntil(() => shot._positionX >= 0 || shot.isForceKill, 600), $"{name}: the shot never landed");
        Assert.True(shot.isBounced, $"{name}: the shot never turned");
        Assert.True(expected == (shot._positionX, shot._positionY), $"{name}: preview ended at {expected}, the shot landed at ({shot._positionX}, {shot._positionY})");
    }

    /// <summary>
    /// The cell the preview ends at: the recorded bounce followed from the recorded hit point in the flight's
    /// steps, each looking one velocity ahead with the board's own contact query (which the aim line's dot
    /// test uses; the row runs through bumpers) or passing the top row, mirrored at the wall margins, gone
    /// when it leaves through the bottom; then the board's snap: the cell under the shot, backing off along
    /// the path while that cell is taken.
    /// </summary>
    private static (int X, int Y) PreviewEnd(HeadlessGame game, Vector3 from, float angle)
    {
        var board = game.Board!;
        var v = game.Controller.GetVelocity(angle);
        var step = v * 1.2f;
        var r = Bubble.BUBBLE_RADIUS;
        var left = GameplayController.LeftWall + r / 2;
        var right = GameplayController.RightWall - r / 2;
        var pos = new Vector2(from.X, from.Y);
        for (var i = 0; i < 2000; i++)
        {
            if (pos.Y < GameplayController.BotWall - r / 2) return (-1, -1);
            if (pos.Y > board.Transform.Position.Y) break;
            if (board.MeetAnyBubble(new Vector3(pos + v, 0), true, null) is { } met && !met.IsABounce()) break;
            pos += step;
            if (pos.X < left || pos.X > right)
            {
                pos.X = Math.Clamp(pos.X, left, right);
                step.X = -step.X;
                v.X = -v.X;
            }
        }
        var cell = CellAt(board, pos, clampTop: true);
        var back = -v / 10f;
        for (var i = 0; i < 2000 && board.GetBubble(cell.X, cell.Y) is not null; i++)
        {
            pos += back;
            if (pos.X <= left || pos.X >= right)
            {
                pos.X = Math.Clamp(pos.X, left, right);
                back.X = -back.X;
            }
            cell = CellAt(board, pos, clampTop: false);
        }
        return cell;
    }

    /// <summary>The board's cell under a world point: the nearest row, then the nearest column of that row.</summary>
    private static (int X, int Y) CellAt(BubbleBoard board, Vector2 world, bool clampTop)
    {
        var top = board.GetMapData()!.mapSizeY;
        var local = board.Transform.InverseTransformPoint(new Vector3(world, 0));
        var pitch = board.IndexToPosition(0, top).Y - board.IndexToPosition(0, top - 1).Y;
        var y = top + (int)MathF.Round(local.Y / pitch, MidpointRounding.ToEven);
        if (clampTop && y > top) y = top;
        var shift = board.CheckLeftDisplacement(y) ? 0 : Bubble.BUBBLE_RADIUS / 2;
        var x = Math.Clamp((int)MathF.Round((local.X - shift) / Bubble.BUBBLE_RADIUS, MidpointRounding.ToEven), 0, BubbleBoard.Columns - 1);
        return (x, y);
    }
}
