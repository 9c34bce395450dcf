/*
 * Checks the bursts, floating texts, star sparkles and combo popup that go with popping bubbles.
 * Most tests start a game on the same board, cause the effect through ScriptedClear or by a direct
 * call, step some frames and then search the runtime's active components for what is shown. The
 * burst tests follow the pool through its counters: BurstsPlayed for bursts started, BurstsMade
 * for objects created and LiveBursts for those still running.
 */
using System.Numerics;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Tests.Play;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Special;

public sealed class PopEffectsTests
{
    /// <summary>
    /// Three rows of twelve, 36 bubbles, laid out in pairs of one colour.
    /// </summary>
    private static readonly string[] Board =
    [
        "0 0 1 1 2 2 3 3 0 0 1 1",
        "2 2 3 3 0 0 1 1 2 2 3 3",
        "0 0 1 1 2 2 3 3 0 0 1 1",
    ];

    private static PopEffects Pops(HeadlessGame game) => game.Context.Pops ?? throw new InvalidOperationException("no pop effects");

    /// <summary>
    /// Texts on hidden objects are filtered out, so a popup waiting unseen does not count as shown.
    /// </summary>
    private static List<string> ShownTexts(HeadlessGame game) =>
        game.Runtime.ActiveComponents.OfType<UiText>().Where(t => t.IsActiveAndEnabled).Select(t => t.Text).ToList();

    [Fact]
    public void A_whole_board_bursts_bubble_by_bubble_shows_each_groups_points_and_reuses_its_pool_the_next_time()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Board));
        var pops = Pops(game);
        var cleared = ScriptedClear.Clear(game);
        Assert.True(cleared >= 36, $"{cleared} cleared");
        game.Step(3);
        // One text for the pops (the lower half, at 10 each on a first popping shot) and, as the drops start, one for the falls.
        var popText = "+" + (cleared + 1) / 2 * 10;
        // With 36 cleared, (36 + 1) / 2 = 18 bubbles at 10 points each give "+180"; an odd total
        // puts the extra bubble with the pops.
        Assert.Contains(popText, ShownTexts(game));
        Assert.Contains(ShownTexts(game), t => t.StartsWith('+') && t != popText);
        // No burst is live before the first one starts either, so BurstsMade > 0 keeps the wait
        // from ending too early.
        Assert.True(game.StepUntil(() => pops.LiveBursts == 0 && pops.BurstsMade > 0, 600), "the bursts never ended");
        // Each popped bubble burst once as it popped, and each fallen one once as it broke, from a pool that
        // was reused as the pops' bursts ended before the falls broke.
        Assert.Equal(cleared, pops.BurstsPlayed);
        // Fewer objects than bursts means that at least one was used twice.
        Assert.InRange(pops.BurstsMade, 1, cleared - 1);
        var made = pops.BurstsMade;
        // The pool is idle now, so three more bursts must not create any object.
        for (var i = 0; i < 3; i++) pops.Burst(Vector3.Zero, PopEffects.ColourOf(0));
        Assert.Equal(made, pops.BurstsMade);
    }

    [Fact]
    public void Bursts_texts_sparkles_and_the_combo_popup_leave_the_games_own_draws_alone()
    {
        // Both games share a seed and a board, and only one of them gets the effects. If an effect
        // took a number from the game's random source, the two sequences would drift apart.
        var plain = PlayFixtures.Start(PlayFixtures.Map(Board), seed: 9);
        var busy = PlayFixtures.Start(PlayFixtures.Map(Board), seed: 9);
        // Two runtimes exist at this point, so the busy one is made current before its effects are
        // started.
        busy.Runtime.MakeCurrent();
        var pops = Pops(busy);
        for (var i = 0; i < 12; i++) pops.Burst(new Vector3(i * 0.1f, 0, 0), PopEffects.ColourOf(i % 4));
        pops.Points(Vector3.Zero, 90);
        busy.Controller.SetComboCount(4);
        busy.Controller.GiveComboReward(1, 1);
        busy.Controller.StartRoutine(busy.Controller.ShowStarBar(0));
        Assert.True(busy.Controller.ComboDisplayer!.ActiveSelf);
        plain.Step(40);
        busy.Step(40);
        // Compares the next draw of each game after the same 40 frames; a single extra draw in the
        // busy one would shift it.
        Assert.Equal(plain.Runtime.Random.Range(0, 1_000_000), busy.Runtime.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void The_pool_stops_growing_at_its_limit_by_reusing_the_oldest_burst()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Board));
        var pops = Pops(game);
        // No frame passes between the calls, so no burst can end by itself. The last 40 have to
        // take over running ones, which keeps both counts at the limit.
        for (var i = 0; i < PopEffects.MaxBursts + 40; i++) pops.Burst(Vector3.Zero, PopEffects.ColourOf(1));
        Assert.Equal(PopEffects.MaxBursts, pops.BurstsMade);
        Assert.Equal(PopEffects.MaxBursts, pops.LiveBursts);
    }

    [Fact]
    public void A_points_text_that_would_start_over_a_rising_one_starts_a_line_lower()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Board));
        var pops = Pops(game);
        pops.Points(Vector3.Zero, 50);
        // The two points are only 0.3 and 0.1 apart, so without a shift the texts would cover each
        // other.
        pops.Points(new Vector3(0.3f, 0.1f, 0), 120, dropped: true);
        // Sorting by height makes the check independent of the order in which the runtime lists
        // the texts.
        var starts = game.Runtime.ActiveComponents.OfType<FloatingPoints>().Where(t => t.Playing).Select(t => t.StartPoint.Y).OrderBy(y => y).ToList();
        Assert.Equal(2, starts.Count);
        Assert.True(starts[1] - starts[0] >= 0.5f, $"{starts[0]} and {starts[1]}");
    }

    [Theory]
    [InlineData(true, "+2")]
    [InlineData(false, "-2")]
    public void The_supply_texts_show_and_fly_to_the_counter(bool plus, string label)
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Board, moves: 9));
        var gc = game.Controller;
        var from = new Vector3(1f, 1f, 0);
        if (plus)
        {
            // The count is raised before the routine starts, and one step of it shows as 2 in the
            // text; the branch below does the same with a minus sign.
            gc.AddedShootBubble++;
            gc.StartRoutine(gc.AddShootTrigger(from));
        }
        else
        {
            gc.ReduedShootBubble++;
            gc.StartRoutine(gc.ReduceShootTrigger(from));
        }
        game.Step();
        var texts = game.Runtime.ActiveComponents.OfType<UiText>().Where(t => t.Text == label).ToList();
        Assert.True(texts.Count == 1, string.Join(",", game.Runtime.ActiveComponents.OfType<UiText>().Select(t => t.Text)));
        var text = texts[0];
        game.Step(60);
        var counter = gc.txtRemain!.Transform.Position;
        // The distance is measured in the plane only, as text and counter may differ in depth.
        Assert.True(Vector2.Distance(text.Transform.Position2, new Vector2(counter.X, counter.Y)) < 0.3f, "the text did not reach the counter");
        game.Step(20);
        // The text may be destroyed or just switched off; either way it is gone 80 frames after
        // the first look.
        Assert.True(text.IsDestroyed || !text.IsActiveAndEnabled);
    }

    [Fact]
    public void A_star_that_lights_sparkles_in_the_huds_space()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Board));
        var gc = game.Controller;
        Assert.NotNull(gc.Particle);
        // One point past the first target is enough to light the first star.
        gc.GiveBubblePoint(game.Record!.StarTargets[0] + 1);
        game.Step(20);
        var sparkle = game.Runtime.ActiveComponents.OfType<Engine.Animation.ParticleEffect>().FirstOrDefault(p => p.GameObject.Name == "StarSparkle");
        Assert.NotNull(sparkle);
        // Sharing the star's parent puts the sparkle in the same coordinates as the star, and not
        // in those of the board.
        Assert.Same(gc.StarDisplayGame[0]!.Transform.Parent, sparkle.Transform.Parent);
    }

    [Fact]
    public void Popping_shots_in_a_row_count_as_a_combo_and_the_popup_shows_from_two()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Board));
        var gc = game.Controller;
        // Stands for an earlier shot that popped, so the clearing shot below is the second in a
        // row.
        gc.shootScoredCount = 1;
        ScriptedClear.Clear(game);
        Assert.Equal(2, game.Record!.ComboCount);
        Assert.True(gc.ComboDisplayer!.ActiveSelf);
        Assert.Equal("2", gc.ComboNumText!.Text);
        // Still flying away: the next combo waits for it.
        gc.SetComboCount(3);
        gc.GiveComboReward(1, 1);
        // The popup is still showing the 2, so the reward for 3 must leave its number alone.
        Assert.Equal("2", gc.ComboNumText.Text);
    }

    [Fact]
    public void A_single_popping_shot_shows_no_combo()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Board));
        var gc = game.Controller;
        // No popping shot came before this one, so the count reaches only 1 and the popup stays
        // hidden.
        ScriptedClear.Clear(game);
        Assert.Equal(1, game.Record!.ComboCount);
        Assert.False(gc.ComboDisplayer!.ActiveSelf);
    }
}
