using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// Builds the hint layer of the game scene in screen space, over the HUD and under the menus: the figure that
/// presents picture hints (the layer's first child), the plain help box, the picture hint panel, and the arrow.
/// </summary>
internal static class TutorialLayout
{
    public const int VeilOrder = 28;
    public const int BoxOrder = 30;
    public const int ArrowOrder = 33;
    public const float ArrowSize = 0.6f;
    public const float FontSize = 0.25f;

    // The picture panel, laid out for a 9:16 view (a narrower view shrinks it whole).
    public const float PanelY = 0.45f;
    public static readonly Vector2 PanelSize = new(4.8f, 4.25f);
    public static readonly Vector2 PictureSize = new(3.78f, 2.52f);
    public const float PictureY = 0.7f;
    /// <summary>The text's size, and the smaller one a text of more than three lines takes.</summary>
    public const float PictureFont = 0.24f, PictureFontSmall = 0.21f;
    /// <summary>The text stands right of the figure, clear of the frame: its centre and width.</summary>
    public const float PictureTextX = 0.5f, PictureTextWidth = 3.2f, PictureTextY = -1.16f;
    public static readonly Vector3 FigureAt = new(-2.02f, -1.66f, 0);
    public const float FigureSize = 1.4f;

    public static TutorialController Build(Runtime rt, GameplayController gc)
    {
        var root = rt.CreateObject("Tutorial");
        root.AddComponent<Canvas>().ScreenSpace = true;
        var t = root.Transform;
        var fit = ScreenUi.Fit(rt);

        // The figure comes first: the controller hides its first child when it wakes and shows it with a picture.
        var figure = ScreenUi.Node(rt, "Figure", t, 0, PanelY * fit);
        figure.Transform.LocalScale = new Vector3(fit, fit, 1);
        var cat = ScreenUi.Image(rt, "Cat", figure.Transform, TutorialFigure.Frames[0], FigureAt.X, FigureAt.Y, FigureSize, FigureSize, BoxOrder + 3);
        cat.GameObject.AddComponent<TutorialFigure>();

        var help = ScreenUi.Node(rt, "HelpContent", t);
        var plate = ScreenUi.Image(rt, "Plate", help.Transform, SpriteKeys.Ui.Panel, 0, 0, 4.6f, 1f, BoxOrder);
        var text = ScreenUi.Text(rt, "Text", help.Transform, "", 0, 0, FontSize, BoxOrder + 1);
        var box = help.AddComponent<TutorialBox>();
        box.Plate = plate;
        box.Text = text;
        help.SetActive(false);

        var picture = BuildPicture(rt, t, fit, out var pictureImage, out var pictureText);

        var arrow = MakeArrow(rt, t);
        arrow.SetActive(false);

        var tc = root.AddComponent<TutorialController>();
        tc.tutorial = picture;
        tc.tutorialSprite = pictureImage;
        tc.tutorialText = pictureText;
        tc.TutorialIcon = TutorialPictures.Sprites();
        tc._gamePlayController = gc;
        tc.PauseButton = gc.PauseButton;
        tc.helpContent = help;
        tc.txt = text;
        tc.arrow = arrow;
        tc.ArrowMaker = () => MakeArrow(rt, t);
        root.AddComponent<TutorialArrowBob>().Controller = tc;
        return tc;
    }

    /// <summary>
    /// The picture hint panel: a soft veil over play, and a box that grows open holding the plate, the picture,
    /// the hint's text and a line saying how it goes away. Hidden until a picture hint shows.
    /// </summary>
    private static GameObject BuildPicture(Runtime rt, Transform parent, float fit, out UiImage picture, out UiText text)
    {
        var panel = ScreenUi.Node(rt, "Picture", parent);
        // Wide enough for any view up to 2:1; the panel's frame lies off screen. It leaves the pointer alone:
        // the click that ends the hint goes to play, which turns it into the dismissal.
        var veil = ScreenUi.Image(rt, "Veil", panel.Transform, SpriteKeys.Ui.Panel, 0, 0, GameSceneLayout.CoverWidth, 2 * GameSceneLayout.ViewHalfHeight + 2.6f, VeilOrder);
        veil.Color = new Color(0.04f, 0.03f, 0.12f, 0.55f);
        var box = ScreenUi.Node(rt, "Box", panel.Transform, 0, PanelY * fit);
        box.Transform.LocalScale = new Vector3(fit, fit, 1);
        var inner = ScreenUi.Node(rt, "Content", box.Transform);
        ScreenUi.Image(rt, "Plate", inner.Transform, SpriteKeys.Ui.Panel, 0, 0, PanelSize.X, PanelSize.Y, BoxOrder);
        picture = ScreenUi.Image(rt, "Image", inner.Transform, SpriteKeys.Tutorial.Kit, 0, PictureY, PictureSize.X, PictureSize.Y, BoxOrder + 1);
        text = ScreenUi.Text(rt, "Text", inner.Transform, "", PictureTextX, PictureTextY, PictureFont, BoxOrder + 2);
        var more = ScreenUi.Text(rt, "More", inner.Transform, TutorialController.ContinueText, PictureTextX, -PanelSize.Y / 2 + 0.27f, 0.16f, BoxOrder + 2, color: ScreenUi.Gold);
        more.Outline = 0.012f;
        var anim = inner.AddComponent<Animator>();
        anim.AddState(ScreenAnimations.PopIn(TutorialController.CanvasScaleUp, 1f, 0.3f)).AddState(CanvasScaleDown());
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The picture panel shrinks and fades away within the half second its hiding waits.</summary>
    private static AnimationClip CanvasScaleDown()
    {
        var clip = new AnimationClip(TutorialController.CanvasScaleDown, 0.5f);
        clip.Scale.Key(0, Vector3.One).Key(0.1f, new Vector3(1.04f, 1.04f, 1)).Key(0.4f, new Vector3(0.3f, 0.3f, 1));
        clip.Tint.Key(0.1f, Color.White).Key(0.4f, Color.White.WithAlpha(0));
        return clip;
    }

    private static GameObject MakeArrow(Runtime rt, Transform parent) =>
        ScreenUi.Image(rt, "Arrow", parent, SpriteKeys.Ui.TutorialArrow, 0, 0, ArrowSize, ArrowSize, ArrowOrder).GameObject;
}

/// <summary>The presenting figure: the shooter cat with a paw raised toward the picture, its two frames in turn.</summary>
public sealed class TutorialFigure : Component
{
    public static readonly string[] Frames = [SpriteKeys.Cat.Key(SpriteKeys.Cat.Throw + 3, 0), SpriteKeys.Cat.Key(SpriteKeys.Cat.Throw + 3, 1)];
    private const float FrameSeconds = 0.45f;

    protected override void Update()
    {
        if (GameObject.GetComponent<UiImage>() is not { } image) return;
        image.SpriteKey = Frames[(int)(Runtime.Time.Time / FrameSeconds) % Frames.Length];
    }
}

/// <summary>Nudges the hint's arrows back and forth along the way they point, so the eye finds them.</summary>
public sealed class TutorialArrowBob : Component
{
    public TutorialController? Controller;
    private readonly Dictionary<Transform, Vector3> _homes = new();

    protected override void Update()
    {
        if (Controller is null) return;
        var phase = MathF.Sin((float)Runtime.Time.Time * 6f) * 0.08f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.GetComponent<Engine.UI.UiImage>() is null || !child.GameObject.ActiveSelf)
            {
                _homes.Remove(child);
                continue;
            }
            if (!_homes.TryGetValue(child, out var home) || Vector3.Distance(home + Offset(child, _last), child.LocalPosition) > 0.001f)
            {
                home = child.LocalPosition - Offset(child, _last);
                _homes[child] = home;
            }
            child.LocalPosition = home + Offset(child, phase);
        }
        _last = phase;
    }

    private float _last;

    // An arrow turned by r degrees points along (−sin r, cos r); it bobs toward its target.
    private static Vector3 Offset(Transform arrow, float amount)
    {
        var r = arrow.LocalRotation * MathF.PI / 180f;
        return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0) * amount;
    }
}
