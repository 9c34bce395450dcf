/*
 * Plays three won games in a row against a server whose rate condition is 2, and checks that the
 * rating menu comes up on the second win alone. Each round builds its own runtime, steps it until
 * the configuration has been applied, then clears the one-bubble map with a single shot. The win
 * streak is copied out of one game and into the next, since it would otherwise start afresh with
 * the new context.
 */
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Services;
using LanternBubbles.Game.Tests.Play;

namespace LanternBubbles.Game.Tests.Services;

public sealed class RateThresholdTests
{
    private static readonly string[] Pair = { ". . . . . 1 1 . . . . ." };

    [Fact]
    public void The_victory_asks_for_a_rating_after_the_number_of_wins_the_server_sends()
    {
        using var server = new ConfigServer();
        server.Json(ServicesFixture.ConfigPath, """{ "number_level_passed_to_rate": { "rate_condition": "2" } }""");
        var rated = new List<int>();
        var streak = 0;
            for (var win = 1; win <= 3; win++)
            {
                var game = PlayFixtures.Start(PlayFixtures.Map(Pair, moves: 1, forcedFirst: 1), level: 60 + win, prepare: rt =>
                {
                    rt.Settings.SetString(ServiceKeys.ConfigUrl, server.Url(ServicesFixture.ConfigPath));
                    BrioLib.Create(rt);
                });
                var services = BrioLib.Of(game.Runtime)!;
                var until = DateTime.UtcNow + TimeSpan.FromSeconds(15);
                // The request finishes in real time but its answer is applied by a frame, so the
                // loop both sleeps and steps; 15 seconds bounds it.
                while (services.Revision == 0 && DateTime.UtcNow < until)
                {
                    Thread.Sleep(1);
                    game.Step();
                }
                Assert.Equal(2, game.Controller.Context.RateCondition);
                // Each game is a run of its own; the streak carries over as it would within one run.
                game.Controller.Context.WinStreak = streak;

                var gc = game.Controller;
                var n = win;
                // Stands in for the rating menu, so it must start the win routine it is handed for
                // the game to carry on.
                gc.ShowRateMenu = winMenu => { rated.Add(n); gc.StartRoutine(winMenu); };
                game.ShootAt(90);
                Assert.True(game.WaitForEnd());
                Assert.True(game.IsWon);
                streak = game.Controller.Context.WinStreak;
                game.Runtime.Destroy(services.GameObject);
                game.Step();
            }
        Assert.Equal([2], rated);
    }
}
