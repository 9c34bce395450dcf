using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Services.Panels;
using LanternBubbles.Game.Shop;
using static LanternBubbles.Game.Screens.GameSceneLayout;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// Builds the home screen "HomeScene" in code, all in screen space on the portrait view: the title sky with
/// drifting bubbles, the title plate, the cheering cat, the Play button with the next level under it, the
/// player's own levels and the editor under that, the coins and the shop in the top corner, the round buttons
/// along the bottom (settings; rating, free coins and more apps when there is something to show), and the
/// settings, quit and shop popups.
/// Register with <c>runtime.Scenes.Register("HomeScene", HomeScreen.Build)</c>.
/// </summary>
public static class HomeScreen
{
    public const string SceneName = SceneNames.Home;
    public const string Title = "Lantern Bubbles";

    private const int BubbleOrder = -60;
    private const int TitleOrder = 10;
    private const int ButtonOrder = 20;
    private const int PopupOrder = 60;
    private const int FadeOrder = 100;

    public static readonly Vector3 TitleHome = new(0, 3.05f, 0);
    public static readonly Vector3 CatHome = new(0, 0.35f, 0);
    public static readonly Vector3 PlayHome = new(0, -1.95f, 0);
    public static readonly Vector2 PlaySize = new(3.1f, 1.16f);
    public const float OwnLevelsY = -3.58f;
    public static readonly Vector2 OwnLevelsSize = new(1.8f, 0.6f);
    public const float SwitchY = -4.38f;
    public const float SwitchSize = 0.92f;
    public const float CornerY = 4.45f;
    public const float CornerButton = 0.7f;

    public static void Build(Runtime runtime) => BuildScene(runtime);

    /// <summary>Builds the scene and hands back its controller, for tests.</summary>
    public static HomeScene BuildScene(Runtime rt)
    {
        if (rt.MainCamera is { } camera)
        {
            camera.OrthographicSize = ViewHalfHeight;
            camera.Background = new Color(0.06f, 0.07f, 0.2f);
        }
        var layer = rt.CreateObject("HomeCanvas");
        layer.AddComponent<Canvas>().ScreenSpace = true;
        var root = layer.Transform;

        ScreenUi.Backdrop(rt, "Background", root, SpriteKeys.Bg.Title, -100);
        AddBubbles(rt, root);
        AddSideBubbles(rt, root);

        var controller = rt.CreateObject("HomeScene", root).AddComponent<HomeScene>();
        BuildTitle(rt, root);
        BuildCat(rt, root);
        BuildPlay(rt, root, controller);
        BuildCoins(rt, root, controller);
        BuildOwnLevels(rt, root, controller);
        BuildCorner(rt, root, controller);
        // Where the level line stands: the line gives way to the message when Play cannot open a level.
        controller.Message = ScreenUi.Text(rt, "Message", root, "", 0, PlayHome.Y - 0.98f, 0.28f, ButtonOrder, color: new Color(1f, 0.75f, 0.7f));

        var popups = ScreenUi.Node(rt, "Popups", root).Transform;
        var settings = SettingsPanel.Build(rt, popups, PopupOrder, backdrop: true);
        ScreenUi.Wire(settings.Close, controller.HideOptionMenu);
        controller.OptionMenu = settings.Popup;
        controller.QuitMenu = BuildQuitMenu(rt, popups, controller);
        // The shop's popups and the promotion panels stand over everything but the fade.
        controller.shop = CartController.Create(rt, ScreenUi.Node(rt, "ShopLayer", root).Transform, controller);
        controller.BindPanels(FullScreenPromotion.Create(rt, popups), MoreAppsPanel.Create(rt, popups));

        var fade = ScreenUi.Image(rt, "Fade", root, SpriteKeys.Ui.Panel, 0, 0, CoverWidth, 2 * ViewHalfHeight + 2.6f, FadeOrder);
        fade.Color = new Color(0.04f, 0.03f, 0.1f);
        var fadeAnim = fade.GameObject.AddComponent<Animator>();
        fadeAnim.AddState(ScreenAnimations.Fade(true)).AddState(ScreenAnimations.Fade(false));
        fadeAnim.UseUnscaledTime = true;
        controller.FadeObject = fade.GameObject;
        return controller;
    }

    /// <summary>Plain bubbles rising slowly behind everything, the bigger ones nearer and brighter.</summary>
    private static void AddBubbles(Runtime rt, Transform root)
    {
        var random = rt.Random;
        for (var i = 0; i < 12; i++)
        {
            var size = 0.28f + random.Value * 0.5f;
            var x = -HalfWidthOf(rt) + 0.3f + random.Value * (2 * HalfWidthOf(rt) - 0.6f);
            var y = -5.5f + random.Value * 11f;
            var key = SpriteKeys.Normal[i % SpriteKeys.Normal.Length] + SpriteKeys.NoMarkSuffix;
            var bubble = ScreenUi.Image(rt, "Bubble" + i, root, key, x, y, size, size, BubbleOrder);
            bubble.Color = Color.White.WithAlpha(0.35f + size * 0.6f);
            var drift = bubble.GameObject.AddComponent<DriftUp>();
            drift.Speed = 0.18f + size * 0.45f;
            drift.SwayAmplitude = 0.08f + size * 0.18f;
            drift.Phase = i * 1.7f;
        }
    }

    /// <summary>
    /// More of the same bubbles beside the view when the window is wider than it, as far as the stage reaches when
    /// the screen is built. Their own fixed stream: the run's random draws stay the same in any window.
    /// </summary>
    private static void AddSideBubbles(Runtime rt, Transform root)
    {
        var hw = HalfWidthOf(rt);
        var room = StageHalfWidthOf(rt) - hw;
        if (room < 0.6f) return;
        var random = new Random(17);
        var perSide = Math.Min(10, (int)(room * 1.4f));
        for (var i = 0; i < 2 * perSide; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            var size = 0.28f + random.NextSingle() * 0.5f;
            var x = side * (hw + 0.3f + random.NextSingle() * (room - 0.5f));
            var y = -5.5f + random.NextSingle() * 11f;
            var key = SpriteKeys.Normal[i % SpriteKeys.Normal.Length] + SpriteKeys.NoMarkSuffix;
            var bubble = ScreenUi.Image(rt, "SideBubble" + i, root, key, x, y, size, size, BubbleOrder);
            bubble.Color = Color.White.WithAlpha(0.3f + size * 0.55f);
            var drift = bubble.GameObject.AddComponent<DriftUp>();
            drift.Speed = 0.16f + size * 0.4f;
            drift.SwayAmplitude = 0.08f + size * 0.18f;
            drift.Phase = i * 2.3f;
        }
    }

    private static void BuildTitle(Runtime rt, Transform root)
    {
        // The plate is wider than a 9:19.5 view: the whole title shrinks to fit it (its animations scale the node below).
        var holder = ScreenUi.Node(rt, "TitleFit", root);
        var fit = ScreenUi.Fit(rt);
        holder.Transform.LocalScale = new Vector3(fit, fit, 1);
        var title = ScreenUi.Node(rt, "Title", holder.Transform, TitleHome.X, TitleHome.Y / fit);
        title.AddComponent<Animator>().AddState(HomeScreenAnimations.Drop(TitleHome / fit));
        title.GetComponent<Animator>()!.Play(HomeScreenAnimations.TitleDrop);
        var sway = ScreenUi.Node(rt, "Sway", title.Transform);
        var bob = sway.AddComponent<Bobbing>();
        bob.Amplitude = 0.06f;
        bob.Period = 4f;
        bob.Breathe = 0.01f;
        ScreenUi.Image(rt, "TitlePlate", sway.Transform, SpriteKeys.Ui.TitlePlate, 0, 0, 5.1f, 5.1f * 200f / 512f, TitleOrder);
        // The name on two lines reads like a logo and stays large on a narrow screen.
        var text = ScreenUi.Heading(rt, "TitleText", sway.Transform, Title.Replace(' ', '\n'), 0, 0.02f, 0.5f, TitleOrder + 1, color: new Color(1f, 0.96f, 0.82f));
        text.OutlineColor = new Color(0.42f, 0.12f, 0.08f, 0.95f);
        text.Outline = 0.045f;
    }

    private static void BuildCat(Runtime rt, Transform root)
    {
        var cat = ScreenUi.Node(rt, "Cat", root, CatHome.X, CatHome.Y);
        var pop = cat.AddComponent<Animator>();
        pop.AddState(HomeScreenAnimations.PopUp(0.55f, 0.45f));
        pop.Play(HomeScreenAnimations.Appear);
        var sway = ScreenUi.Node(rt, "Sway", cat.Transform);
        var bob = sway.AddComponent<Bobbing>();
        bob.Amplitude = 0.07f;
        bob.Period = 1.8f;
        var glow = ScreenUi.Image(rt, "Glow", sway.Transform, SpriteKeys.Fx.Spark, 0, 0.05f, 3.6f, 3.6f, 0);
        glow.Color = new Color(1f, 0.78f, 0.45f, 0.35f);
        var body = ScreenUi.Image(rt, "Body", sway.Transform, SpriteKeys.Cat.Key(SpriteKeys.Cat.Won, 0), 0, 0, 2.9f, 2.9f, 1);
        body.GameObject.AddComponent<FrameFlip>().Frames = [SpriteKeys.Cat.Key(SpriteKeys.Cat.Won, 0), SpriteKeys.Cat.Key(SpriteKeys.Cat.Won, 1)];
        body.GameObject.GetComponent<FrameFlip>()!.SecondsPerFrame = 0.45f;
    }

    private static void BuildPlay(Runtime rt, Transform root, HomeScene controller)
    {
        var holder = ScreenUi.Node(rt, "PlayHolder", root, PlayHome.X, PlayHome.Y);
        var anim = holder.AddComponent<Animator>();
        anim.AddState(HomeScreenAnimations.PopUp(0.65f)).AddState(HomeScreenAnimations.Breathe());
        anim.Finished += state => { if (state == HomeScreenAnimations.Appear) anim.Play(HomeScreenAnimations.Pulse); };
        anim.Play(HomeScreenAnimations.Appear);

        var play = ScreenUi.Button(rt, "PlayButton", holder.Transform, "", SpriteKeys.Ui.ButtonGreen, 0, 0, PlaySize.X, PlaySize.Y, ButtonOrder);
        var label = ScreenUi.Heading(rt, "Label", play.Transform, "Play", 0, 0.02f, 0.6f, ButtonOrder + 1);
        label.OutlineColor = new Color(0.1f, 0.32f, 0.08f, 0.9f);
        ScreenUi.Wire(play, controller.PlayHome);
        play.FocusFirst = true;
        controller.PlayButton = play;

        var info = ScreenUi.Node(rt, "Info", root, 0, PlayHome.Y);
        var infoAnim = info.AddComponent<Animator>();
        infoAnim.AddState(HomeScreenAnimations.PopUp(0.8f));
        infoAnim.Play(HomeScreenAnimations.Appear);
        controller.LevelLabel = ScreenUi.Heading(rt, "LevelLabel", info.Transform, "Level 1", 0, -0.98f, 0.38f, ButtonOrder, color: ScreenUi.Gold);
    }

    /// <summary>The player's own levels under the level line: the list of them, and the editor that makes them.</summary>
    private static void BuildOwnLevels(Runtime rt, Transform root, HomeScene controller)
    {
        var fit = ScreenUi.Fit(rt);
        var row = ScreenUi.Node(rt, "OwnLevels", root, 0, OwnLevelsY);
        row.Transform.LocalScale = new Vector3(fit, fit, 1);
        var anim = row.AddComponent<Animator>();
        anim.AddState(HomeScreenAnimations.PopUp(0.9f));
        anim.Play(HomeScreenAnimations.Appear);
        UiButton Pill(string name, string label, string key, float x, Action action)
        {
            var button = ScreenUi.Button(rt, name, row.Transform, "", key, x, 0, OwnLevelsSize.X, OwnLevelsSize.Y, ButtonOrder);
            var text = ScreenUi.Text(rt, "Label", button.Transform, label, 0, 0.01f, 0.26f, ButtonOrder + 1);
            text.Outline = 0.03f;
            text.OutlineColor = new Color(0.08f, 0.1f, 0.3f, 0.85f);
            return ScreenUi.Wire(button, action);
        }
        var gap = OwnLevelsSize.X / 2f + 0.12f;
        controller.MyLevelsBTN = Pill("MyLevelsButton", "My levels", SpriteKeys.Ui.ButtonBlue, -gap, controller.OpenMyLevels);
        controller.EditorBTN = Pill("EditorButton", "Editor", SpriteKeys.Ui.ButtonOrange, gap, controller.OpenEditor);
    }

    /// <summary>The coin balance in the top right corner, with the shop's button beside it.</summary>
    private static void BuildCoins(Runtime rt, Transform root, HomeScene controller)
    {
        var fit = ScreenUi.Fit(rt);
        var corner = ScreenUi.Node(rt, "Coins", root, HalfWidthOf(rt) - 1.55f * fit, CornerY);
        corner.Transform.LocalScale = new Vector3(fit, fit, 1);
        var plate = ScreenUi.Image(rt, "Plate", corner.Transform, SpriteKeys.Ui.StarBarFrame, -0.1f, 0, 1.9f, 0.5f, ButtonOrder - 1);
        plate.Color = new Color(1, 1, 1, 0.95f);
        ScreenUi.Image(rt, "Coin", corner.Transform, SpriteKeys.Ui.Coin, -0.85f, 0, 0.52f, 0.52f, ButtonOrder);
        controller.CoinLabel = ScreenUi.Heading(rt, "CoinLabel", corner.Transform, "0", -0.05f, 0, 0.3f, ButtonOrder, TextAlign.Center);
        var shop = ScreenUi.Button(rt, "ShopButton", corner.Transform, "", SpriteKeys.Menu.Shop, 0.95f, 0, CornerButton, CornerButton, ButtonOrder);
        controller.ShopBTN = ScreenUi.Wire(shop, controller.OpenStore);
    }

    /// <summary>The round buttons along the bottom: settings always; rating, free coins and more apps only when they have something.</summary>
    private static void BuildCorner(Runtime rt, Transform root, HomeScene controller)
    {
        var row = ScreenUi.Node(rt, "BottomRow", root, 0, SwitchY).Transform;
        controller.BottomRow = row;
        UiButton Round(string name, string key, Action action) =>
            ScreenUi.Wire(ScreenUi.Button(rt, name, row, "", key, 0, 0, SwitchSize, SwitchSize, ButtonOrder), action);
        controller.SettingsBTN = Round("SettingsButton", SpriteKeys.Menu.Settings, controller.ShowOptionMenu);
        controller.RateBTN = Round("RateButton", SpriteKeys.Menu.Rate, controller.ShowRate);
        controller.FreeCoinBTN = Round("FreeCoinButton", SpriteKeys.Menu.FreeCoins, controller.OpenFreeCoins);
        controller.MoreAppBTN = Round("MoreAppButton", SpriteKeys.Menu.MoreApps, controller.MoreAppShow);
        var light = ScreenUi.Image(rt, "MoreLight", controller.MoreAppBTN.Transform, SpriteKeys.Fx.Spark, 0, 0, SwitchSize * 1.8f, SwitchSize * 1.8f, ButtonOrder - 1);
        light.Color = new Color(1f, 0.85f, 0.5f, 0.55f);
        var bob = light.GameObject.AddComponent<Bobbing>();
        bob.Amplitude = 0;
        bob.Breathe = 0.12f;
        bob.Period = 1.6f;
        controller.moreLight = light.GameObject;
    }

    private static PopupParts BuildQuitMenu(Runtime rt, Transform parent, HomeScene controller)
    {
        var popup = ScreenUi.Popup(rt, parent, "QuitMenu", 4.6f, 3.2f, "Quit", PopupOrder, backdrop: true);
        var box = popup.Box.Transform;
        ScreenUi.Text(rt, "Question", box, "Leave " + Title + "?", 0, 0.35f, 0.34f, PopupOrder + 2);
        var quit = ScreenUi.Button(rt, "QuitButton", box, "Quit", SpriteKeys.Ui.ButtonOrange, -1.05f, -0.75f, 1.8f, 0.72f, PopupOrder + 4);
        var stay = ScreenUi.Button(rt, "StayButton", box, "Stay", SpriteKeys.Ui.ButtonGreen, 1.05f, -0.75f, 1.8f, 0.72f, PopupOrder + 4);
        stay.FocusFirst = true;
        ScreenUi.Wire(quit, controller.QuitGame);
        ScreenUi.Wire(stay, controller.CloseQuitMenu);
        return popup;
    }
}
