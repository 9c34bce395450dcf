/*
 * Plays tiny levels to their end and checks what follows: the announced state, the stars, score,
 * unlock and coins saved, and the menus passed on the way. The maps force the first shot's colour,
 * so a shot straight up has a known outcome. Tests that care about the moment of victory or defeat
 * wait for WINNING or LOSING first, and then for the end or for play to resume. Saved values are
 * read back from the progress classes and PlayerPrefs, and not just from the running game.
 */
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Save.Utilities;
using LanternBubbles.Game.Tests.Support;

namespace LanternBubbles.Game.Tests.Play;

public sealed class EndOfLevelTests
{
    // Two red bubbles under the launcher: one red shot straight up clears the board.
    private static readonly string[] Pair = { ". . . . . 1 1 . . . . ." };
    /// <summary>
    /// The k makes the bubble a kit, so this map is won by freeing it, while Pair has no kit and is
    /// won by clearing the board.
    /// </summary>
    private static readonly string[] KitPair = { ". . . . . 1k 1 . . . . ." };

    [Fact]
    public void Freeing_the_last_kit_wins_and_saves_stars_score_unlock_and_coins()
    {
        // The third target of 100000 is out of reach, which pins the result at two stars. Five
        // moves less the one shot leave the four counted below.
        var game = PlayFixtures.Start(PlayFixtures.Map(KitPair, moves: 5, targets: new[] { 100, 200, 100000 }, forcedFirst: 1), level: 12);
        // Read before the shot, so the test checks the gain and not a fixed total.
        var coins = ProgressStore.GetCoins();
        game.ShootAt(90);
        Assert.True(game.StepUntil(() => game.Controller.State == GameplayStates.WINNING, 600), "no victory announced");
        Assert.Equal(1, game.Record!.result);
        Assert.True(game.WaitForEnd());
        Assert.True(game.IsWon);
        // 4 leftover shots at 500 each lift the score past the second star.
        Assert.True(game.Score >= 2000, $"score {game.Score}");
        Assert.Equal(2, game.Stars);
        Assert.Equal(2, Progress.GetStars(12));
        Assert.Equal(game.Score, Progress.GetHighScore(12));
        Assert.True(Progress.IsUnlocked(13));
        Assert.Equal(coins + 2, ProgressStore.GetCoins());
    }

    [Fact]
    public void A_worse_win_never_lowers_the_stars_or_the_high_score()
    {
        // The second star needs 200000, so this win earns one star against the three already
        // saved. The old values are written in prepare, because the record must already hold the
        // high score once Start returns.
        var game = PlayFixtures.Start(PlayFixtures.Map(Pair, moves: 1, targets: new[] { 100, 200000, 400000 }, forcedFirst: 1), level: 21, prepare: _ =>
        {
            PlayerPrefs.SetInt(PreferenceKeys.LevelStar(21), 3);
            PlayerPrefs.SetInt(PreferenceKeys.LevelHighScore(21), 999999);
        });
        Assert.Equal(999999, game.Record!.CurrentHighScore);
        game.ShootAt(90);
        Assert.True(game.WaitForEnd());
        Assert.True(game.IsWon);
        Assert.Equal(1, game.Stars);
        Assert.Equal(3, Progress.GetStars(21));
        Assert.Equal(999999, Progress.GetHighScore(21));
    }

    [Fact]
    public void Winning_the_last_level_writes_no_unlock()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Pair, moves: 2, forcedFirst: 1), level: GlobalData.LEVEL_COUNT);
        game.ShootAt(90);
        Assert.True(game.WaitForEnd());
        Assert.True(game.IsWon);
        // HasKey is asked because reading a value could not tell a missing key from a stored
        // default.
        Assert.False(PlayerPrefs.HasKey(PreferenceKeys.LevelUnlocked(GlobalData.LEVEL_COUNT + 1)));
        Assert.True(Progress.GetStars(GlobalData.LEVEL_COUNT) >= 1);
    }

    [Fact]
    public void Running_out_of_shots_with_a_kit_left_loses_and_the_declined_offer_shows_the_lose_menu()
    {
        // The single shot is a 1 sent straight up at a row of 2s, so it matches nothing and the
        // kit stays.
        var game = PlayFixtures.Start(PlayFixtures.Map(new[] { "2 2 2 2 2 2k 2 2 2 2 2 1" }, moves: 1, forcedFirst: 1), level: 31);
        game.ShootAt(90);
        Assert.True(game.StepUntil(() => game.Controller.State == GameplayStates.LOSING, 600), "no defeat announced");
        Assert.True(game.WaitForEnd());
        Assert.True(game.IsLost);
        Assert.False(game.IsWon);
        Assert.Equal(0, Progress.GetStars(31));
    }

    [Fact]
    public void Buying_extra_shots_on_the_offer_resumes_play()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(new[] { "2 2 2 2 2 2k 2 2 2 2 2 1" }, moves: 1, forcedFirst: 1), level: 32);
        var gc = game.Controller;
        // The shop is set before the shot, since the offer follows the defeat. Its handler adds
        // the shots at once, like a player who accepts.
        GameContext.Of(game.Runtime).Shop = new RecordingShop { OnExtraOffer = () => gc.Add10ExtraShoot(10) };
        game.ShootAt(90);
        Assert.True(game.StepUntil(() => gc.State == GameplayStates.LOSING, 600), "no defeat announced");
        Assert.True(game.StepUntil(() => gc.State == GameplayStates.RESUMED && !gc.gameEnded, 600), "play did not resume");
        Assert.True(game.WaitForShot());
        // The only move was spent, so the ten left are exactly those bought.
        Assert.Equal(10, gc.RemainingShots);
        Assert.False(game.IsLost);
    }

    [Fact]
    public void A_level_without_kits_is_won_only_when_its_board_is_cleared()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(new[] { ". . . . . 1 1 . . . . 2" }, moves: 3, forcedFirst: 1, forcedSecond: 2), level: 41);
        Assert.Equal(0, game.Record!.targetKit);
        // The position is kept now, so later shots can aim there without looking the bubble up
        // again.
        var lone = game.BubbleAt(11, 0)!.Transform.Position;
        game.ShootAt(90);
        Assert.True(game.WaitForShot());
        Assert.Null(game.CodeAt(5, 0));
        Assert.False(game.Controller.gameEnded);
        // Two of the three moves remain, so the loop allows two shots and stops early once the
        // board is cleared.
        for (var shot = 0; shot < 2 && !game.Controller.gameEnded; shot++)
        {
            game.ShootAt(game.Controller.AimAngle(lone));
            Assert.True(game.WaitForShot());
        }
        Assert.True(game.WaitForEnd());
        Assert.True(game.IsWon);
        Assert.Equal(0, game.BoardCount);
    }

    [Fact]
    public void Without_a_rating_every_third_win_passes_the_win_menu_through_the_rate_menu()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Pair, moves: 1, forcedFirst: 1), level: 51);
        GameContext.Of(game.Runtime).Services = new FixedServices(rateCondition: 3);
        Assert.Equal(3, GameplayController.RateCondition);
        var rated = new List<int>();
        for (var win = 1; win <= 4; win++)
        {
            if (win > 1) game.Restart();
            var gc = game.Controller;
            // A for loop has one variable shared by its lambdas, so the number is copied; the
            // handler then records the win it was made for.
            var n = win;
            // Set again for each win on the controller just fetched. The handler must start
            // winMenu itself, or the win menu would not follow.
            gc.ShowRateMenu = winMenu => { rated.Add(n); gc.StartRoutine(winMenu); };
            game.ShootAt(90);
            Assert.True(game.WaitForEnd());
            Assert.True(game.IsWon, $"win {win} showed no win menu");
        }
        Assert.Equal(new[] { 3 }, rated);
        // The third win passed the rate menu and the fourth leaves the streak at 1, so counting
        // started afresh after the menu.
        Assert.Equal(1, GameplayController.WinStreak);
    }

    /// <summary>
    /// Reaching a target exactly is enough: 1999 is short of the second and gives 1, while 2000
    /// gives 2. A score of 0 misses the first target and still earns one star.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1999, 1)]
    [InlineData(2000, 2)]
    [InlineData(4000, 3)]
    public void A_win_earns_at_least_one_star(int score, int stars) =>
        Assert.Equal(stars, GameplayController.StarsFor(score, new[] { 1000, 2000, 4000 }));
}
