/*
 * Assembles the level map scene from code in one pass and returns the controller that will run it.
 * BuildScene creates the controller and the map loader first, because the map, bar and dialog
 * builders store the objects they make in those two and subscribe the controller's methods to the
 * buttons. What hangs from the camera's transform is measured in world units from the view's
 * centre, while children of the map canvas use much larger map units that the canvas scales down.
 * Optional pieces such as the toast, shine and curtain start inactive and are switched on later
 * through the stored references.
 */
using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Shop;
using static LanternBubbles.Game.Screens.GameSceneLayout;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// Builds the level map "LevelSelect" in code. The map lives in the world and the camera moves over it: the
/// map canvas (scaled to the screen's shape by its controller) holds the first piece, the six reused pieces
/// with seven level buttons each, the cloud cover, the shine and the marker. The sky, the top bar, the play
/// dialog, the cloud curtain and the fade ride with the camera. The shop's layer is a world object at the
/// origin, which the shop moves to the camera's height before it opens a popup.
/// </summary>
public static class LevelSelectScreen
{
    public const string SceneName = SceneNames.LevelSelect;

    /// <summary>
    /// Higher orders draw over lower ones, and the builders add small offsets to these bases, so
    /// the gaps matter. The toast text reaches HudOrder + 7 = 57, still under DialogOrder at 64,
    /// and a level's labels reach LevelOrder + 2 = 12, under the marker at 18.
    /// </summary>
    public const int PieceOrder = -50;
    public const int ShineOrder = -40;
    public const int LevelOrder = 10;
    public const int MarkerOrder = 18;
    public const int CloudTopOrder = 30;
    public const int CurtainOrder = 40;
    /// <summary>The night beside the map: over the map's edges, under its bar and popups.</summary>
    public const int SideOrder = 46;
    public const int HudOrder = 50;
    public const int DialogOrder = 64;
    public const int FadeOrder = 100;

    public const float BarY = 4.45f;

    public static void Build(Runtime runtime) => BuildScene(runtime);

    /// <summary>
    /// Needs a main camera to exist already. The controller is returned with its references filled
    /// in, so a caller can go on to use it directly.
    /// </summary>
    public static LevelSelectController BuildScene(Runtime rt)
    {
        var camera = rt.MainCamera!;
        // The size is set before HalfWidth is read, since an orthographic view's width follows
        // from its height and aspect. Everything placed from hw below depends on that order.
        camera.OrthographicSize = ViewHalfHeight;
        camera.Background = new Color(0.08f, 0.09f, 0.25f);
        var view = camera.Transform;
        var hw = camera.HalfWidth;

        var host = rt.CreateObject("LevelSelectController");
        var controller = host.AddComponent<LevelSelectController>();
        var loader = host.AddComponent<BranchPairSetup>();
        controller.mapLoader = loader;

        // Oversized by 0.3 at each side and 0.2 at top and bottom, so no gap shows at the view's
        // edges. Order -100 keeps it behind the map pieces at -50.
        var sky = ScreenUi.Sprite(rt, "Sky", view, SpriteKeys.Map.Sky, 0, 0, 2 * hw + 0.6f, 2 * ViewHalfHeight + 0.4f, -100, 30);
        controller.Sky = sky;
        BuildSides(rt, view, hw);

        var canvas = rt.CreateObject("MapCanvas");
        // Children of the canvas are sized in map units, for example 330 for the shine against 4.4
        // for the toast's plate. Anything moved between the canvas and the camera has to be
        // resized to match.
        canvas.Transform.LocalScale = new Vector3(LevelMapLayout.BaseScale, LevelMapLayout.BaseScale, 1);
        controller.MapCanvas = canvas;
        BuildMap(rt, canvas.Transform, controller, loader);

        BuildBar(rt, view, hw, controller);
        BuildDialog(rt, view, controller);
        // The curtain comes back inactive, and its Play method activates it, so the loader needs
        // only this reference to bring the clouds in or out.
        loader.CloudWaitLoading = MapCurtain.Build(rt, view, hw, CurtainOrder);

        var toast = ScreenUi.Node(rt, "Toast", view, 0, -3.85f);
        ScreenUi.Image(rt, "Plate", toast.Transform, SpriteKeys.Ui.Panel, 0, 0, 4.4f, 0.8f, HudOrder + 6);
        // The controller keeps the text, but the object switched off below is its parent. Showing
        // a message therefore means activating the parent, as the text alone stays hidden under
        // it.
        controller.Toast = ScreenUi.Text(rt, "Text", toast.Transform, "", 0, 0, 0.3f, HudOrder + 7, color: ScreenUi.Gold);
        toast.SetActive(false);

        var shopRoot = rt.CreateObject("ShopLayer");
        controller.shop = CartController.Create(rt, shopRoot.Transform, controller);

        var fade = ScreenUi.Image(rt, "Fade", view, SpriteKeys.Ui.Panel, 0, 0, CoverWidth, 2 * ViewHalfHeight + 2.6f, FadeOrder);
        fade.Color = new Color(0.04f, 0.03f, 0.1f);
        var fadeAnim = fade.GameObject.AddComponent<Animator>();
        fadeAnim.AddState(ScreenAnimations.Fade(true)).AddState(ScreenAnimations.Fade(false));
        // Unscaled time lets the fade run to its end even when the game's time scale is zero.
        fadeAnim.UseUnscaledTime = true;
        controller.FadeInScene = fade.GameObject;
        return controller;
    }

    /// <summary>
    /// Beside the map, in a window wider than the view: the home screen's night, held still while the map scrolls,
    /// over the map's edges, with a lacquered post at each edge of the view as a frame between the two.
    /// </summary>
    private static void BuildSides(Runtime rt, Transform view, float hw)
    {
        // All of it outside the view: a window of the view's own shape shows the map as it always was.
        var w = 2 * hw + 0.1f;
        // Takes the view's height or the height a 9:16 picture has at this width, whichever is
        // larger. With hw = 3, w is 6.1 and the second figure is about 10.84.
        var h = MathF.Max(2 * ViewHalfHeight + 0.4f, w * 16f / 9f);
        // BackdropSides supplies the name, parent, sprite, x and width of a strip through the
        // callback; the height and order are fixed here.
        ScreenUi.BackdropSides(rt, view, SpriteKeys.Bg.Title, w, h, SideOrder, (n, t, k, x, sw) => ScreenUi.Sprite(rt, n, t, k, x, 0, sw, h, SideOrder));
        // Each post is 0.2 wide and centred 0.1 outside the view, so its inner edge falls exactly
        // on the view's edge and covers none of the map.
        ScreenUi.Sprite(rt, "PostLeft", view, SpriteKeys.Ui.WallLeft, -hw - 0.1f, 0, 0.2f, 2 * ViewHalfHeight + 0.4f, SideOrder + 1);
        ScreenUi.Sprite(rt, "PostRight", view, SpriteKeys.Ui.WallRight, hw + 0.1f, 0, 0.2f, 2 * ViewHalfHeight + 0.4f, SideOrder + 1);
    }

    /// <summary>
    /// Fills the canvas and shares the results out: the pieces and cloud cover go to the loader,
    /// the marker to the controller, and the shine to both.
    /// </summary>
    private static void BuildMap(Runtime rt, Transform canvas, LevelSelectController controller, BranchPairSetup loader)
    {
        const float half = LevelMapLayout.SectionHeight / 2f;
        var first = ScreenUi.Node(rt, "FirstMap", canvas).AddComponent<MapPiece>();
        // The ground picture runs from the section's top down to GroundBottom. If a section were
        // 2000 tall and GroundBottom -1400, half would be 1000, the picture 2400 tall and its
        // centre at -200, spanning 1000 to -1400.
        var groundTall = half - LevelMapLayout.GroundBottom;
        ScreenUi.Sprite(rt, "Scenery", first.Transform, SpriteKeys.Map.Ground, 0, half - groundTall / 2f, LevelMapLayout.MapWidth, groundTall, PieceOrder);
        first.Buttons = Buttons(rt, first.Transform, controller);
        // The first piece is tied to section 0 and its buttons stay active, unlike the reused
        // pieces, which get no section here.
        first.Section = 0;
        loader.FirstMap = first;

        var pieces = new MapPiece[LevelMapLayout.PieceCount];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = ScreenUi.Node(rt, "Piece" + i, canvas).AddComponent<MapPiece>();
            // The remainder repeats the pictures in turn when there are fewer of them than pieces:
            // with three, pieces 0 and 3 look alike. The picture list must not be empty.
            ScreenUi.Sprite(rt, "Scenery", piece.Transform, SpriteKeys.Map.Piece[i % SpriteKeys.Map.Piece.Length], 0, 0, LevelMapLayout.MapWidth, LevelMapLayout.SectionHeight, PieceOrder);
            piece.Buttons = Buttons(rt, piece.Transform, controller);
            foreach (var b in piece.Buttons) b.GameObject.SetActive(false);
            // Out of the way until the layout gives it a section.
            piece.Transform.LocalPosition = new Vector3(0, -100 * LevelMapLayout.SectionHeight, 0);
            pieces[i] = piece;
        }
        loader.MapList = pieces;

        var cloudTop = ScreenUi.Node(rt, "CloudTop", canvas, 0, LevelMapLayout.CloudTopHeight);
        // Adding half the height puts the picture's lower edge CloudTopLift above the node, so
        // moving the node moves that edge by the same amount.
        ScreenUi.Sprite(rt, "Clouds", cloudTop.Transform, SpriteKeys.Map.CloudTop, 0, LevelMapLayout.CloudTopLift + LevelMapLayout.CloudTopTall / 2f,
            LevelMapLayout.MapWidth, LevelMapLayout.CloudTopTall, CloudTopOrder);
        loader.CloudTop = cloudTop;

        var shine = ScreenUi.Sprite(rt, "Shine", canvas, SpriteKeys.Fx.Spark, 0, 0, 330, 330, ShineOrder);
        shine.Color = new Color(1f, 0.85f, 0.45f, 0.8f);
        var pulse = shine.GameObject.AddComponent<Bobbing>();
        // No up-and-down travel for the shine, which leaves only the breathing set on the next
        // line.
        pulse.Amplitude = 0;
        pulse.Breathe = 0.1f;
        pulse.Period = 1.8f;
        shine.GameObject.SetActive(false);
        // Controller and loader hold the same object, so a change of its position or active state
        // by one is seen by the other.
        controller.Shine = shine.GameObject;
        loader.Shine = shine.GameObject;

        var marker = ScreenUi.Node(rt, "SquirrelIcon", canvas);
        marker.AddComponent<MovingQueue>();
        var pin = ScreenUi.Node(rt, "Pin", marker.Transform);
        // The bobbing sits on a child, so it shifts the pin within the marker and leaves the
        // marker's own position free to be set from elsewhere.
        var bob = pin.AddComponent<Bobbing>();
        bob.Amplitude = 18f;
        bob.Period = 1.6f;
        var pinSprite = pin.AddComponent<SpriteRenderer>();
        pinSprite.SpriteKey = SpriteKeys.Map.Marker;
        pinSprite.Size = new Vector2(170, 212);
        pinSprite.SortingOrder = MarkerOrder;
        controller.SquirrelIcon = marker;
    }

    /// <summary>
    /// Makes one piece's set of level buttons, used alike for the first piece and the reused ones.
    /// The array index is the button's place within its section, from 0, which also picks its
    /// position through ButtonLocal.
    /// </summary>
    private static SelectLevel[] Buttons(Runtime rt, Transform piece, LevelSelectController controller)
    {
        var buttons = new SelectLevel[LevelMapLayout.LevelsPerSection];
        const float size = LevelMapLayout.ButtonSize;
        for (var k = 0; k < buttons.Length; k++)
        {
            var at = LevelMapLayout.ButtonLocal(k);
            var plate = ScreenUi.Image(rt, "Level" + k, piece, SpriteKeys.Map.Level, at.X, at.Y, size, size, LevelOrder);
            var go = plate.GameObject;
            var button = go.AddComponent<UiButton>();
            // Size and order repeat the plate's, so the pressable area matches the picture; change
            // them together.
            button.Size = new Vector2(size, size);
            button.SortingOrder = LevelOrder;
            go.AddComponent<PressSquash>();
            var anim = go.AddComponent<Animator>();
            anim.AddState(Press(SelectLevel.ButtonEffect111));
            var number = ScreenUi.Heading(rt, "Number", go.Transform, "1", 0, 4, 74, LevelOrder + 1);
            number.Outline = 7;
            var stars = ScreenUi.Image(rt, "Stars", go.Transform, SpriteKeys.Map.Stars[0], 0, -112, 156, 58, LevelOrder + 2);
            // Shares its place and order with the stars above, so a button has room for only one
            // of the two at a time.
            var soon = ScreenUi.Text(rt, "Soon", go.Transform, "Soon", 0, -112, 50, LevelOrder + 2, color: ScreenUi.Gold);
            var select = go.AddComponent<SelectLevel>();
            select.Plate = plate;
            select.Button = button;
            select.MapName = number;
            select.StarContainer = stars;
            select.SoonLabel = soon;
            select.controller = controller;
            buttons[k] = select;
        }
        return buttons;
    }

    /// <summary>A level button's squeeze when chosen.</summary>
    private static AnimationClip Press(string name)
    {
        var c = new AnimationClip(name, 0.3f);
        // Shrinks to 0.82 at 0.1 s, overshoots to 1.08 at 0.22 s and settles at 1 by 0.3 s. Ending
        // at full scale keeps the button from staying squeezed.
        c.Scale.Key(0, Vector3.One).Key(0.1f, new Vector3(0.82f, 0.82f, 1)).Key(0.22f, new Vector3(1.08f, 1.08f, 1)).Key(0.3f, Vector3.One);
        return c;
    }

    /// <summary>The top bar: back, the star total out of 900, the coins with the shop; free coins in the bottom corner.</summary>
    private static void BuildBar(Runtime rt, Transform view, float hw, LevelSelectController controller)
    {
        var bar = ScreenUi.Node(rt, "TopBar", view);
        var t = bar.Transform;
        // In a wide window it ends at the posts, beyond which the night shows; else its ends stay off screen.
        var overhang = StageHalfWidthOf(rt) > hw + 0.5f ? 0.3f : 1.2f;
        ScreenUi.Image(rt, "Plate", t, SpriteKeys.Ui.Panel, 0, BarY + 0.15f, 2 * hw + overhang, 1.75f, HudOrder);
        ScreenUi.Image(rt, "Beam", t, SpriteKeys.Ui.TopBar, 0, 3.8f, 2 * hw + 0.2f, 0.3f, HudOrder + 1);
        // The beam's lower edge, 3.8 less half its 0.3 height, so the map's visible band starts
        // right under the bar. Moving the beam means changing this too.
        controller.ViewTop = 3.65f;
        controller.ViewBottom = -ViewHalfHeight + 0.1f;

        // The row is laid out for 9:16 and shrinks as a whole in a narrower view.
        var rowNode = ScreenUi.Node(rt, "Row", t, 0, BarY);
        var fit = MathF.Min(1f, hw / ViewHalfWidth);
        rowNode.Transform.LocalScale = new Vector3(fit, fit, 1);
        var row = rowNode.Transform;
        // The view's half width in the row's own scaled units. At 0.8 of the standard width, fit
        // is 0.8 and edge equals ViewHalfWidth, so an item at -edge + 0.6 lands 0.48 inside the
        // view's real edge.
        var edge = hw / fit;
        var back = ScreenUi.Button(rt, "BackButton", row, "", SpriteKeys.Menu.Back, -edge + 0.6f, 0, 0.74f, 0.74f, HudOrder + 2);
        back.GameObject.AddComponent<Animator>().AddState(PressBack(LevelSelectController.ButtonEffect100));
        back.Clicked += controller.BackToHomeScene;
        controller.BackButton = back;

        ScreenUi.Image(rt, "Star", row, SpriteKeys.Ui.StarFull, -edge + 1.45f, 0, 0.5f, 0.5f, HudOrder + 2);
        controller.StarCounterDisplay = ScreenUi.Heading(rt, "StarCounter", row, "0/900", -edge + 1.78f, 0, 0.32f, HudOrder + 2, TextAlign.Left);

        ScreenUi.Image(rt, "Coin", row, SpriteKeys.Ui.Coin, edge - 1.95f, 0, 0.46f, 0.46f, HudOrder + 2);
        controller.FreeCoinRemainCoinText = ScreenUi.Heading(rt, "Coins", row, "0", edge - 1.66f, 0, 0.3f, HudOrder + 2, TextAlign.Left);
        var shop = ScreenUi.Wire(ScreenUi.Button(rt, "ShopButton", row, "", SpriteKeys.Menu.Shop, edge - 0.55f, 0, 0.7f, 0.7f, HudOrder + 2), controller.OpenShop);

        // This button and the next hang from the view rather than the row, so they keep their full
        // size in a narrow view and follow its bottom corners.
        var free = ScreenUi.Wire(ScreenUi.Button(rt, "FreeCoinButton", view, "", SpriteKeys.Menu.FreeCoins, -hw + 0.65f, -ViewHalfHeight + 0.7f, 0.86f, 0.86f, HudOrder + 2), controller.OpenFreeCoins);
        controller.btFreeCoin = free;
        var ads = ScreenUi.Wire(ScreenUi.Button(rt, "LevelAdsButton", view, "", SpriteKeys.Menu.LevelAds, hw - 0.65f, -ViewHalfHeight + 0.7f, 0.86f, 0.86f, HudOrder + 2), controller.ShowLevelAds);
        controller.LevelAdsButton = ads;
        // Services.Panels must be set up before the scene is built, as the panel is created here
        // at once.
        controller.levelAdsController = Services.Panels.LevelAdsPanel.Create(rt, view);
        // A button added to the bar has to be listed here as well to be handled with this group.
        controller.HudButtons.AddRange([back, shop, free, ads]);
    }

    private static AnimationClip PressBack(string name)
    {
        var c = new AnimationClip(name, 0.3f);
        c.Scale.Key(0, Vector3.One).Key(0.1f, new Vector3(0.8f, 0.8f, 1)).Key(0.3f, Vector3.One);
        return c;
    }

    /// <summary>The play dialog: the level and its stars, two booster offers, the coins, Play, and a close button.</summary>
    private static void BuildDialog(Runtime rt, Transform view, LevelSelectController controller)
    {
        const int o = DialogOrder;
        const float height = 6.4f;
        var popup = ScreenUi.Popup(rt, view, "ConfirmPlayMenu", 5.1f, height, "Level 1", o, backdrop: true, y: 0.05f);
        var box = popup.Box.Transform;
        controller.ConfirmPlayMenu = popup;
        controller.ConfirmPlayPopup = popup.Box;
        // Finds the heading by its object name inside the box; if there is no child called Title,
        // LevelText stays null.
        controller.LevelText = box.Find("Title")?.GameObject.GetComponent<UiText>();

        var stars = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // Gives -0.95, 0 and 0.95 from left to right, with the middle star set higher and
            // larger.
            var x = (i - 1) * 0.95f;
            var y = i == 1 ? 2.15f : 2.0f;
            var size = i == 1 ? 0.9f : 0.74f;
            ScreenUi.Image(rt, "StarSlot" + i, box, SpriteKeys.Ui.StarEmpty, x, y, size, size, o + 2);
            // Each full star lies over an empty slot of the same size, so switching it off reveals
            // the slot. Only the full ones are handed over, indexed from the left.
            stars[i] = ScreenUi.Image(rt, "Star" + i, box, SpriteKeys.Ui.StarFull, x, y, size, size, o + 3).GameObject;
        }
        controller.HighestStars = stars;

        ScreenUi.Text(rt, "OffersCaption", box, "Boosters for this level", 0, 1.35f, 0.24f, o + 2, color: ScreenUi.Gold);
        controller.Item1 = Offer(rt, box, "Item1", -1.2f, controller.Item1_ShowBuyBoosterPopup);
        controller.Item2 = Offer(rt, box, "Item2", 1.2f, controller.Item2_ShowBuyBoosterPopup);

        ScreenUi.Text(rt, "CoinsCaption", box, "Your coins", -0.1f, -1.72f, 0.24f, o + 2, TextAlign.Right, ScreenUi.Gold);
        ScreenUi.Image(rt, "Coin", box, SpriteKeys.Ui.Coin, 0.2f, -1.72f, 0.36f, 0.36f, o + 2);
        // Left-aligned past the coin, so a longer amount grows away from it, while the
        // right-aligned caption ends on the coin's other side.
        controller.PlayDialogRemailCoinText = ScreenUi.Heading(rt, "CoinNumber", box, "0", 0.45f, -1.72f, 0.28f, o + 2, TextAlign.Left);

        var play = ScreenUi.Button(rt, "Play", box, "Play", SpriteKeys.Ui.ButtonGreen, 0, -2.45f, 2.6f, 0.86f, o + 4);
        play.FocusFirst = true;
        play.Clicked += controller.PlayGame;
        controller.PlayButton = play;

        // Placed from the box's height so it stays on the top right corner if the height changes;
        // at 6.4 its centre is at y = 3.1.
        var close = ScreenUi.Wire(ScreenUi.Button(rt, "Close", box, "", SpriteKeys.Menu.Close, 2.3f, height / 2f - 0.1f, 0.7f, 0.7f, o + 5), controller.ClosePlayDialog);
        controller.CloseButton = close;
    }

    /// <summary>
    /// Builds one booster card at the given x. The whole card is the button that runs buy, and the
    /// returned item holds the texts and icon to be filled in for a particular booster.
    /// </summary>
    private static BoosterItem Offer(Runtime rt, Transform box, string name, float x, Action buy)
    {
        const int o = DialogOrder;
        var card = ScreenUi.Button(rt, name, box, "", SpriteKeys.Ui.Panel, x, -0.1f, 2.2f, 2.55f, o + 2);
        ScreenUi.Wire(card, buy);
        var t = card.Transform;
        var offer = new BoosterItem { button = card };
        offer.count = ScreenUi.Text(rt, "Count", t, "", 0, 1.0f, 0.17f, o + 4, color: new Color(0.75f, 0.95f, 0.75f));
        offer.icon = ScreenUi.Image(rt, "Icon", t, SpriteKeys.Rainbow, 0, 0.45f, 0.82f, 0.82f, o + 3);
        offer.name = ScreenUi.Text(rt, "Name", t, "", 0, -0.12f, 0.24f, o + 4, color: ScreenUi.Gold);
        offer.descText = ScreenUi.Text(rt, "Desc", t, "", 0, -0.52f, 0.155f, o + 4);
        ScreenUi.Image(rt, "PriceCoin", t, SpriteKeys.Ui.Coin, -0.28f, -0.98f, 0.32f, 0.32f, o + 4);
        offer.price = ScreenUi.Text(rt, "Price", t, "0", -0.06f, -0.98f, 0.26f, o + 4, TextAlign.Left, ScreenUi.Gold);
        return offer;
    }
}
