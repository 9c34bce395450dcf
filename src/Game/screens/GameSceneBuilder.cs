using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Physics;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Prefabs;
using static LanternBubbles.Game.Screens.GameSceneLayout;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// Builds the game scene "GameScene" in code: the catalogue, the level record, the level controller with
/// every scene reference it expects, the world of play (background, board frame, launcher, queue slots, the
/// shooter cat) and the HUD, banners and end menus in screen space.
/// Register with <c>runtime.Scenes.Register("GameScene", GameSceneBuilder.Build)</c>.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = SceneNames.Game;
    /// <summary>The board finds the level controller on the object of this name.</summary>
    public const string ControllerObjectName = "GameSceneController";

    public static void Build(Runtime runtime) => BuildScene(runtime);

    /// <summary>Builds the scene and hands back what it made, for the menus and for tests.</summary>
    public static GameSceneObjects BuildScene(Runtime rt)
    {
        var camera = rt.MainCamera;
        if (camera is not null)
        {
            camera.OrthographicSize = ViewHalfHeight;
            camera.Background = new Color(0.1f, 0.12f, 0.26f);
            // The painted backdrop rides with the camera, so the opening pan slides the board, not the sky.
            var (bgW, bgH) = (2 * HalfWidthOf(rt) + 0.6f, 2 * ViewHalfHeight + 0.4f);
            var bg = ScreenUi.Sprite(rt, "Background", camera.Transform, ScreenSprites.GameBackground, 0, 0, bgW, bgH, -100, 20f);
            ScreenUi.BackdropSides(rt, bg.Transform, ScreenSprites.GameBackground, bgW, bgH, -100, (n, t, k, x, w) => ScreenUi.Sprite(rt, n, t, k, x, 0, w, bgH, -101));
        }

        rt.CreateObject("BubblePrefabManager").AddComponent<BubblePrefabManager>();
        rt.CreateObject("GameManager").AddComponent<GameManager>();

        var controllerObject = rt.CreateObject(ControllerObjectName);
        var gc = controllerObject.AddComponent<GameplayController>();
        var objects = new GameSceneObjects(controllerObject, gc);
        // The special shots' effect player draws over the board it finds through the controller.
        rt.CreateObject("Effect").AddComponent<Powers.Effect>().gameplayController = gc;
        rt.CreateObject("PopEffects").AddComponent<Powers.PopEffects>();

        BuildWorld(rt, gc, controllerObject.Transform);
        GameSceneHud.Build(rt, gc, objects);
        // Beside the view, in a window wider than it: the level, the kits to save, the score and the next bubbles.
        SidePanels.Build(rt, gc, objects.LevelLabels);
        // The "+2" and "-2" texts, the star sparkle and the combo popup; the popup stands over the HUD, under the menus.
        if (objects.Hud is { } effectsHud) PlayEffectTemplates.Attach(rt, gc, effectsHud.Transform, GameSceneMenus.FinishOrder - 8);
        // The combo popup stands in the open sky, where an aim or a hint may come: it fades while they are there.
        if (gc.ComboDisplayer?.Transform.Parent is { } comboAnchor) comboAnchor.GameObject.AddComponent<GivesWayToPlay>().Controller = gc;
        // The level's goal card opens over play as the board pans in.
        GoalCardLayout.Build(rt, gc);
        // The level's hints stand over the HUD and under the menus.
        TutorialLayout.Build(rt, gc);
        // Freed kits fly to the sides and show their banner, over the HUD and under the end menus. The banner
        // stands in the banners' lane over the top bar, so it hides no bubble and never the aim line.
        if (objects.Hud is { } hud) Powers.KitRescue.BuildBanner(rt, hud.Transform, BannerLaneY, GameSceneMenus.FinishOrder - 5, SavedBannerX * ScreenUi.Fit(rt), SavedBannerScale * ScreenUi.Fit(rt));
        // The booster bar stands beside the shooter, over the HUD.
        objects.Boosters = Shop.BoosterBarLayout.Build(rt, gc);
        GameSceneMenus.Build(rt, gc, objects);
        // The shop's popups stand over the menus: its store, its coin popups, and the offer of ten extra
        // bubbles that running out of shots opens (declining it leads to the lose menu).
        var shopCanvas = rt.CreateObject("Shop");
        shopCanvas.AddComponent<Canvas>().ScreenSpace = true;
        objects.Shop = Shop.CartController.Create(rt, shopCanvas.Transform, new Shop.GameSceneShopHost());
        objects.Menus = WireMenus(controllerObject, gc, objects);
        controllerObject.AddComponent<Shooting.KeyboardAim>().Controller = gc;
        return objects;
    }

    private static GameSceneController WireMenus(GameObject host, GameplayController gc, GameSceneObjects o)
    {
        var menus = host.AddComponent<GameSceneController>();
        menus.gamePlayController = gc;
        menus.FadeObject = o.FadeObject;
        menus.PauseMenu = o.PauseMenu;
        menus.PausePanel = o.PausePanel;
        menus.WinMenu = gc.WinMenu;
        menus.LoseMenu = gc.LoseMenu;
        menus.OptionMenu = o.OptionMenu?.Popup;
        menus.RateMenu = o.RateMenu;
        menus.PauseButton = gc.PauseButton;
        menus.ResumeButton = o.ResumeButton;
        menus.PopupBackground = gc.PopupBackground;
        Wire(gc.PauseButton, menus.PauseButtonAction);
        Wire(o.ResumeButton, menus.ResumeButtonAction);
        Wire(o.NextButton, menus.NextLevel);
        Wire(o.PauseSettingsButton, menus.OpenSetting);
        Wire(o.OptionMenu?.Close, menus.CloseSetting);
        menus.ControlsMenu = o.ControlsMenu?.Popup;
        Wire(o.PauseControlsButton, menus.OpenControls);
        Wire(o.ControlsMenu?.Back, menus.CloseControls);
        Wire(o.PauseHomeButton, menus.GoHome);
        Wire(o.RateButton, menus.ShowRate);
        Wire(o.RateLaterButton, () => menus.HideRateMenu(false));
        foreach (var retry in new[] { o.WinRetryButton, o.LoseRetryButton, o.PauseRetryButton }) Wire(retry, menus.RestartLevel);
        foreach (var map in new[] { o.WinMapButton, o.LoseMapButton, o.PauseMapButton }) Wire(map, menus.GoToHomeScene);
        return menus;
    }

    private static void Wire(Engine.UI.UiButton? button, Action action)
    {
        if (button is not null) ScreenUi.Wire(button, action);
    }

    private static void BuildWorld(Runtime rt, GameplayController gc, Transform root)
    {
        var attach = ScreenUi.Node(rt, "BoardAttachPoint", null);
        gc.BoardAttachPoint = attach.Transform;
        gc.BubblePrefab = ScreenTemplates.BubbleObject;
        gc.ModePuzzlePrefab = ScreenTemplates.PuzzleBoard(ScreenTemplates.BubbleObject);

        // The posts the shots bounce off stand at the screen's edges (where the bounce lines are), behind the
        // outer bubbles, from the ceiling down past the bottom of the view, so they frame the shooter too.
        var hw = HalfWidthOf(rt);
        var k = DecorScale(hw);
        var wallTop = TopBarBottom + 0.2f;
        var wallBottom = -ViewHalfHeight - 0.2f;
        ScreenUi.Sprite(rt, "WallLeft", null, ScreenSprites.WallLeft, -hw + WallWidth / 2f, (wallTop + wallBottom) / 2f, WallWidth, wallTop - wallBottom, -50, 8f);
        ScreenUi.Sprite(rt, "WallRight", null, ScreenSprites.WallRight, hw - WallWidth / 2f, (wallTop + wallBottom) / 2f, WallWidth, wallTop - wallBottom, -50, 8f);

        var loaded = ScreenUi.Node(rt, "LoadedPosition", root, LoadedPosition.X, LoadedPosition.Y, LoadedPosition.Z);
        var waiting = ScreenUi.Node(rt, "WaitingPosition", root, WaitingPosition.X, WaitingPosition.Y, WaitingPosition.Z);
        var postWaiting = ScreenUi.Node(rt, "PosWaitingPosition", root, PosWaitingPosition.X, PosWaitingPosition.Y, PosWaitingPosition.Z);
        gc.LoadedPosition = loaded.Transform;
        gc.WaitingPosition = waiting.Transform;
        gc.PosWaitingPosition = postWaiting.Transform;

        // Rings behind the queue, drawn under the bubbles but over the cat. The third slot is used only by
        // the swap booster and has no ring of its own.
        // The cradle's cup sits a little above the middle of its picture. It stands on a post down to the
        // ground, so it reads as the launcher and the cat beside it as the one working it.
        // Rings follow the bubbles, which are a twelfth of the view's width.
        var ring = hw / ViewHalfWidth;
        var cradleW = 1.1f * ring;
        var cradleH = 0.73f * ring;
        var cradleY = LoadedPosition.Y - 0.1f * ring;
        var postTop = cradleY - cradleH * 0.38f;
        var postBottom = -ViewHalfHeight - 0.1f;
        ScreenUi.Sprite(rt, "LauncherPost", null, ScreenSprites.WallLeft, LoadedPosition.X, (postTop + postBottom) / 2f, 0.2f * ring, postTop - postBottom, -11, 1.5f);
        ScreenUi.Sprite(rt, "LauncherBase", null, ScreenSprites.LauncherBase, LoadedPosition.X, cradleY, cradleW, cradleH, -10, 1f);
        ScreenUi.Sprite(rt, "WaitingSlot", null, ScreenSprites.QueueSlot, WaitingPosition.X, WaitingPosition.Y, 0.68f * ring, 0.68f * ring, -10, 1f);

        var cat = ScreenUi.Node(rt, "Cat", null);
        // A wider view's bigger cradle pushes the cat a little further out.
        var catHome = new Vector3(CatHome.X * k + 0.55f * (ring - k), CatHome.Y - (CatSize * (1 - k)) / 2f, CatHome.Z);
        var body = ScreenUi.Sprite(rt, "CatBody", cat.Transform, ScreenSprites.CatFrame("dung im2", 0), catHome.X, catHome.Y, CatSize * k, CatSize * k, -20, catHome.Z);
        var skeleton = body.GameObject.AddComponent<Engine.Animation.SkeletonAnimation>();
        CatPoses.AddAll(skeleton, catHome);
        skeleton.SetAnimation("dung im2", true);
        gc.skeAnim = skeleton;

        // Lanterns keep to the screen's edges in any width. They stand one above the other in the fixed height
        // of the view, so they do not outgrow 9:16; in a narrow view the left column keeps out of the waiting ring.
        var lanternSize = LanternSize * MathF.Min(k, 1f);
        var clearOfRing = WaitingPosition.X - 0.34f * ring - lanternSize.X / 2f - 0.03f;
        var lanternPlaces = new Vector2[LanternSlots.Length];
        for (var i = 0; i < LanternSlots.Length; i++)
        {
            var s = LanternSlots[i];
            var x = FromNarrowView(s.X, hw);
            lanternPlaces[i] = new Vector2(x < 0 ? MathF.Min(x, clearOfRing) : x, s.Y);
        }
        Powers.LanternPanel.Build(rt, gc, lanternPlaces, lanternSize);

        var touch = ScreenUi.Node(rt, "TouchableArea", root, 0, (TopBarBottom + TouchBottom) / 2f);
        var touchBox = touch.AddComponent<BoxCollider2D>();
        touchBox.Size = new Vector2(2 * hw + 1f, TopBarBottom - TouchBottom);
        touchBox.IsTrigger = true;
        gc.touchableArea = touchBox;

        var swap = ScreenUi.Node(rt, "SwapBubbleArea", root, WaitingPosition.X, WaitingPosition.Y);
        var swapBox = swap.AddComponent<BoxCollider2D>();
        swapBox.Size = new Vector2(1.0f, 1.0f);
        swapBox.IsTrigger = true;
        gc.swapBubbleArea = swapBox;

        var arrow = ScreenTemplates.BuildAimLine(rt, "ShootArrow", root, loaded);
        arrow.gameplayController = gc;
        arrow.catTransform = cat.Transform;
        arrow.GameObject.SetActive(false);
        gc._shootArrow = arrow;
        gc.ArrowCloner = main => main.CreateCopy();
    }
}

/// <summary>What the scene builder made that other screen code needs by name.</summary>
public sealed class GameSceneObjects
{
    public GameSceneObjects(GameObject controllerObject, GameplayController controller)
    {
        ControllerObject = controllerObject;
        Controller = controller;
    }

    public GameObject ControllerObject { get; }
    public GameplayController Controller { get; }
    public GameObject? Hud { get; set; }
    public GameSceneController? Menus { get; set; }
    public Shop.CartController? Shop { get; set; }
    public Shop.BoosterManager? Boosters { get; set; }
    public GameObject? FadeObject { get; set; }
    public GameObject? PauseMenu { get; set; }
    public Engine.UI.UiButton? ResumeButton { get; set; }
    public Engine.UI.UiButton? NextButton { get; set; }
    public Engine.UI.UiButton? WinRetryButton { get; set; }
    public Engine.UI.UiButton? WinMapButton { get; set; }
    public Engine.UI.UiButton? LoseRetryButton { get; set; }
    public Engine.UI.UiButton? LoseMapButton { get; set; }
    public Engine.UI.UiButton? PauseRetryButton { get; set; }
    public Engine.UI.UiButton? PauseMapButton { get; set; }
    public Engine.UI.UiButton? PauseHomeButton { get; set; }
    public Engine.UI.UiButton? PauseSettingsButton { get; set; }
    public Engine.UI.UiImage? PausePanel { get; set; }
    public SettingsParts? OptionMenu { get; set; }
    public ControlsParts? ControlsMenu { get; set; }
    public Engine.UI.UiButton? PauseControlsButton { get; set; }
    public PopupParts? RateMenu { get; set; }
    public Engine.UI.UiButton? RateButton { get; set; }
    public Engine.UI.UiButton? RateLaterButton { get; set; }
    public List<Engine.UI.UiText?> LevelLabels { get; } = new();
}
