/*
 * Checks the full-screen promotion, which shows once per run and needs both a picture and an
 * address it can open. ShowFullScreen returns true when the promotion opens or waits for data
 * still on its way, and false when there is nothing to show or the run has had its turn. IsReady
 * turns true when the opening animation is over, and clicks and the back key count only from then
 * until closing starts.
 */
using LanternBubbles.Game.Services.Panels;
using LanternBubbles.Game.Tests.Services;

namespace LanternBubbles.Game.Tests.Panels;

public sealed class FullScreenPromotionTests
{
    /// <summary>
    /// The test server's address takes the place of {base}, so the opened link can be compared with
    /// f.Server.Url.
    /// </summary>
    private const string Promotion = """{ "appUrl": "{base}/apps/garden", "thumbnailUrl": "{base}/pictures/promo.png" }""";

    [Fact]
    public void It_shows_once_per_run_and_gives_its_picture_back_when_closed()
    {
        using var f = PanelFixture.Start(config: Promotion);
        var first = FullScreenPromotion.Create(f.Runtime);
        Assert.True(first.ShowFullScreen());
        f.StepUntil(() => first.IsReady, "the promotion did not open");
        // The promotion holds its picture only while it is open: one is counted here and none
        // after closing.
        Assert.Equal(1, f.Runtime.Pictures.Count);
        Assert.False(FullScreenPromotion.EnterFirstTime(f.Runtime));

        f.Back();
        f.StepUntil(() => !first.IsShown, "the back key did not close it");
        Assert.Equal(0, f.Runtime.Pictures.Count);

        // The next home screen of the same run does not show it again.
        var second = FullScreenPromotion.Create(f.Runtime);
        // Both a new promotion and the one already shown must refuse, because the turn belongs to
        // the run and not to the object.
        Assert.False(second.ShowFullScreen());
        Assert.False(first.ShowFullScreen());
        f.Step(120);
        Assert.False(second.IsShown || second.IsWaiting);
    }

    [Fact]
    public void A_promotion_still_on_its_way_opens_when_it_arrives()
    {
        using var f = PanelFixture.Start(config: Promotion, wait: false);
        var promotion = FullScreenPromotion.Create(f.Runtime);
        Assert.True(promotion.ShowFullScreen());
        Assert.True(promotion.IsWaiting);
        f.StepUntilAnswered(() => promotion.IsShown, "the promotion never opened");
        Assert.False(promotion.IsWaiting);
    }

    [Theory]
    [InlineData(null)] // no configuration server at all
    [InlineData("""{ "appUrl": "javascript:alert(1)", "thumbnailUrl": "{base}/pictures/promo.png" }""")]
    [InlineData("""{ "appUrl": "{base}/apps/garden" }""")]
    public void Nothing_shows_without_a_picture_and_an_address_to_open(string? config)
    {
        using var f = PanelFixture.Start(config: config);
        var promotion = FullScreenPromotion.Create(f.Runtime);
        Assert.False(promotion.ShowFullScreen());
        // These frames give a promotion that wrongly kept waiting the time to appear.
        f.Step(90);
        Assert.False(promotion.IsShown);
        // Not shown is not used up: a later visit may still show one.
        Assert.True(FullScreenPromotion.EnterFirstTime(f.Runtime));
    }

    [Fact]
    public void Clicks_and_the_back_key_do_nothing_while_it_animates()
    {
        using var f = PanelFixture.Start(config: Promotion);
        var promotion = FullScreenPromotion.Create(f.Runtime);
        Assert.True(promotion.ShowFullScreen());
        // Three frames fall inside the opening animation, so none of the inputs below may take
        // effect.
        f.Step(3);
        Assert.False(promotion.IsReady);
        promotion.PictureButton!.Click();
        promotion.OpenButton!.Click();
        f.Back();
        Assert.Empty(f.Opener.Opened);

        f.StepUntil(() => promotion.IsReady, "the promotion did not open");
        Assert.True(promotion.IsShown);
        f.Click(promotion.PictureButton);
        Assert.Equal([f.Server.Url("/apps/garden")], f.Opener.Opened.Select(u => u.AbsoluteUri));

        promotion.CloseButton!.Click();
        f.Step(3);
        promotion.OpenButton.Click(); // closing: ignored
        f.Back();
        // The count is still one, from the click made while the promotion was ready.
        Assert.Single(f.Opener.Opened);
        f.StepUntil(() => !promotion.IsShown, "the close button did not close it");
    }
}
