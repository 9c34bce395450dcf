/*
 * Fires one real shot into a prepared level and reads the settled result, so the landing cell
 * comes from the flight and not from the test. PlayFixtures.Start builds the game with a forced
 * first colour, and ShootAt launches at an angle in degrees. WaitForEnd or WaitForShot must come
 * before the checks, or the shot would still be under way.
 */
using LanternBubbles.Game.Tests.Play;

namespace LanternBubbles.Game.Tests.Board;

/// <summary>Whole shots through the running game: aim, flight, landing, pass and the end of the level.</summary>
public sealed class BoardShotTests
{
    [Theory]
    [InlineData(90f)]
    [InlineData(60f)]
    [InlineData(125f)]
    public void A_red_shot_into_a_red_row_with_a_kit_clears_the_board_and_wins(float angle)
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(["1 1 1 1 1 1 1 1 1 1 1 1k", "2 . . . . . . . . . . ."], forcedFirst: 1));
        game.ShootAt(angle);
        Assert.True(game.WaitForEnd(), "the level did not end");
        Assert.True(game.IsWon);
        Assert.Equal(1, game.Record!.result);
        // Twelve reds and the shot pop; the yellow below them falls.
        Assert.Equal(0, game.BoardCount);
    }

    [Fact]
    public void A_shot_that_matches_nothing_stays_where_it_landed()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(["3 3 3 3 3 3 3 3 3 3 0 0", "2k . . . . . . . . . . ."], forcedFirst: 0));
        game.ShootAt(90f);
        Assert.True(game.WaitForShot());
        Assert.False(game.Controller.gameEnded, $"won {game.IsWon} lost {game.IsLost} state {game.Controller.State} result {game.Record!.result}/{game.Record.targetKit} loaded {game.LoadedCode} waiting {game.WaitingCode} queue {game.QueueCount} board {game.BoardCount}");
        // Twelve bubbles in the top row, the 2k below them and the shot itself make 14.
        Assert.Equal(14, game.BoardCount);
        // The landed shot is the newest entry, so it stands last in the list.
        var shot = game.Board!._bubbleList[^1];
        Assert.Equal(0, shot.ID);
        Assert.False(shot.isMoving);
        Assert.Same(shot, game.BubbleAt(shot._positionX, shot._positionY));
        Assert.False(game.Board.IsMoving());
    }
}
