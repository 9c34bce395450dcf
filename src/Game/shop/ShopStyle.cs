using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Shop;

/// <summary>The look of the shop's popups, kept to the game's menus: the gold-framed panel, its title plate, round buttons.</summary>
internal static class ShopStyle
{
    public static readonly Color Gold = new(1f, 0.86f, 0.35f);
    public static readonly Color Soft = new(0.86f, 0.86f, 1f);
    public static readonly Color Warn = new(1f, 0.62f, 0.55f);
    /// <summary>Wide enough for any window shape up to 2:1 landscape.</summary>
    public static readonly Vector2 FullScreen = new(GameSceneLayout.CoverWidth, 2 * GameSceneLayout.ViewHalfHeight + 2.6f);

    public static GameObject Node(Runtime rt, string name, Transform? parent, float x = 0, float y = 0) => ScreenUi.Node(rt, name, parent, x, y);

    /// <summary>How much a layout made for a 9:16 view shrinks to fit the view the camera shows (never grows).</summary>
    public static float Fit(Runtime rt) => MathF.Min(1f, GameSceneLayout.HalfWidthOf(rt) / GameSceneLayout.ViewHalfWidth);

    public static UiImage Image(Runtime rt, string name, Transform? parent, string key, float x, float y, float w, float h, int order) =>
        ScreenUi.Image(rt, name, parent, key, x, y, w, h, order);

    public static UiText Text(Runtime rt, string name, Transform? parent, string text, float x, float y, float size, int order, TextAlign align = TextAlign.Center, Color? color = null) =>
        ScreenUi.Text(rt, name, parent, text, x, y, size, order, align, color);

    public static UiText Heading(Runtime rt, string name, Transform? parent, string text, float x, float y, float size, int order, TextAlign align = TextAlign.Center, Color? color = null) =>
        ScreenUi.Heading(rt, name, parent, text, x, y, size, order, align, color);

    public static UiButton Button(Runtime rt, string name, Transform? parent, string label, string key, float x, float y, float w, float h, int order) =>
        ScreenUi.Button(rt, name, parent, label, key, x, y, w, h, order);

    /// <summary>The button's label (its first text), to rewrite.</summary>
    public static UiText? Label(UiButton button) => button.GameObject.GetComponentInChildren<UiText>(includeInactive: true);

    /// <summary>A green button showing a coin and a price; hands back the price text.</summary>
    public static UiButton PriceButton(Runtime rt, string name, Transform parent, float x, float y, float w, float h, int order, out UiText priceText)
    {
        var button = Button(rt, name, parent, "", SpriteKeys.Ui.ButtonGreen, x, y, w, h, order);
        var t = button.Transform;
        Image(rt, "Coin", t, SpriteKeys.Ui.Coin, -w / 2 + h * 0.55f, 0.02f, h * 0.62f, h * 0.62f, order + 1);
        priceText = Text(rt, "Price", t, "0", h * 0.25f, 0, h * 0.46f, order + 1);
        return button;
    }

    /// <summary>A round close button at the panel's top right corner.</summary>
    public static UiButton CloseButton(Runtime rt, Transform popup, float panelW, float panelH, int order) =>
        Button(rt, "Close", popup, "", ShopSprites.Close, panelW / 2 - 0.32f, panelH / 2 - 0.02f, 0.62f, 0.62f, order);

    /// <summary>
    /// A popup of the shop: a dim shade over the whole screen that takes every press missing the popup (so play
    /// under it never aims; as the popup on top, its buttons alone take input), the panel that blocks the
    /// pointer, and the title on its plate. It opens with "OpenCoinPopup" and closes with "HideCoinPopup", on
    /// real time. Starts hidden.
    /// </summary>
    public static GameObject Popup(Runtime rt, Transform layer, string name, float w, float h, string title, int order, float y = 0.15f)
    {
        var go = Node(rt, name, layer, 0, y);
        var t = go.Transform;
        var shade = Image(rt, "Shade", t, SpriteKeys.Ui.Panel, 0, -y, FullScreen.X, FullScreen.Y, order);
        shade.Color = new Color(0.04f, 0.04f, 0.1f, 0.62f);
        shade.BlocksPointer = true;

        var panel = Image(rt, "Panel", t, SpriteKeys.Ui.Panel, 0, 0, w, h, order + 1);
        panel.BlocksPointer = true;
        if (title.Length > 0)
        {
            var plateW = MathF.Min(4.4f, w - 0.3f);
            Image(rt, "TitlePlate", t, SpriteKeys.Ui.TitlePlate, 0, h / 2f, plateW, plateW * 0.39f, order + 2);
            Heading(rt, "Title", t, title, 0, h / 2f - 0.05f, 0.36f, order + 3, color: Gold);
        }
        var anim = go.AddComponent<Animator>();
        anim.AddState(ScreenAnimations.PopupOpen()).AddState(ScreenAnimations.PopupHide());
        anim.UseUnscaledTime = true;
        go.SetActive(false);
        return go;
    }
}
