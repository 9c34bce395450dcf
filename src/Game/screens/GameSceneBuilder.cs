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
    public const string SceneName = "GameScene";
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
            ScreenUi.Sprite(rt, "Background", camera.Transform, ScreenSprites.GameBackground, 0, 0, 2 * ViewHalfWidth + 0.6f, 2 * ViewHalfHeight + 0.4f, -100, 20f);
        }

        rt.CreateObject("BubblePrefabManager").AddComponent<BubblePrefabManager>();
        rt.CreateObject("GameManager").AddComponent<GameManager>();

        var controllerObject = rt.CreateObject(ControllerObjectName);
        var gc = controllerObject.AddComponent<GameplayController>();
        var objects = new GameSceneObjects(controllerObject, gc);

        BuildWorld(rt, gc, controllerObject.Transform);
        GameSceneHud.Build(rt, gc, objects);
        // Freed kits fly to the sides and show their banner, over the HUD and under the end menus.
        Powers.KitRescue.Install();
        if (objects.Hud is { } hud) Powers.KitRescue.BuildBanner(rt, hud.Transform, 1.4f, GameSceneMenus.FinishOrder - 5);
        GameSceneMenus.Build(rt, gc, objects);
        // Running out of shots first offers ten more for coins; declining it leads to the lose menu.
        objects.ExtraShotsOffer = ExtraShotsOfferLayout.Build(rt, gc);
        objects.Menus = WireMenus(controllerObject, gc, objects);
        return objects;
    }

    private static GameSceneController WireMenus(GameObject host, GameplayController gc, GameSceneObjects o)
    {
        var menus = host.AddComponent<GameSceneController>();
        menus.gamePlayController = gc;
        menus.FadeObject = o.FadeObject;
        menus.PauseMenu = o.PauseMenu;
        menus.WinMenu = gc.WinMenu;
        menus.LoseMenu = gc.LoseMenu;
        menus.PauseButton = gc.PauseButton;
        menus.ResumeButton = o.ResumeButton;
        menus.PopupBackground = gc.PopupBackground;
        if (gc.PauseButton is not null) gc.PauseButton.Clicked += menus.PauseButtonAction;
        if (o.ResumeButton is not null) o.ResumeButton.Clicked += menus.ResumeButtonAction;
        if (o.NextButton is not null) o.NextButton.Clicked += menus.NextLevel;
        foreach (var retry in new[] { o.WinRetryButton, o.LoseRetryButton, o.PauseRetryButton })
            if (retry is not null) retry.Clicked += menus.RestartLevel;
        foreach (var map in new[] { o.WinMapButton, o.LoseMapButton, o.PauseMapButton })
            if (map is not null) map.Clicked += menus.GoToHomeScene;
        return menus;
    }

    private static void BuildWorld(Runtime rt, GameplayController gc, Transform root)
    {
        var attach = ScreenUi.Node(rt, "BoardAttachPoint", null);
        gc.BoardAttachPoint = attach.Transform;
        gc.BubblePrefab = ScreenTemplates.BubbleObject;
        gc.ModePuzzlePrefab = ScreenTemplates.PuzzleBoard(ScreenTemplates.BubbleObject);

        // The posts the shots bounce off frame the board at the screen's edges, behind the outer bubbles.
        var boardMid = (TopBarBottom + BoardBottom) / 2f;
        var wallHeight = TopBarBottom - BoardBottom + 0.6f;
        ScreenUi.Sprite(rt, "WallLeft", null, ScreenSprites.WallLeft, -ViewHalfWidth + WallWidth / 2f, boardMid - 0.3f, WallWidth, wallHeight, -50, 8f);
        ScreenUi.Sprite(rt, "WallRight", null, ScreenSprites.WallRight, ViewHalfWidth - WallWidth / 2f, boardMid - 0.3f, WallWidth, wallHeight, -50, 8f);

        var loaded = ScreenUi.Node(rt, "LoadedPosition", root, LoadedPosition.X, LoadedPosition.Y, LoadedPosition.Z);
        var waiting = ScreenUi.Node(rt, "WaitingPosition", root, WaitingPosition.X, WaitingPosition.Y, WaitingPosition.Z);
        var postWaiting = ScreenUi.Node(rt, "PosWaitingPosition", root, PosWaitingPosition.X, PosWaitingPosition.Y, PosWaitingPosition.Z);
        gc.LoadedPosition = loaded.Transform;
        gc.WaitingPosition = waiting.Transform;
        gc.PosWaitingPosition = postWaiting.Transform;

        // Rings behind the queue, drawn under the bubbles but over the cat. The third slot is used only by
        // the swap booster and has no ring of its own.
        // The cradle's cup sits a little above the middle of its picture.
        ScreenUi.Sprite(rt, "LauncherBase", null, ScreenSprites.LauncherBase, LoadedPosition.X, LoadedPosition.Y - 0.1f, 1.1f, 0.73f, -10, 1f);
        ScreenUi.Sprite(rt, "WaitingSlot", null, ScreenSprites.QueueSlot, WaitingPosition.X, WaitingPosition.Y, 0.68f, 0.68f, -10, 1f);

        var cat = ScreenUi.Node(rt, "Cat", null);
        var body = ScreenUi.Sprite(rt, "CatBody", cat.Transform, ScreenSprites.CatFrame("dung im2", 0), CatHome.X, CatHome.Y, CatSize, CatSize, -20, CatHome.Z);
        var skeleton = body.GameObject.AddComponent<Engine.Animation.SkeletonAnimation>();
        CatPoses.AddAll(skeleton, CatHome);
        skeleton.SetAnimation("dung im2", true);
        gc.skeAnim = skeleton;

        for (var i = 0; i < LanternSlots.Length; i++)
        {
            var s = LanternSlots[i];
            ScreenUi.Sprite(rt, "LanternSlot" + i, null, ScreenSprites.LanternShells[i], s.X, s.Y, 0.6f, 0.75f, -10, 1f);
        }

        var touch = ScreenUi.Node(rt, "TouchableArea", root, 0, (TopBarBottom + TouchBottom) / 2f);
        var touchBox = touch.AddComponent<BoxCollider2D>();
        touchBox.Size = new Vector2(2 * ViewHalfWidth + 1f, TopBarBottom - TouchBottom);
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
    public ExtraShotsOffer? ExtraShotsOffer { get; set; }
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
    public List<Engine.UI.UiText?> LevelLabels { get; } = new();
}
