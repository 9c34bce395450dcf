/*
 * Builds the layer of menus, dims and fades for a level and leaves every popup hidden, to be
 * switched on later by whoever holds it. Build is the entry point: it hangs the end-of-level
 * piece, the backdrop and the fade directly on the layer, and the menus on one scaled node. The
 * results go out two ways: the controller receives what play drives (finish animator, backdrop,
 * win and lose menus, stars, score texts), while the scene objects receive the other menus and the
 * buttons, which get no click handlers here. GameSceneHud.Build has to run first, because the list
 * of level labels it adds to is copied into an array at the end of Build.
 */
using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Prefabs;
using static LanternBubbles.Game.Screens.GameSceneLayout;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The screen-space layer above the HUD: the end-of-level player ("Win", "Lose"), the backdrop, the win,
/// lose, pause, settings and rate menus (each opening with "OpenCoinPopup" and closing with "HideCoinPopup")
/// and the full-screen fade ("FadeIn", "FadeOut").
/// </summary>
internal static class GameSceneMenus
{
    /// <summary>
    /// Higher orders draw over lower ones, and each band leaves room for its parts: the finish
    /// piece uses 40 and 41, under the backdrop at 50, and the menus built here use 60 to 64, under
    /// the fade at 100. The HUD banners at 30 and 31 stay below them all.
    /// </summary>
    public const int FinishOrder = 40;
    public const int BackdropOrder = 50;
    public const int MenuOrder = 60;
    public const int FadeOrder = 100;

    public static void Build(Runtime rt, GameplayController gc, GameSceneObjects objects)
    {
        var layer = rt.CreateObject("Menus");
        layer.AddComponent<Canvas>().ScreenSpace = true;
        var m = layer.Transform;

        // The finish piece hangs from the layer itself, so the fit scale given to the menus does
        // not shrink it.
        BuildFinish(rt, gc, m);

        // Also a child of the layer, not of the fit node: scaled down there, the cover of about
        // 25.9 by 12.6 units could fall short of the window's edges.
        var backdrop = FullScreen(rt, "PopupBackground", m, BackdropOrder);
        backdrop.Color = new Color(0.05f, 0.05f, 0.12f, 0.72f);
        // Takes the clicks that land beside a menu, so they do not press the HUD's buttons
        // beneath.
        backdrop.BlocksPointer = true;
        backdrop.GameObject.SetActive(false);
        gc.PopupBackground = backdrop.GameObject;

        // The menus are laid out for 9:16 and shrink as a whole in a narrower view.
        var fitNode = ScreenUi.Node(rt, "Fit", m);
        var fit = ScreenUi.Fit(rt);
        fitNode.Transform.LocalScale = new Vector3(fit, fit, 1);
        var f = fitNode.Transform;
        gc.WinMenu = BuildWinMenu(rt, gc, f, objects);
        gc.LoseMenu = BuildLoseMenu(rt, f, objects);
        objects.PauseMenu = BuildPauseMenu(rt, f, objects);
        // The layer already has its shared backdrop, so the panel is told to bring none of its
        // own; a second one would darken the view twice.
        objects.OptionMenu = SettingsPanel.Build(rt, f, MenuOrder, backdrop: false, closeLabel: "Back");
        objects.ControlsMenu = ControlsPanel.Build(rt, f, MenuOrder);
        objects.RateMenu = BuildRateMenu(rt, f, objects);

        var fade = FullScreen(rt, "Fade", m, FadeOrder);
        fade.Color = new Color(0.04f, 0.03f, 0.1f);
        var fadeAnim = fade.GameObject.AddComponent<Animator>();
        fadeAnim.AddState(ScreenAnimations.Fade(true)).AddState(ScreenAnimations.Fade(false));
        // Unscaled time lets the fade run even when the game's time scale is zero.
        fadeAnim.UseUnscaledTime = true;
        // Unlike the popups, the fade object stays active from the start, since it has to cover
        // the scene before anything plays. The handler below is set only if the controller has
        // none yet.
        objects.FadeObject = fade.GameObject;
        // The scene opens dark and is uncovered once the board is ready.
        gc.ShowGameScene ??= () => fadeAnim.Play(ScreenAnimations.FadeIn);

        // ToArray takes a snapshot, so this must follow the win and lose menus, which add their
        // labels to the list. A label added later would not reach the controller.
        gc.txtLevelLabels = objects.LevelLabels.ToArray();
    }

    /// <summary>A dark cover of the whole view: the panel's plain middle, blown up so its frame lies off screen.</summary>
    private static UiImage FullScreen(Runtime rt, string name, Transform parent, int order) =>
        ScreenUi.Image(rt, name, parent, ScreenSprites.Panel, 0, 0, CoverWidth, 2 * ViewHalfHeight + 2.6f, order);

    /// <summary>
    /// The ribbon and the cloud start hidden under a parent that stays active, so its animator can
    /// be played without switching the parent on first.
    /// </summary>
    private static void BuildFinish(Runtime rt, GameplayController gc, Transform parent)
    {
        // The same point places the node and is handed to the animation states, so moving the
        // piece means changing only this value.
        var home = new Vector3(0, 1.0f, 0);
        var finish = ScreenUi.Node(rt, "FinishGame", parent, home.X, home.Y);

        var win = ScreenUi.Node(rt, "WinRibbon", finish.Transform);
        ScreenUi.Image(rt, "Ribbon", win.Transform, ScreenSprites.WinRibbon, 0, 0, 5.0f, 1.875f, FinishOrder);
        ScreenUi.Heading(rt, "Text", win.Transform, "Level Clear!", 0, 0.08f, 0.62f, FinishOrder + 1, color: ScreenUi.Gold);
        win.SetActive(false);

        var lose = ScreenUi.Node(rt, "LoseCloud", finish.Transform);
        ScreenUi.Image(rt, "Cloud", lose.Transform, ScreenSprites.LoseCloud, 0, 0, 4.2f, 2.1f, FinishOrder);
        ScreenUi.Heading(rt, "Text", lose.Transform, "Level Failed", 0, -0.05f, 0.55f, FinishOrder + 1);
        lose.SetActive(false);

        var animator = finish.AddComponent<Animator>();
        ScreenAnimations.AddFinishStates(animator, home);
        gc.FinishGameAnimator = animator;
    }

    /// <summary>
    /// The shell shared by the win, lose and pause menus, returned hidden for the caller to fill.
    /// Rows are measured from the panel's centre, so they have height / 2 above and below. The
    /// title plate is centred on the top edge: at height 5.4 it sits at 2.7 and reaches down to
    /// 1.84, and content should start below that.
    /// </summary>
    private static GameObject Popup(Runtime rt, Transform parent, string name, float height, string title)
    {
        var go = ScreenUi.Node(rt, name, parent, 0, 0.2f);
        var panel = ScreenUi.Image(rt, "Panel", go.Transform, ScreenSprites.Panel, 0, 0, 4.9f, height, MenuOrder);
        panel.BlocksPointer = true;
        ScreenUi.Image(rt, "TitlePlate", go.Transform, ScreenSprites.TitlePlate, 0, height / 2f, 4.4f, 1.72f, MenuOrder + 1);
        ScreenUi.Heading(rt, "Title", go.Transform, title, 0, height / 2f - 0.05f, 0.38f, MenuOrder + 2, color: ScreenUi.Gold);
        var anim = go.AddComponent<Animator>();
        anim.AddState(ScreenAnimations.PopupOpen()).AddState(ScreenAnimations.PopupHide());
        // Keeps the popup opening and closing at a time scale of zero.
        anim.UseUnscaledTime = true;
        go.AddComponent<PlayOnShow>();
        go.SetActive(false);
        return go;
    }

    private static GameObject BuildWinMenu(Runtime rt, GameplayController gc, Transform parent, GameSceneObjects objects)
    {
        var menu = Popup(rt, parent, "WinMenu", 5.4f, "Level Complete");
        var t = menu.Transform;
        ScreenUi.Text(rt, "LevelCaption", t, "LEVEL", 0, 1.58f, 0.24f, MenuOrder + 2, color: ScreenUi.Gold);
        objects.LevelLabels.Add(ScreenUi.Heading(rt, "LevelLabel", t, "1", 0, 1.25f, 0.4f, MenuOrder + 2));

        for (var i = 0; i < 3; i++)
        {
            // The three stars stand at x -1.25, 0 and 1.25, the middle one higher and larger than
            // its neighbours.
            var x = (i - 1) * 1.25f;
            var y = i == 1 ? 0.5f : 0.35f;
            var size = i == 1 ? 1.15f : 0.95f;
            // The empty star stays visible; the filled one lies exactly over it, one order higher,
            // and hides it once switched on.
            ScreenUi.Image(rt, "StarSlot" + i, t, ScreenSprites.StarEmpty, x, y, size, size, MenuOrder + 2);
            var star = ScreenUi.Image(rt, "Star" + i, t, ScreenSprites.StarFilled, x, y, size, size, MenuOrder + 3);
            var anim = star.GameObject.AddComponent<Animator>();
            anim.AddState(ScreenAnimations.PopIn(ScreenAnimations.Pop, 1f, 0.35f));
            anim.UseUnscaledTime = true;
            star.GameObject.AddComponent<PlayOnShow>().State = ScreenAnimations.Pop;
            star.GameObject.SetActive(false);
            // Index 0 is the left star. Activating the object is enough to make it pop in, through
            // PlayOnShow.
            gc.StarDisplay[i] = star.GameObject;
        }

        ScreenUi.Text(rt, "ScoreCaption", t, "SCORE", 0, -0.42f, 0.24f, MenuOrder + 2, color: ScreenUi.Gold);
        gc.txtWinScore = ScreenUi.Heading(rt, "WinScore", t, "0", 0, -0.78f, 0.5f, MenuOrder + 2);
        ScreenUi.Image(rt, "Coin", t, ScreenSprites.Coin, -0.45f, -1.35f, 0.45f, 0.45f, MenuOrder + 2);
        gc.coinNumber = ScreenUi.Heading(rt, "CoinNumber", t, "0", 0.35f, -1.35f, 0.38f, MenuOrder + 2);

        // Buttons 1.35 wide at a spacing of 1.6 leave gaps of 0.25, and the outer edges at 2.275
        // stay inside the panel's half width of 2.45.
        objects.WinMapButton = ScreenUi.Button(rt, "Map", t, "Map", ScreenSprites.Button, -1.6f, -2.05f, 1.35f, 0.66f, MenuOrder + 4);
        objects.WinRetryButton = ScreenUi.Button(rt, "Retry", t, "Retry", ScreenSprites.ButtonOrange, 0f, -2.05f, 1.35f, 0.66f, MenuOrder + 4);
        objects.NextButton = ScreenUi.Button(rt, "Next", t, "Next", ScreenSprites.ButtonGreen, 1.6f, -2.05f, 1.35f, 0.66f, MenuOrder + 4);
        return menu;
    }

    private static GameObject BuildLoseMenu(Runtime rt, Transform parent, GameSceneObjects objects)
    {
        var menu = Popup(rt, parent, "LoseMenu", 4.4f, "Level Failed");
        var t = menu.Transform;
        ScreenUi.Text(rt, "LevelCaption", t, "LEVEL", 0, 1.08f, 0.24f, MenuOrder + 2, color: ScreenUi.Gold);
        objects.LevelLabels.Add(ScreenUi.Heading(rt, "LevelLabel", t, "1", 0, 0.75f, 0.4f, MenuOrder + 2));
        ScreenUi.Image(rt, "Cloud", t, ScreenSprites.LoseCloud, 0, -0.12f, 2.2f, 1.1f, MenuOrder + 2);
        ScreenUi.Text(rt, "Hint", t, "The kits are still waiting!", 0, -0.95f, 0.28f, MenuOrder + 2);
        objects.LoseMapButton = ScreenUi.Button(rt, "Map", t, "Map", ScreenSprites.Button, -1.0f, -1.68f, 1.5f, 0.66f, MenuOrder + 4);
        objects.LoseRetryButton = ScreenUi.Button(rt, "Retry", t, "Retry", ScreenSprites.ButtonGreen, 1.0f, -1.68f, 1.5f, 0.66f, MenuOrder + 4);
        return menu;
    }

    private static GameObject BuildPauseMenu(Runtime rt, Transform parent, GameSceneObjects objects)
    {
        // The panel reaches 2.8 below its centre; the lowest button ends at -2.48, so another row
        // needs a taller panel.
        const float height = 5.6f;
        var menu = Popup(rt, parent, "PauseMenu", height, "Paused");
        var t = menu.Transform;
        // Found by the name Popup gives its panel image. If that name changes, PausePanel silently
        // becomes null.
        objects.PausePanel = t.Find("Panel")?.GameObject.GetComponent<UiImage>();
        // The quick switches and the settings along the top.
        Round(rt, t, "SoundSwitch", SpriteKeys.Ui.SoundOn, -1.1f, 1.55f).GameObject.AddComponent<SoundSwitch>();
        // The same component serves both switches; this flag turns it to the music.
        Round(rt, t, "MusicSwitch", SpriteKeys.Ui.MusicOn, 0f, 1.55f).GameObject.AddComponent<SoundSwitch>().Music = true;
        objects.PauseSettingsButton = Round(rt, t, "Settings", SpriteKeys.Menu.Settings, 1.1f, 1.55f);
        objects.ResumeButton = ScreenUi.Button(rt, "Resume", t, "Resume", ScreenSprites.ButtonGreen, 0, 0.5f, 2.7f, 0.72f, MenuOrder + 4);
        objects.ResumeButton.FocusFirst = true;
        objects.PauseRetryButton = ScreenUi.Button(rt, "Retry", t, "Retry", ScreenSprites.ButtonOrange, 0, -0.4f, 2.7f, 0.72f, MenuOrder + 4);
        objects.PauseMapButton = ScreenUi.Button(rt, "Map", t, "Map", ScreenSprites.Button, -0.7f, -1.35f, 1.3f, 0.72f, MenuOrder + 4);
        objects.PauseHomeButton = ScreenUi.Button(rt, "Home", t, "Home", ScreenSprites.Button, 0.7f, -1.35f, 1.3f, 0.72f, MenuOrder + 4);
        // What the keys and a gamepad do, for a player who would rather not use the mouse.
        objects.PauseControlsButton = ScreenUi.Button(rt, "Controls", t, "Controls", ScreenSprites.Button, 0, -2.2f, 2.0f, 0.56f, MenuOrder + 4);
        return menu;
    }

    /// <summary>
    /// A square button with an empty label, so its sprite alone tells what it does.
    /// </summary>
    private static UiButton Round(Runtime rt, Transform parent, string name, string key, float x, float y) =>
        ScreenUi.Button(rt, name, parent, "", key, x, y, 0.82f, 0.82f, MenuOrder + 4);

    /// <summary>The prompt between a win and its menu: rate the game on its store page, or later.</summary>
    private static PopupParts BuildRateMenu(Runtime rt, Transform parent, GameSceneObjects objects)
    {
        // Uses the general ScreenUi popup rather than the shell above, so the caller gets
        // PopupParts and the content goes into its Box.
        var popup = ScreenUi.Popup(rt, parent, "RateMenu", 4.9f, 4.0f, "Enjoying the game?", MenuOrder, backdrop: false);
        var t = popup.Box.Transform;
        ScreenUi.Image(rt, "Stars", t, SpriteKeys.Map.Stars[3], 0, 0.75f, 2.3f, 0.7f, MenuOrder + 2);
        ScreenUi.Text(rt, "Ask", t, "A rating on the store page\nhelps the game a lot.", 0, -0.1f, 0.27f, MenuOrder + 2);
        objects.RateLaterButton = ScreenUi.Button(rt, "Later", t, "Later", ScreenSprites.Button, -1.05f, -1.15f, 1.8f, 0.72f, MenuOrder + 4);
        objects.RateButton = ScreenUi.Button(rt, "Rate", t, "Rate", ScreenSprites.ButtonGreen, 1.05f, -1.15f, 1.8f, 0.72f, MenuOrder + 4);
        objects.RateButton.FocusFirst = true;
        return popup;
    }
}
