using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Services.Panels;

/// <summary>
/// The full-screen promotion of the home screen: the configuration's picture (<see cref="BrioLib.FullSceenImage"/>)
/// scaled to fit the screen in a gold frame, a button under it, and a close button. Clicking the picture or
/// the button opens the promotion's address (<c>dataInfo.appUrl</c>). It shows at most once per run
/// (<see cref="PromotionRun.EnterFirstTime"/>).
/// <para><see cref="ShowFullScreen"/> opens it at once when the picture is there; while the configuration or
/// the picture is still on its way it waits for them (looking once a second, for <see cref="MaxWait"/> at
/// most) and opens when they come. <see cref="ClickImageFull"/> and <see cref="CloseFullScreen"/> are the
/// picture's and the close button's actions; the back key closes it too.</para>
/// </summary>
public sealed class FullScreenPromotion : PromotionPopup
{
    public const string ButtonLabel = "Take a look";
    /// <summary>The largest the picture is drawn: the screen less a margin for the frame and the button.</summary>
    public static readonly Vector2 PictureBox = new(4.9f, 8.3f);
    /// <summary>How long a home screen waits for a promotion still on its way.</summary>
    public const float MaxWait = 15f;
    private const float Margin = 0.16f;
    private static readonly Wait s_firstLook = Wait.RealSeconds(0.1f);
    private static readonly Wait s_nextLook = Wait.RealSeconds(1f);

    private GameObject? _content;
    private Routine? _waiting;

    public UiButton? PictureButton;
    public UiButton? OpenButton;

    /// <summary>Shown is asked for and the promotion is still on its way.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>Makes the (hidden) promotion on its own layer under <paramref name="parent"/>.</summary>
    public static FullScreenPromotion Create(Runtime runtime, Transform? parent = null) =>
        CreateLayer<FullScreenPromotion>(runtime, parent, "FullScreenPromotion");

    /// <summary>Whether this run has not shown the promotion yet.</summary>
    public static bool EnterFirstTime(Runtime runtime) => GameContext.Of(runtime).Promotions.EnterFirstTime;

    /// <summary>
    /// Shows the promotion if this run has not shown it yet: at once when its picture is there, else as soon
    /// as it arrives. False when it was shown before in this run, or there is nothing that could still come.
    /// </summary>
    public bool ShowFullScreen()
    {
        if (IsShown || IsWaiting || !EnterFirstTime(Runtime)) return false;
        if (Show()) return true;
        if (!MayArrive()) return false;
        IsWaiting = true;
        _waiting = StartRoutine(WaitForPicture());
        return true;
    }

    /// <summary>Stops waiting for a promotion still on its way (the player has moved on); a later home screen may show it.</summary>
    public void CancelWaiting()
    {
        StopRoutine(_waiting);
        _waiting = null;
        IsWaiting = false;
    }

    /// <summary>Opens the promotion's address in the browser.</summary>
    public void ClickImageFull()
    {
        if (!IsReady || Services is not { } services) return;
        Audio.AudioClipManager.instance?.ReleaseButton();
        services.SendEvent("Click Fullscreen", "Advertisment", "Download");
        services.OpenAddress(services.dataInfo.appUrl);
    }

    /// <summary>Closes the promotion and lets go of its picture.</summary>
    public void CloseFullScreen() => Close();

    private IEnumerator<Wait?> WaitForPicture()
    {
        yield return s_firstLook;
        var until = Runtime.Time.UnscaledTime + MaxWait;
        while (!Show())
        {
            if (!MayArrive() || Runtime.Time.UnscaledTime >= until)
            {
                if (MayArrive()) Runtime.Log.Write("The full-screen promotion did not arrive in time; it may show on a later visit.");
                IsWaiting = false;
                yield break;
            }
            yield return s_nextLook;
        }
        IsWaiting = false;
    }

    /// <summary>The configuration or its picture is still being fetched.</summary>
    private bool MayArrive() => Services is { } services && services.PendingRequests > 0;

    protected override bool Fill()
    {
        if (!EnterFirstTime(Runtime) || Services is not { } services) return false;
        if (services.FullSceenImage is not { } picture || !ServiceAddress.IsWeb(services.dataInfo.appUrl)) return false;
        if (Pictures.KeyFor(picture) is not { } key) return false;
        GameContext.Of(Runtime).Promotions.EnterFirstTime = false;

        if (_content is not null) Runtime.Destroy(_content);
        var content = ScreenUi.Node(Runtime, "Content", Popup!.Transform);
        _content = content;
        var t = content.Transform;
        var size = RemotePicture.Fit(picture.Width, picture.Height, PictureBox);
        var frame = size + new Vector2(2 * Margin + 2 * PanelFrame.Band, 2 * Margin + 2 * PanelFrame.Band);
        const float y = 0.05f;
        PanelFrame.Build(Runtime, t, "Frame", 0, y, frame.X, frame.Y, PanelOrder);

        var image = ScreenUi.Image(Runtime, "Picture", t, key, 0, y, size.X, size.Y, PanelOrder + 1);
        PictureButton = image.GameObject.AddComponent<UiButton>();
        PictureButton.Size = size;
        PictureButton.SortingOrder = PanelOrder + 2;
        Wire(PictureButton, ClickImageFull);

        OpenButton = ScreenUi.Button(Runtime, "Open", t, ButtonLabel, SpriteKeys.Ui.ButtonGreen, 0, y - frame.Y / 2 + 0.05f, 2.6f, 0.75f, PanelOrder + 4);
        Wire(OpenButton, ClickImageFull);
        AddCloseButton(Runtime, t, new Vector2(frame.X / 2 - 0.2f, y + frame.Y / 2 - 0.2f));
        return true;
    }

    protected override void OnHidden()
    {
        // Shown once per run: the picture and its frame go for good.
        if (_content is not null) Runtime.Destroy(_content);
        _content = null;
        base.OnHidden();
    }
}
