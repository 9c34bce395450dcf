/*
 * Plays through the game's screens without a window and records sprite keys that are drawn but
 * missing from Painted. ScreenTour owns a runtime, a local answer server and a temporary data
 * folder; its methods drive the game through its own calls and through simulated input. Step is
 * where checking happens: it advances a frame, builds the draw list and adds unpainted keys to
 * Missing. The tests assert on Missing at the end, while the tour's own assertions stop it when an
 * expected screen does not appear. The screen methods share one running game, so each starts from
 * the state the previous one left.
 */
using System.Text;
using LanternBubbles.Desktop.Network;
using LanternBubbles.Desktop.Tests.Process;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.Network;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Editor;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Services;
using LanternBubbles.Game.Services.Panels;
using LanternBubbles.Game.Shop;
using LanternBubbles.Game.Tools;
using SkiaSharp;
using Item = LanternBubbles.Game.Core.Configurations.BoosterItem;

namespace LanternBubbles.Desktop.Tests.Art;

// Every screen and popup, as a player reaches them, with the services filled from the trial samples: each frame
// of the tour is drawn and every sprite key it names must be painted.
public sealed partial class DrawnSpriteTests
{
    [Fact]
    public void Every_sprite_drawn_on_the_screens_and_their_popups_is_painted()
    {
        using var tour = new ScreenTour();
        // The order is fixed: Start waits for the home screen, Home and Shop work on it, Map
        // leaves from it and ends with level 1 loaded, and GameMenus plays that level before
        // Editor opens its own scene.
        tour.Start();
        tour.Home();
        tour.Shop(tour.Ctx.Shop as CartController ?? throw new InvalidOperationException("no shop at home"));
        tour.Map();
        tour.GameMenus();
        tour.Editor();
        Assert.True(tour.Missing.Count == 0, "drawn but never painted: " + string.Join(", ", tour.Missing));
    }

    [Fact]
    public void Every_sprite_drawn_by_the_promotion_panel_previews_is_painted()
    {
        foreach (var name in PanelPreview.Names)
        {
            // Declared inside the loop, so each panel gets a new runtime, server and data folder,
            // and the previous tour is disposed before the next begins.
            using var tour = new ScreenTour(panel: name);
            tour.Step(60);
            tour.WaitForServices();
            var preview = tour.Rt.FindObjectOfType<PanelPreview>()!;
            // The panel gets up to 480 frames to become ready; the 30 frames after that draw it in
            // its opened state.
            Assert.True(tour.StepUntil(() => preview.Panel is { IsReady: true }, 60 * 8), $"the {name} panel never opened");
            tour.Step(30);
            Assert.True(tour.Missing.Count == 0, $"{name}: drawn but never painted: " + string.Join(", ", tour.Missing));
        }
    }

    /// <summary>A whole run of the game with its screens, driven by its own calls and keys, collecting the sprites drawn.</summary>
    private sealed class ScreenTour : IDisposable
    {
        private readonly AnswerServer _server;
        private readonly string _data;
        private readonly List<DrawItem> _items = new();

        public ScreenTour(string? panel = null)
        {
            // The server receives this dictionary while it is empty, because the sample texts need
            // the server's address, which is known once it exists. The entries added below reach
            // it through the shared reference, so the server must go on reading this same
            // instance.
            var answers = new Dictionary<string, byte[]>();
            // Paths missing from the answers can still get a generated picture: under /pictures/,
            // a path containing "promo" yields 540 by 960 and another yields 128 by 128. Other
            // paths get null.
            _server = new AnswerServer(answers, path => path.StartsWith("/pictures/", StringComparison.Ordinal)
                ? PromotionWindowTests.SolidPng(path.Contains("promo") ? 540 : 128, path.Contains("promo") ? 960 : 128, new SKColor(90, 140, 220))
                : null);
            // The samples name their server "{base}"; this one answers on a port of its own.
            foreach (var (path, text) in Samples()) answers[path] = Encoding.UTF8.GetBytes(text.Replace("{base}", _server.Base, StringComparison.Ordinal));
            _data = Directory.CreateTempSubdirectory("lantern-tour-").FullName;
            // The fixed seed keeps random choices repeatable. The opener and the reachability
            // check are replaced so that the tour starts no browser and looks up no host names,
            // while other network parts stay those of the desktop.
            Rt = new Runtime(new RuntimeOptions
            {
                DataPath = _data,
                Seed = 3,
                Log = new Log { EchoToStandardError = false },
                Network = DesktopNetwork.Create() with { Opener = new NoOpener(), Reachability = new NoLookups() },
            });
            // The service addresses are stored before Setup and the first scene load, so they are
            // in place when the game starts.
            Rt.Settings.SetString(ServiceKeys.ConfigUrl, _server.Base + "/config");
            Rt.Settings.SetString(ServiceKeys.MoreAppsUrl, _server.Base + "/more-apps");
            Rt.Settings.SetString(ServiceKeys.FreeCoinsUrl, _server.Base + "/free-coins");
            Rt.Settings.SetString(ServiceKeys.AppId, "tour");
            // The rate prompt needs a store page to lead to.
            Rt.Settings.SetString(StorePage.SettingKey, "https://example.org/lantern-bubbles");
            var first = GameApp.Setup(Rt, new GameLaunch { Sound = false, DemoStore = true, Panel = panel });
            // Subscribed before LoadNow so that the first scene can be sized too. Wide scenes get
            // 1600 by 1000, the others 1080 by 1920.
            Rt.Scenes.Building += scene => Rt.Screen.SetSize(Rt.Scenes.IsWide(scene.Name) ? 1600 : 1080, Rt.Scenes.IsWide(scene.Name) ? 1000 : 1920);
            Rt.Scenes.LoadNow(first);
        }

        public Runtime Rt { get; }
        public GameContext Ctx => GameContext.Of(Rt);
        /// <summary>
        /// A set names a key once however many frames draw it, and ordinal sorting keeps the
        /// failure message in a stable order.
        /// </summary>
        public SortedSet<string> Missing { get; } = new(StringComparer.Ordinal);

        /// <summary>The trial server's sample documents, which fill every field the game reads.</summary>
        private static Dictionary<string, string> Samples()
        {
            // Climbs from the test's output folder until a parent contains the samples folder.
            // Past the root the directory becomes null, which the next statement turns into an
            // exception.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "tools", "services-server", "samples"))) dir = dir.Parent;
            var samples = Path.Combine(dir?.FullName ?? throw new InvalidOperationException("no trial samples"), "tools", "services-server", "samples");
            return new Dictionary<string, string>
            {
                ["/config"] = File.ReadAllText(Path.Combine(samples, "config.json")),
                ["/more-apps"] = File.ReadAllText(Path.Combine(samples, "more-apps.json")),
                ["/free-coins"] = File.ReadAllText(Path.Combine(samples, "free-coins.json")),
            };
        }

        public void Step(int frames = 1)
        {
            // The draw list is examined after each frame, not just at the end of a wait, so a
            // sprite visible for a single frame is caught too.
            for (var i = 0; i < frames; i++)
            {
                Rt.Step();
                DrawList.Build(Rt, _items);
                foreach (var item in _items)
                {
                    // Skips items that are not sprites, sprites without a key, and keys that
                    // RuntimePictures recognises as its own, since those are not looked up among
                    // the painted sprites.
                    if (item.Kind != DrawKind.Sprite || item.Key is not { } key || RuntimePictures.IsPictureKey(key)) continue;
                    if (!Painted.Contains(key)) Missing.Add(key);
                }
            }
        }

        public bool StepUntil(Func<bool> condition, int frames = 600)
        {
            // The condition is tested before each step, so one that already holds costs no frame.
            // The test after the loop covers the last frame: with frames = 120 there are up to 120
            // steps and 121 tests.
            for (var i = 0; i < frames; i++)
            {
                if (condition()) return true;
                Step();
            }
            return condition();
        }

        /// <summary>Steps on real time until the services have their answers and pictures.</summary>
        public void WaitForServices()
        {
            var until = DateTime.UtcNow.AddSeconds(20);
            // Answers arrive over a real connection, so the limit is 20 seconds of clock time
            // instead of a frame count. Running out of time does not throw; the caller's next
            // expectation has to notice what is missing.
            while (BrioLib.Of(Rt) is { PendingRequests: > 0 } && DateTime.UtcNow < until)
            {
                Thread.Sleep(2);
                Step();
            }
            Step(2);
        }

        private void Key(Key key, bool ctrl = false)
        {
            // Modifiers are set before the press and held through one frame so the game sees the
            // combination, then cleared so they do not affect later keys.
            Rt.Input.SetModifiers(ctrl, false);
            Rt.Input.PressKey(key);
            Step();
            Rt.Input.SetModifiers(false, false);
            Step();
        }

        private void Back(int settle = 40)
        {
            // The extra frames let whatever Back closes finish moving, and those frames are
            // checked for sprites as well.
            Rt.Input.PressBack();
            Step(settle);
        }

        private void Expect(bool shown, string what) => Assert.True(shown, what + " never showed");

        // ---------------- the screens ----------------

        public void Start()
        {
            Assert.Equal(SceneNames.Start, Rt.Scenes.Active.Name);
            Step(60);
            Rt.Input.PressOtherKey();
            Expect(StepUntil(() => Ctx.Home is { LoadDataFinished: true }, 300), "the home screen");
            WaitForServices();
        }

        public void Home()
        {
            var home = Ctx.Home!;
            // The full-screen promotion opens once a run, as soon as its picture is in.
            Expect(StepUntil(() => home.fullScreen is { IsReady: true }, 300), "the full-screen promotion");
            // Draws the opened promotion for a while before closing it; closing at once would
            // leave its settled look unchecked.
            Step(20);
            home.CloseFullScreen();
            Expect(StepUntil(() => home.state == Configurations.State.NOTHING && home.fullScreen is { IsShown: false }, 120), "home after the promotion");
            Step(20);

            home.ShowOptionMenu();
            Step(40);
            home.HideOptionMenu();
            Step(40);
            home.AskToQuit();
            Step(40);
            Expect(home.QuitMenu!.Showing, "the quit question");
            home.CloseQuitMenu();
            Step(40);
            home.MoreAppShow();
            Expect(StepUntil(() => home.moreApps is { IsReady: true }, 120), "more apps");
            Step(10);
            Back();

            // My levels with one level of the player's own and one the game refuses.
            var folder = EditorSession.For(Rt).Folder;
            Directory.CreateDirectory(folder.Path);
            File.WriteAllText(Path.Combine(folder.Path, "broken.json"), "{ \"Level\": {} }");
            // A null result is taken to mean no problem. Saving the opened level 12 gives the list
            // its valid entry, so both calls must come before OpenMyLevels.
            Assert.Null(EditorSession.For(Rt).OpenShipped(Rt, 12));
            Assert.Null(EditorSession.For(Rt).Save());
            home.OpenMyLevels();
            Step(40);
            Expect(Rt.FindObjectOfType<MyLevelsPanel>() is not null, "My levels");
            Back();
        }

        /// <summary>Every popup of a screen's shop, each reached the way its flow reaches it, then closed with the back key.</summary>
        public void Shop(CartController shop)
        {
            // Opens one popup and waits until it is ready and the shop has stopped animating, so
            // the next call does not land in the middle of a transition. Ten more frames then draw
            // it at rest.
            void Visit(string what, Action open, Func<bool> shown)
            {
                open();
                Expect(StepUntil(() => shown() && !shop.IsAnimating, 200), what);
                Step(10);
            }
            void CloseAll() => CloseShop(shop);

            // With no coins, BuyRainbow leads to the warning instead of a purchase. The warning is
            // opened while the store is still up, hence no CloseAll between them.
            Rt.Settings.SetInt(PlatformKeys.Coin, 0);
            Visit("the store", shop.OpenStorePopup, () => shop.IsReady(shop.StorePopup));
            Visit("the coin warning", shop.BuyRainbow, () => shop.IsReady(shop.NotEnoughPopup));
            CloseAll();
            Visit("the coin chooser", () => shop.OpenBuyCoinsPopup(0), () => shop.IsReady(shop.BuyCoinPopup));
            Visit("the coin packs", shop.ShowPurchasePopups, () => shop.IsReady(shop.PurchaseCoinPopups));
            // Picks a pack from the popup opened just before. The purchase is then cancelled, so
            // the coin balance stays at zero for the visits that follow.
            Visit("the demo store's confirmation", () => shop.BuyCoinPack(PurchaseManager.CoinEnums.FiveThousand), () => shop.IsReady(shop.DemoConfirmPopup));
            shop.CancelDemoPurchase();
            Step(40);
            CloseAll();
            Visit("free coins", () => shop.ShowFreeCoinPopup(0), () => shop.IsReady(shop.GetFreeCoinPopup));
            Visit("the install list", shop.OpenInstallOffers, () => shop.installOffers is { IsReady: true });
            CloseAll();
            Visit("the coin chooser again", () => shop.OpenBuyCoinsPopup(0), () => shop.IsReady(shop.BuyCoinPopup));
            shop.PlayVideo();
            Expect(StepUntil(() => Ctx.Ads?.IsShowingVideo == true, 60), "the video reel");
            // Lets the reel run for 360 frames so that its later pictures are drawn as well as its
            // first.
            Step(60 * 6);
            CloseAll();
            foreach (var item in Enum.GetValues<Item>())
            {
                // Items with a negative price are skipped, and the ten extra bubbles have a flow
                // of their own below.
                if (CoinManager.PriceOf(item) < 0 || item == Item._10EXTRA) continue;
                Visit("the offer of " + item, () => shop.ShowBuyBoosterPopup(item), () => shop.IsReady(shop.BuyBoosterPopup));
                CloseAll();
            }
            // The home and map shops end here; the rest needs the shop of a running game.
            if (shop.Kind != ShopScreen.Game) return;
            // The offer of ten bubbles and, bought, its confirmation.
            Rt.Settings.SetInt(PlatformKeys.Coin, 1000);
            // The 1000 coins set above are there to pay for Buy10Extra, which must reach the
            // confirmation and not the coin warning.
            Visit("the offer of ten bubbles", shop.ShowAddExtraBubblePopup, () => shop.IsReady(shop._10ExtraPopup));
            Visit("the confirmation of ten bubbles", shop.Buy10Extra, () => shop.IsReady(shop.ConfirmPopup));
            shop.CloseConfirmPopup();
            Step(40);
            Assert.False(shop.IsShown, "the confirmation did not close");
        }

        private void CloseShop(CartController shop)
        {
            // Closing one popup can leave another showing, so each pass closes one and waits 40
            // frames. The cap of 30 passes ends the loop if something refuses to close, and the
            // assertion below then reports it. With nothing open the loop does not run.
            for (var i = 0; i < 30 && (shop.IsShown || shop.InstallOffersShowing); i++)
            {
                if (!shop.InstallOffersShowing) shop.CloseFirstShownPopup();
                else shop.installOffers!.Close();
                Step(40);
            }
            Assert.False(shop.IsShown, "the shop did not close");
        }

        public void Map()
        {
            // Needs the home screen to be active, since the way to the map goes through its
            // controller.
            Ctx.Home!.GotoLevelScene();
            Expect(StepUntil(() => Rt.Scenes.Active.Name == SceneNames.LevelSelect && LevelSelectController.FinishedSetup, 300), "the map");
            var map = Rt.FindObjectOfType<LevelSelectController>()!;
            Expect(StepUntil(() => map.FinishedPositioning, 300), "the map settled");
            Step(60);
            // Far up the map, where the later sections and locked levels are.
            map.MoveCamera(map.maxCam);
            Step(60);
            map.MoveCamera(map.minCam);
            Step(60);
            // The map may open free coins by itself on arrival.
            var shop = Ctx.Shop as CartController ?? throw new InvalidOperationException("no shop on the map");
            Step(60);
            // Clears whatever opened by itself, so that the level ads and the shop visits start
            // from a bare map.
            CloseShop(shop);
            map.ShowLevelAds();
            Expect(StepUntil(() => map.levelAdsController is { IsReady: true }, 120), "the level ads");
            Back();
            Step(20);
            Shop(shop);
            // Level 1 without its hints, so the menus open at once (the levels played above show the hints).
            Ctx.Levels.Tutorials.RemoveAll(t => t.IsFor(1));
            LevelSelectController.ShowPlayDialog(1);
            Expect(StepUntil(() => map.PlayDialogShowing, 120), "the play dialog");
            Step(40);
            map.PlayButton!.Click();
            Expect(StepUntil(() => Rt.Scenes.Active.Name == SceneNames.Transition, 120), "the transition screen");
            // Leaves level 1 loaded, which GameMenus relies on when it takes its controller.
            Expect(StepUntil(() => Ctx.Controller is { allLoadingDone: true }, 600), "level 1");
        }

        public void GameMenus()
        {
            var menus = Ctx.Menus!;
            var gc = Ctx.Controller!;
            Expect(StepUntil(() => gc.gameStarted, 600), "play");
            menus.PauseButtonAction();
            Step(40);
            Expect(menus.PauseMenu!.ActiveSelf, "the pause menu");
            menus.OpenSetting();
            Step(40);
            menus.CloseSetting();
            Step(40);
            menus.ResumeButtonAction();
            Step(40);
            Shop(Ctx.Shop as CartController ?? throw new InvalidOperationException("no shop in the game"));

            Rt.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
            // AutoPlayer plays the level, so the wait is bounded by the frame limit for whole
            // games instead of a short count.
            Expect(StepUntil(() => gc.WinMenuShown, HeadlessGame.FrameLimit), "the win menu");
            Step(120);
            // The prompt takes a routine as its argument; an empty one adds no further action of
            // its own.
            menus.ShowRateMenu(Nothing());
            Step(40);
            Expect(menus.RateMenu!.Showing, "the rate prompt");
            menus.HideRateMenu(false);
            Step(40);

            // A level of one shot that the shot cannot win: the offer of ten bubbles declined, then the lose menu.
            Ctx.Levels.Loaded[2] = FixtureLevels.FromRows([". . 0 1k 2 3 . . 0 1 2 ."], moves: 1, forcedFirst: 0);
            Ctx.Levels.Tutorials.RemoveAll(t => t.IsFor(2));
            // The current level is set before the scene loads, after its board and tutorials have
            // been replaced, so the load finds all three in place.
            GlobalData.SetCurrentLevel(2);
            LoadingSceneController.AsyncLoadScene(SceneNames.Game, true);
            // The controller of level 1 has also finished loading and would satisfy the first test
            // at once. Comparing with gc makes the wait hold out for the new one.
            Expect(StepUntil(() => Ctx.Controller is { allLoadingDone: true } c && c != gc, 600), "level 2");
            gc = Ctx.Controller!;
            // A point three units straight above the launcher, so the shot goes vertically.
            var up = gc.LaunchPoint + new System.Numerics.Vector3(0, 3, 0);
            // This tap comes before the game has to be ready; the one after the wait is made once
            // gameStarted and CanShoot both hold.
            Tap(up);
            Expect(StepUntil(() => gc.gameStarted && AimGeometry.CanShoot(gc), 600), "the first shot of level 2");
            Tap(up);
            var shop = (CartController)Ctx.Shop!;
            // The offer comes after the single shot has been played out, so up to 1800 frames are
            // allowed. Declining it is what leads on to the lose menu.
            Expect(StepUntil(() => shop.IsReady(shop._10ExtraPopup), 60 * 30), "the offer of ten bubbles at the end of the shots");
            Step(10);
            shop.CloseAddExtraBubble();
            Expect(StepUntil(() => gc.LoseMenuShown, 600), "the lose menu");
            Step(120);
        }

        private void Tap(System.Numerics.Vector3 world)
        {
            // Pointer input is in screen coordinates, so the world point goes through the camera
            // first. The press lasts two frames and the release one, giving the game a frame to
            // see each state.
            var at = Rt.MainCamera!.WorldToScreen(new System.Numerics.Vector2(world.X, world.Y));
            Rt.Input.SetPointer(true, at);
            Step(2);
            Rt.Input.SetPointer(false, at);
            Step();
        }

        private static IEnumerator<Engine.Routines.Wait?> Nothing()
        {
            // With no other yield in it, the routine is finished the first time it is advanced.
            yield break;
        }

        public void Editor()
        {
            Assert.Null(EditorScene.Open(Rt, 171));
            Expect(StepUntil(() => Rt.Scenes.Active.Name == EditorScene.SceneName, 120), "the editor");
            Step(30);
            var session = EditorSession.For(Rt);
            // Visits each tab of the enum, so a newly added tab is drawn without a change here.
            foreach (var tab in Enum.GetValues<PropertiesTab>())
            {
                session.Tab = tab;
                Step(5);
            }
            // Scrolled to the board's far rows and back.
            Key(Engine.Input.Key.End);
            Step(5);
            Key(Engine.Input.Key.Home);
            Step(5);

            Key(Engine.Input.Key.O, ctrl: true);
            Step(40);
            Back();
            // A change, then Back: the save question.
            Key(Engine.Input.Key.D2);
            // Clicks the centre of cell (0, 0), converted from board to screen with the current
            // scroll. The release works the position out again instead of reusing the first one.
            Rt.Input.SetPointer(true, Rt.MainCamera!.WorldToScreen(EditorLayout.CellCentre(new GridCell(0, 0), session.Scroll)));
            Step();
            Rt.Input.SetPointer(false, Rt.MainCamera!.WorldToScreen(EditorLayout.CellCentre(new GridCell(0, 0), session.Scroll)));
            Step();
            Back();
            // The question is recognised by the object name of one of its buttons, so renaming
            // that button breaks this check.
            Expect(Rt.FindObjectsOfType<UiButton>().Any(b => b.GameObject.Name == "Don't save"), "the save question");
            Back();

            // The bot check on a small level, its progress and its report.
            Assert.Null(EditorScene.Open(Rt, 1));
            Step(5);
            Key(Engine.Input.Key.F6);
            // Read after Key has stepped the game, as the key press is what starts the check. The
            // session fetched earlier is used again, so it must still be the current one after the
            // second Open.
            var check = session.Check;
            Assert.NotNull(check);
            var until = DateTime.UtcNow.AddMinutes(2);
            // The check is limited by clock time, two minutes, and the short sleep gives it time
            // between frames. Stepping meanwhile draws its progress display.
            while (!check.Finished && DateTime.UtcNow < until)
            {
                Thread.Sleep(2);
                Step();
            }
            Step(40);
            Expect(Rt.FindObjectsOfType<UiButton>().Any(b => b.GameObject.Name == "Apply stars"), "the bot check's report");
            Back();

            // Test play: the level as it ships, and its pause menu.
            Key(Engine.Input.Key.F5);
            Expect(StepUntil(() => Ctx.Controller is { gameStarted: true }, 900), "test play");
            Ctx.Menus!.PauseButtonAction();
            Step(40);
            // Leaves test play through the pause menu's own way out, and the next 60 frames check
            // what is drawn afterwards.
            Ctx.Menus.GoToHomeScene();
            Step(60);
        }

        public void Dispose()
        {
            // The check is stopped while its runtime still exists, and the server outlives the
            // runtime that sends it requests. The folder goes last; an IOException there, such as
            // from a file still in use, is ignored so that cleanup does not fail the test.
            EditorSession.For(Rt).StopCheck();
            Rt.Shutdown();
            _server.Dispose();
            try { Directory.Delete(_data, recursive: true); }
            catch (IOException) { }
        }

        /// <summary>
        /// Reports success without opening anything, so the game carries on as if the page had been
        /// shown.
        /// </summary>
        private sealed class NoOpener : IAddressOpener
        {
            public bool Open(Uri address, out string? problem)
            {
                problem = null;
                return true;
            }
        }

        /// <summary>
        /// Answers that no host resolves, without asking the network.
        /// </summary>
        private sealed class NoLookups : INetworkReachability
        {
            public bool Resolves(string host) => false;
        }
    }
}
