/*
 * Drives the running game frame by frame, from the home screen and from the level map, into the
 * panels that open over them. Each test launches a Flow on the scene it needs, clicks or sends
 * Esc, steps frames until the screen has settled, and then reads the screen's own state. Where a
 * button depends on remote data, a local ConfigServer answers with JSON and the test keeps
 * stepping until the button shows. Settings must go in through the launch callback, and popups
 * need frames to close before they are checked.
 */
using LanternBubbles.Engine.Network;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Editor;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Services;
using LanternBubbles.Game.Services.Panels;
using LanternBubbles.Game.Tests.Services;

namespace LanternBubbles.Game.Tests.Flows;

/// <summary>The home screen's doors that lead off it: the player's own levels, the editor, and the install-for-coins list of free coins.</summary>
public sealed class HomeDoorsTests
{
    /// <summary>
    /// Returns only once LoadDataFinished is true, so a test can use the home buttons straight
    /// away. A load that takes longer than the limit of 120 fails here and not in the test's own
    /// checks.
    /// </summary>
    private static Flow AtHome(Action<Engine.Runtime>? prepare = null, NetworkPlatform? network = null)
    {
        var flow = Flow.Launch(prepare, launch: new GameLaunch { Scene = SceneNames.Home }, network: network);
        Assert.True(flow.StepUntil(() => flow.Home.LoadDataFinished, 120));
        return flow;
    }

    [Fact]
    public void My_levels_opens_over_home_and_Esc_closes_it_without_asking_to_quit_and_the_editor_comes_back_home()
    {
        var flow = AtHome();
        var home = flow.Home;
        flow.Click(home.MyLevelsBTN!);
        Assert.True(home.MyLevelsShowing);
        Assert.NotNull(flow.Runtime.FindObjectOfType<MyLevelsPanel>());
        // The list's own popup takes the input: Play under it does nothing.
        flow.Step();
        Assert.False(flow.Runtime.Focus.Accepts(home.PlayButton!));

        flow.Back();
        // The 0.6 seconds let the list finish closing. The quit menu and the state then show that
        // the same key press did not also reach the home screen.
        flow.Step(Flow.Frames(0.6f));
        Assert.Null(flow.Runtime.FindObjectOfType<MyLevelsPanel>());
        Assert.False(home.QuitMenu!.Showing);
        Assert.Equal(Configurations.State.NOTHING, home.state);

        flow.Click(home.EditorBTN!);
        Assert.True(flow.WaitFor(EditorScene.SceneName, 120));
        flow.Back();
        Assert.True(flow.WaitFor(SceneNames.Home, 120));
    }

    /// <summary>
    /// The coins of 30 and 20 add up to the 50 that the test expects twice: as "+50" on the install
    /// row and as the balance after both installs.
    /// </summary>
    private const string Offers =
        """
        {
          "install_apps": [
            { "name": "Moonlit Garden", "icon": "", "url": "{base}/apps/garden", "coin": 30, "description": "Come back for 30 coins" },
            { "name": "Harbor Lights", "icon": "", "url": "{base}/apps/harbor", "coin": 20, "description": "" }
          ]
        }
        """;

    [Fact]
    public void Free_coins_open_the_install_list_in_their_place_Esc_closes_only_the_list_and_collected_installs_end_the_offer()
    {
        using var server = new ConfigServer();
        server.Json(ServicesFixture.FreeCoinsPath, Offers);
        var opener = new RecordingOpener();
        var flow = AtHome(rt =>
        {
            rt.Settings.SetString(ServiceKeys.FreeCoinsUrl, server.Url(ServicesFixture.FreeCoinsPath));
            rt.Settings.SetString(ServiceKeys.AppId, "test-app");
        }, new NetworkPlatform { Opener = opener });
        var home = flow.Home;
        // The answer comes over HTTP in real time, so a count of frames cannot bound the wait. The
        // loop steps a frame after each 2 ms sleep for up to 15 seconds, and the assertion after
        // it reports a button that never came.
        var until = DateTime.UtcNow.AddSeconds(15);
        while (!home.FreeCoinBTN!.GameObject.ActiveSelf && DateTime.UtcNow < until)
        {
            Thread.Sleep(2);
            flow.Step();
        }
        Assert.True(home.FreeCoinBTN.GameObject.ActiveSelf, "the free-coins button never showed");

        flow.Click(home.FreeCoinBTN);
        var shop = home.shop!;
        Assert.True(flow.StepUntil(() => home.state == Configurations.State.GETFREECOIN, 120));
        var row = shop.installRow!;
        Assert.True(row.GameObject.ActiveSelf);
        Assert.Equal("+50", row.coin!.Text);

        flow.Click(row.button!);
        var list = shop.installOffers!;
        Assert.True(flow.StepUntil(() => list.IsReady, 120), "the install list never opened");
        Assert.False(shop.GetFreeCoinPopup!.ActiveSelf);

        // Esc is the list's: it closes, free coins come back, and nothing else moves (no chooser, no quit question).
        flow.Back();
        Assert.True(flow.StepUntil(() => !list.IsShown, 120));
        // A key press that leaked past the list would need time to show its effect, so the checks
        // for "nothing else opened" wait another 0.6 seconds.
        flow.Step(Flow.Frames(0.6f));
        Assert.True(shop.GetFreeCoinPopup.ActiveSelf);
        Assert.False(shop.BuyCoinPopup!.ActiveSelf);
        Assert.False(home.QuitMenu!.Showing);
        Assert.Equal(Configurations.State.GETFREECOIN, home.state);

        // Both games installed and confirmed: 50 coins, and free coins have nothing left to offer.
        flow.Click(row.button!);
        Assert.True(flow.StepUntil(() => list.IsReady, 120));
        foreach (var offer in list.Rows)
        {
            // A row needs both clicks to reach Done. Four clicks in all leave two entries in the
            // opener, so only one click of each pair opens a page.
            flow.Click(offer.Button!);
            flow.Click(offer.Button!);
            Assert.Equal(InstallStep.Done, offer.Step);
        }
        Assert.Equal(2, opener.Opened.Count);
        // The match is exact, 30 + 20: a reward paid twice, or coins already there at launch,
        // would fail it.
        Assert.Equal(50, flow.Runtime.Settings.GetCoins());
        flow.Click(list.CloseButton!);
        Assert.True(flow.StepUntil(() => !list.IsShown && shop.GetFreeCoinPopup.ActiveSelf, 120));
        Assert.False(row.GameObject.ActiveSelf);
        flow.Step(2);
        Assert.False(home.FreeCoinBTN.GameObject.ActiveSelf);
    }
}

/// <summary>The map's door to the level ads: a button of its own, and Esc that belongs to the panel while it shows.</summary>
public sealed class MapLevelAdsTests
{
    [Fact]
    public void The_level_ads_button_has_its_own_icon_and_Esc_on_the_panel_closes_only_the_panel()
    {
        using var server = new ConfigServer();
        server.Json(ServicesFixture.ConfigPath, """{ "level_ad": { "url": "{base}/apps/tidepool", "image": "" } }""");
        var flow = Flow.Launch(rt =>
        {
            rt.Screen.SetSize(1080, 1920);
            rt.Settings.SetString(ServiceKeys.ConfigUrl, server.Url(ServicesFixture.ConfigPath));
            rt.Settings.SetString(ServiceKeys.AppId, "test-app");
        }, launch: new GameLaunch { Scene = SceneNames.LevelSelect }, network: new NetworkPlatform { Opener = new RecordingOpener() });
        // Two flags have to agree: FinishedSetup belongs to the LevelSelectController class,
        // FinishedPositioning to this flow's map.
        Assert.True(flow.StepUntil(() => LevelSelectController.FinishedSetup && flow.Map.FinishedPositioning, 120), "the map never settled");
        var map = flow.Map;
        var until = DateTime.UtcNow.AddSeconds(15);
        while (!map.LevelAdsButton!.GameObject.ActiveSelf && DateTime.UtcNow < until)
        {
            Thread.Sleep(2);
            flow.Step();
        }
        Assert.True(map.LevelAdsButton.GameObject.ActiveSelf, "the level-ads button never showed");
        Assert.Equal(Prefabs.SpriteKeys.Menu.LevelAds, map.LevelAdsButton.GameObject.GetComponent<Engine.UI.UiImage>()!.SpriteKey);

        flow.Step(50);
        flow.Click(map.LevelAdsButton);
        var panel = map.levelAdsController!;
        Assert.True(flow.StepUntil(() => panel.IsReady, 120), "the level ads never opened");
        flow.Back();
        Assert.True(flow.StepUntil(() => !panel.IsShown, 120));
        // Thirty more frames give an unwanted scene change time to show. The second Back must then
        // leave for home, which proves that the closed panel no longer holds the key.
        flow.Step(30);
        Assert.Equal(SceneNames.LevelSelect, flow.Scene);
        flow.Back();
        Assert.True(flow.WaitFor(SceneNames.Home, 120));
    }
}
