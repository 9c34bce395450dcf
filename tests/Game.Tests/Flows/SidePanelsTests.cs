/*
 * Launches a level in windows of several widths and checks the cards drawn beside the view.
 * InLevel holds the view at 810 x 1080 pixels and varies the stage width alone, so the room at the
 * sides is what decides the outcome. The tests change the screen or the game's counters, step the
 * flow, and then read the panels, which are looked up by object name.
 */
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Tests.Flows;

public sealed class SidePanelsTests
{
    /// <summary>A level on a 3:4 view of 810 x 1080 screen pixels, in a window whose stage is <paramref name="stage"/> pixels wide.</summary>
    private static Flow InLevel(int stage)
    {
        var flow = Flow.Launch(rt =>
        {
            rt.Screen.SetSize(810, 1080);
            rt.Screen.SetStageWidth(stage);
        }, Flow.Fixtures(12), new GameLaunch { Scene = SceneNames.Game, Level = 12 });
        // Stops here if the launch ended on another scene, before a later lookup fails with a less
        // telling error.
        Assert.Equal(SceneNames.Game, flow.Scene);
        return flow;
    }

    private static SidePanels Panels(Flow flow) => flow.Runtime.FindObjectOfType<SidePanels>() ?? throw new InvalidOperationException("no side panels");

    /// <summary>
    /// A renamed card or label makes a lookup come back null, and the test then ends in a
    /// NullReferenceException.
    /// </summary>
    private static string TextOf(SidePanels panels, string card, string name) =>
        panels.Transform.Find(card)!.Find(name)!.GameObject.GetComponent<UiText>()!.Text;

    [Theory]
    [InlineData(810, false)]   // a phone-shaped window: nothing beside the view
    [InlineData(1100, false)]  // a little room: too little for a card
    [InlineData(1920, true)]   // 16:9
    [InlineData(2520, true)]   // 21:9
    public void Cards_hang_beside_the_view_only_where_they_fit_and_never_over_it(int stage, bool shown)
    {
        var flow = InLevel(stage);
        flow.Step(2);
        var panels = Panels(flow);
        Assert.Equal(shown, panels.Showing);
        if (!shown) return;
        var hw = GameSceneLayout.HalfWidthOf(flow.Runtime);
        var stageHalf = GameSceneLayout.StageHalfWidthOf(flow.Runtime);
        foreach (var card in new[] { "LeftCard", "RightCard" })
        {
            var t = panels.Transform.Find(card)!;
            // CardSize is unscaled, so the card's own scale is applied before its edges are
            // compared with the two half widths.
            var half = SidePanels.CardSize.X * t.LocalScale.X / 2f;
            // The absolute value lets one pair of checks serve both sides: x - half is the inner
            // edge, x + half the outer one.
            var x = MathF.Abs(t.LocalPosition.X);
            Assert.True(x - half >= hw, $"{card} reaches over the view");
            Assert.True(x + half <= stageHalf, $"{card} reaches past the window");
        }
    }

    [Fact]
    public void The_cards_show_the_level_as_it_goes_and_follow_the_window()
    {
        var flow = InLevel(1920);
        flow.SkipIntro();
        var panels = Panels(flow);
        var gm = GameManager.currentInstance!;
        Assert.Equal("12", TextOf(panels, "LeftCard", "Level"));
        Assert.Equal((gm.targetKit - gm.result).ToString(), TextOf(panels, "LeftCard", "Kits"));
        Assert.EndsWith("shots left", TextOf(panels, "RightCard", "Shots"));
        // The score is written straight into the manager, so one step must pass before the card
        // can show it.
        gm.CurrentScore = 12340;
        flow.Step();
        Assert.Equal("12,340", TextOf(panels, "RightCard", "Score"));

        // The window narrows to the view mid-level: the cards go, and come back when it widens.
        flow.Runtime.Screen.SetStageWidth(810);
        flow.Step();
        Assert.False(panels.Showing);
        flow.Runtime.Screen.SetStageWidth(2520);
        flow.Step();
        Assert.True(panels.Showing);
    }
}
