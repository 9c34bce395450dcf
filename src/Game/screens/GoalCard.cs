using System.Globalization;
using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The card that opens a level: its number, the kits to save, the shots to do it in, and the picture of what
/// the level brings in that is new. It opens as the board pans in; a click, Enter, Space or Esc (or a gamepad's
/// A, B or Start) puts it away, the same press that cuts the pan short, and it goes by itself after a few
/// seconds, so a player who only watches, and a headless run, still come to the ready-go, which waits for it.
/// </summary>
public sealed class GoalCard : Component
{
    /// <summary>Seconds the card stays when nobody puts it away.</summary>
    public const float AutoCloseSeconds = 4f;
    public const string OpenState = "GoalCardOpen";
    public const string CloseState = "GoalCardClose";
    public const string FooterText = "Click or press Enter to play";
    public const string NewText = "New!";

    public UiText? Title, KitsText, ShotsText;
    public UiImage? Plate, Picture;
    public GameObject? PictureGroup, Content, Veil;
    public GameObject? Footer;
    public Animator? Animator;

    private float _shown;
    private long _openedFrame = -1;

    /// <summary>True from the card's opening to its dismissal (its closing animation is no longer "open").</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The picture shown as the level's new element, or null when the level brings in nothing new.</summary>
    public string? ShownPicture => IsOpen && PictureGroup is { ActiveSelf: true } ? Picture?.SpriteKey : null;

    /// <summary>Opens the card for a level with its kit target, its shots and the new element's picture (or null).</summary>
    public void Open(int level, int kits, int shots, string? picture)
    {
        if (Title is not null) Title.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        if (KitsText is not null) KitsText.Text = kits == 1 ? "Save 1 kit" : "Save " + kits.ToString(CultureInfo.InvariantCulture) + " kits";
        if (ShotsText is not null) ShotsText.Text = "in " + shots.ToString(CultureInfo.InvariantCulture) + (shots == 1 ? " shot" : " shots");
        var hasPicture = !string.IsNullOrEmpty(picture);
        if (Picture is not null && hasPicture) Picture.SpriteKey = picture;
        GoalCardLayout.Arrange(this, hasPicture);
        GameObject.SetActive(true);
        Veil?.SetActive(true);
        Content?.SetActive(true);
        Animator?.Play(OpenState);
        IsOpen = true;
        _shown = 0;
        _openedFrame = Runtime.Time.FrameCount;
    }

    /// <summary>Puts the card away: it shrinks off, and play's intro goes on at once.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Veil?.SetActive(false);
        Animator?.Play(CloseState);
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        _shown += Runtime.Time.DeltaTime;
        // Input of the frame it opened in was meant for what stood there before.
        if (Runtime.Time.FrameCount == _openedFrame) return;
        var input = Runtime.Input;
        var pressed = input.GetMouseButtonDown(0) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.BackPressed
            || (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began) || IntroSkip(input);
        if (pressed || _shown >= AutoCloseSeconds) Close();
    }

    /// <summary>The gamepad's buttons that put the card away (and cut the opening pan short): A, B and Start.</summary>
    public static bool IntroSkip(InputState input) =>
        input.GetPadButtonDown(PadButton.A) || input.GetPadButtonDown(PadButton.B) || input.GetPadButtonDown(PadButton.Start);

    /// <summary>The picture of the first picture hint shown after the level's ready-go: the element the level brings in.</summary>
    public static string? NewElementPicture(IEnumerable<TutorialItem> hints, int level)
    {
        var pictures = TutorialPictures.All;
        foreach (var hint in hints)
        {
            if (!hint.IsFor(level) || hint.tutorialAppear != TutorialAppear.afterReadyGo || hint.useArtPrefab.Length == 0) continue;
            for (var i = 0; i < pictures.Count; i++)
                if (pictures[i].Name == hint.useArtPrefab) return pictures[i].Sprite;
        }
        return null;
    }
}

/// <summary>Builds the goal card in its own screen-space layer, over the HUD and under the hints and menus.</summary>
internal static class GoalCardLayout
{
    public const int Order = 24;
    public const float CardY = 0.1f;
    public const float CardWidth = 4.3f;
    /// <summary>The plate's height with and without a picture of a new element.</summary>
    public const float TallHeight = 5.05f, ShortHeight = 3.35f;
    public static readonly Vector2 PictureSize = new(2.85f, 1.9f);

    public static GoalCard Build(Runtime rt, GameplayController gc)
    {
        var root = rt.CreateObject("GoalCard");
        root.AddComponent<Canvas>().ScreenSpace = true;
        var card = root.AddComponent<GoalCard>();
        var fit = ScreenUi.Fit(rt);

        var veil = ScreenUi.Image(rt, "Veil", root.Transform, SpriteKeys.Ui.Panel, 0, 0, GameSceneLayout.CoverWidth, 2 * GameSceneLayout.ViewHalfHeight + 2.6f, Order);
        veil.Color = new Color(0.04f, 0.03f, 0.12f, 0.45f);
        // The card is a popup: the click that puts it away does not also press a button under it.
        veil.BlocksPointer = true;
        card.Veil = veil.GameObject;

        var box = ScreenUi.Node(rt, "Box", root.Transform, 0, CardY * fit);
        box.Transform.LocalScale = new Vector3(fit, fit, 1);
        var content = ScreenUi.Node(rt, "Content", box.Transform);
        card.Content = content;
        card.Plate = ScreenUi.Image(rt, "Plate", content.Transform, SpriteKeys.Hud.GoalCard, 0, 0, CardWidth, TallHeight, Order + 1);

        var ribbon = ScreenUi.Node(rt, "Ribbon", content.Transform);
        ScreenUi.Image(rt, "Band", ribbon.Transform, SpriteKeys.Ui.WinRibbon, 0, 0, 3.9f, 1.46f, Order + 2);
        card.Title = ScreenUi.Heading(rt, "Title", ribbon.Transform, "Level 1", 0, 0.1f, 0.44f, Order + 3, color: ScreenUi.Gold);

        var goals = ScreenUi.Node(rt, "Goals", content.Transform);
        ScreenUi.Image(rt, "KitIcon", goals.Transform, SpriteKeys.Ui.KitCounter, -1.0f, 0.3f, 0.9f, 0.9f, Order + 2);
        card.KitsText = ScreenUi.Heading(rt, "Kits", goals.Transform, "", -1.0f, -0.42f, 0.27f, Order + 3);
        ScreenUi.Image(rt, "ShotsIcon", goals.Transform, SpriteKeys.Ui.ShotsBadge, 1.0f, 0.3f, 0.9f, 0.9f, Order + 2);
        ScreenUi.Image(rt, "Bubble", goals.Transform, SpriteKeys.Normal[0], 1.0f, 0.3f, 0.5f, 0.5f, Order + 3);
        card.ShotsText = ScreenUi.Heading(rt, "Shots", goals.Transform, "", 1.0f, -0.42f, 0.27f, Order + 3);

        var picture = ScreenUi.Node(rt, "NewElement", content.Transform);
        card.PictureGroup = picture;
        card.Picture = ScreenUi.Image(rt, "Picture", picture.Transform, SpriteKeys.Tutorial.Kit, 0, 0, PictureSize.X, PictureSize.Y, Order + 2);
        ScreenUi.Image(rt, "Frame", picture.Transform, SpriteKeys.Hud.GoalPictureFrame, 0, 0, PictureSize.X + 0.3f, PictureSize.Y + 0.3f, Order + 3);
        var tag = ScreenUi.Node(rt, "Tag", picture.Transform, -PictureSize.X / 2 + 0.25f, PictureSize.Y / 2 - 0.05f);
        tag.Transform.LocalRotation = 12f;
        ScreenUi.Image(rt, "Plate", tag.Transform, SpriteKeys.Ui.ButtonOrange, 0, 0, 1.05f, 0.42f, Order + 4);
        ScreenUi.Heading(rt, "Text", tag.Transform, GoalCard.NewText, 0, 0.02f, 0.22f, Order + 5);

        var footer = ScreenUi.Text(rt, "Footer", content.Transform, GoalCard.FooterText, 0, 0, 0.17f, Order + 3, color: ScreenUi.Gold);
        card.Footer = footer.GameObject;

        var anim = content.AddComponent<Animator>();
        anim.AddState(ScreenAnimations.PopIn(GoalCard.OpenState, 1f, 0.35f)).AddState(CloseClip());
        card.Animator = anim;

        gc.ShowGoalCard = () =>
        {
            var gm = GameManager.currentInstance;
            var level = GlobalData.GetCurrentLevel();
            var picture = GoalCard.NewElementPicture(GameContext.Of(card).Levels.Tutorials, level);
            card.Open(level, gm?.targetKit ?? 0, gc.BUBBLE_SHOOT, picture);
        };
        gc.GoalCardOpen = () => card.IsOpen;
        root.SetActive(false);
        return card;
    }

    /// <summary>Places the card's rows for a card with or without the new element's picture.</summary>
    public static void Arrange(GoalCard card, bool withPicture)
    {
        var h = withPicture ? TallHeight : ShortHeight;
        var top = h / 2;
        if (card.Plate is { } plate) plate.Size = new Vector2(CardWidth, h);
        Place(card.Title?.Transform.Parent, top - 0.12f);
        Place(card.KitsText?.Transform.Parent, top - 1.45f);
        card.PictureGroup?.SetActive(withPicture);
        Place(card.PictureGroup?.Transform, top - 3.2f);
        Place(card.Footer?.Transform, -top + 0.36f);
    }

    private static void Place(Transform? t, float y)
    {
        if (t is not null) t.LocalPosition = new Vector3(t.LocalPosition.X, y, t.LocalPosition.Z);
    }

    /// <summary>The card shrinks off and fades, then its layer switches off.</summary>
    private static AnimationClip CloseClip()
    {
        var c = new AnimationClip(GoalCard.CloseState, 0.3f);
        c.Scale.Key(0, Vector3.One).Key(0.08f, new Vector3(1.05f, 1.05f, 1)).Key(0.3f, new Vector3(0.4f, 0.4f, 1));
        c.Tint.Key(0.08f, Color.White).Key(0.3f, Color.White.WithAlpha(0));
        c.At(0.3f, go => go.SetActive(false));
        return c;
    }
}
