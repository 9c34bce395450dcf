using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Screens;

/// <summary>Small makers for the objects a screen is built from, so the layout code reads as a list of places.</summary>
internal static class ScreenUi
{
    public static readonly Color TextOutline = new(0.12f, 0.08f, 0.22f, 0.9f);
    public static readonly Color Gold = new(1f, 0.86f, 0.35f);

    public static GameObject Node(Runtime rt, string name, Transform? parent, float x = 0, float y = 0, float z = 0)
    {
        var go = rt.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, z);
        return go;
    }

    public static SpriteRenderer Sprite(Runtime rt, string name, Transform? parent, string key, float x, float y, float w, float h, int order, float z = 0)
    {
        var go = Node(rt, name, parent, x, y, z);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SpriteKey = key;
        sr.Size = new Vector2(w, h);
        sr.SortingOrder = order;
        return sr;
    }

    public static UiImage Image(Runtime rt, string name, Transform? parent, string key, float x, float y, float w, float h, int order = 0)
    {
        var go = Node(rt, name, parent, x, y);
        var img = go.AddComponent<UiImage>();
        img.SpriteKey = key;
        img.Size = new Vector2(w, h);
        img.SortingOrder = order;
        return img;
    }

    public static UiText Text(Runtime rt, string name, Transform? parent, string text, float x, float y, float size, int order = 0, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var go = Node(rt, name, parent, x, y);
        var t = go.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Align = align;
        t.SortingOrder = order;
        t.Color = color ?? Color.White;
        t.OutlineColor = TextOutline;
        t.Outline = size * 0.08f;
        return t;
    }

    /// <summary>A text lettered as a heading: titles, counters and banners, outlined, shaded and lifted by a soft shadow.</summary>
    public static UiText Heading(Runtime rt, string name, Transform? parent, string text, float x, float y, float size, int order = 0, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var t = Text(rt, name, parent, text, x, y, size, order, align, color);
        t.Style = TextStyle.Heading;
        return t;
    }

    /// <summary>A button: a plate, its label, and the rectangle that takes the pointer; it squashes when pressed and lifts under the mouse.</summary>
    public static UiButton Button(Runtime rt, string name, Transform? parent, string label, string key, float x, float y, float w, float h, int order, bool squash = true)
    {
        var plate = Image(rt, name, parent, key, x, y, w, h, order);
        var button = plate.GameObject.AddComponent<UiButton>();
        button.Size = new Vector2(w, h);
        button.SortingOrder = order;
        if (label.Length > 0) Heading(rt, "Label", plate.Transform, label, 0, 0, h * 0.45f, order + 1);
        if (squash) plate.GameObject.AddComponent<PressSquash>();
        return button;
    }

    /// <summary>
    /// A screen's painted backdrop covering the whole view, whatever its shape: the 9:16 picture keeps its own shape
    /// and overflows the view rather than leave bands at its sides.
    /// </summary>
    public static UiImage Backdrop(Runtime rt, string name, Transform parent, string key, int order)
    {
        var w = 2 * GameSceneLayout.HalfWidthOf(rt) + 0.6f;
        var h = 2 * GameSceneLayout.ViewHalfHeight + 0.4f;
        const float aspect = 9f / 16f;
        if (w / h > aspect) h = w / aspect; else w = h * aspect;
        var image = Image(rt, name, parent, key, 0, 0, w, h, order);
        BackdropSides(rt, image.Transform, key, w, h, order, (n, t, k, x, sw) => Image(rt, n, t, k, x, 0, sw, h, order - 1));
        return image;
    }

    /// <summary>
    /// The pictures that continue a backdrop of size <paramref name="w"/> by <paramref name="h"/> to its left and
    /// right (when it has them), at its scale, so the night goes on beside the view in a wide window; they reach the
    /// widest stage, stretched sideways only when the backdrop is too narrow to reach it at its own scale.
    /// <paramref name="make"/> makes one piece (name, parent, key, x, width) of the backdrop's kind.
    /// </summary>
    /// <summary>The backdrops' painted width in pixels, for a seam measured in their pixels.</summary>
    private const float NightSkyPixels = 540f;

    public static void BackdropSides(Runtime rt, Transform backdrop, string key, float w, float h, int order, Action<string, Transform, string, float, float> make)
    {
        if (SpriteKeys.Bg.SidesOf(key) is not { } sides) return;
        var sideWidth = MathF.Max(w, GameSceneLayout.StageHalfWidthMax + 0.3f - w / 2);
        // Tucked a pixel or two under the backdrop's edge, whose filtered last pixels are half see-through: no seam.
        var tuck = w / NightSkyPixels * 1.5f;
        make("SideLeft", backdrop, sides.Left, -(w + sideWidth) / 2 + tuck, sideWidth);
        make("SideRight", backdrop, sides.Right, (w + sideWidth) / 2 - tuck, sideWidth);
    }

    /// <summary>How much a row laid out for 9:16 shrinks to keep inside a narrower view; never grows.</summary>
    public static float Fit(Runtime rt) => MathF.Min(1f, GameSceneLayout.HalfWidthOf(rt) / GameSceneLayout.ViewHalfWidth);

    /// <summary>The tap cue when the button goes down, the action when it is clicked.</summary>
    public static UiButton Wire(UiButton button, Action action)
    {
        button.Pressed += () => Audio.AudioClipManager.instance?.TapButton();
        button.Clicked += action;
        return button;
    }

    /// <summary>
    /// A popup, hidden until shown: an optional dim backdrop over the whole view, and a box holding a panel that
    /// takes the pointer, a title plate and its title. The box opens with "OpenCoinPopup" each time the popup is
    /// shown and closes with "HideCoinPopup" (see <see cref="Popups"/>). Its content goes under <see cref="PopupParts.Box"/>.
    /// </summary>
    public static PopupParts Popup(Runtime rt, Transform parent, string name, float width, float height, string title, int order, bool backdrop = true, float y = 0.3f)
    {
        var root = Node(rt, name, parent);
        var box = root;
        if (backdrop)
        {
            // Wide enough for the widest stage; the panel's frame lies off screen.
            var dim = Image(rt, "Backdrop", root.Transform, SpriteKeys.Ui.Panel, 0, 0, GameSceneLayout.CoverWidth, 2 * GameSceneLayout.ViewHalfHeight + 2.6f, order - 2);
            dim.Color = new Color(0.05f, 0.05f, 0.12f, 0.72f);
            dim.BlocksPointer = true;
            box = Node(rt, "Box", root.Transform);
            // Laid out for 9:16: the whole popup shrinks to keep inside a narrower view (the backdrop still covers it).
            var fit = Fit(rt);
            root.Transform.LocalScale = new Vector3(fit, fit, 1);
        }
        box.Transform.LocalPosition = new Vector3(0, y, 0);
        var panel = Image(rt, "Panel", box.Transform, SpriteKeys.Ui.Panel, 0, 0, width, height, order);
        panel.BlocksPointer = true;
        if (title.Length > 0)
        {
            Image(rt, "TitlePlate", box.Transform, SpriteKeys.Ui.TitlePlate, 0, height / 2f, Math.Min(4.4f, width - 0.2f), 1.72f, order + 1);
            Heading(rt, "Title", box.Transform, title, 0, height / 2f - 0.05f, 0.38f, order + 2, color: Gold);
        }
        var anim = box.AddComponent<Animator>();
        anim.AddState(ScreenAnimations.PopupOpen()).AddState(ScreenAnimations.PopupHide());
        anim.UseUnscaledTime = true;
        box.AddComponent<PlayOnShow>();
        root.SetActive(false);
        return new PopupParts(root, box);
    }
}

/// <summary>A popup's root (shown and hidden) and its box (animated, holding the panel and the content).</summary>
public sealed record PopupParts(GameObject Root, GameObject Box)
{
    public bool Showing => Root.ActiveSelf;
}
