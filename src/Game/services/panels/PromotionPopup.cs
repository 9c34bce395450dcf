using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Services.Panels;

/// <summary>
/// What the promotion panels share: a popup on its own screen-space layer over the screen that made it,
/// with a dim backdrop that takes every press and a framed panel. It opens with "OpenCoinPopup" and closes
/// with "HideCoinPopup" (<see cref="PromotionAnimations"/>), each followed by the popups' 0.55 s wait; while it animates its buttons and the
/// back key do nothing, and once open the back key (Esc) closes it. A screen's own back handler should do
/// nothing while <see cref="IsShown"/>: the key belongs to the popup.
/// <para>A panel fills itself from the services' records when it opens and shows their pictures as they
/// arrive; when it has closed, or its screen goes, it gives the pictures' textures back.</para>
/// </summary>
public abstract class PromotionPopup : Component
{
    /// <summary>Wait after starting the open or close animation before the next step.</summary>
    public const float POPUP_DELAY_TIME = 0.55f;
    /// <summary>Above the screens' own buttons, below their fades.</summary>
    public const int BackdropOrder = 80;
    public const int PanelOrder = 82;

    private static readonly Wait s_popupDelay = Wait.RealSeconds(POPUP_DELAY_TIME);
    private static readonly Color BackdropTint = new(0.03f, 0.03f, 0.1f, 0.8f);

    private PanelPictures? _pictures;
    private bool _busy;

    /// <summary>The dim cover behind the panel.</summary>
    public GameObject? Backdrop;
    /// <summary>The panel and everything on it; carries the "OpenCoinPopup"/"HideCoinPopup" animator.</summary>
    public GameObject? Popup;
    public UiButton? CloseButton;

    /// <summary>On screen: opening, open, or closing.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Open and done animating: its buttons and the back key answer.</summary>
    public bool IsReady => IsShown && !_busy;

    /// <summary>Raised when the popup has finished closing.</summary>
    public event Action? Closed;

    /// <summary>The run's services, or null when the run has none (then there is nothing to show).</summary>
    protected BrioLib? Services => BrioLib.Of(Runtime);

    /// <summary>The pictures this panel registered for drawing.</summary>
    public PanelPictures Pictures => _pictures ??= new PanelPictures(Runtime, GetType().Name);

    /// <summary>Fills the panel and opens it. False (nothing happens) when it is already showing or has nothing to show.</summary>
    public bool Show()
    {
        if (IsShown || IsDestroyed || !Fill()) return false;
        IsShown = true;
        _busy = true;
        AudioClipManager.instance?.PopupApprear();
        Backdrop?.SetActive(true);
        Popup?.SetActive(true);
        StartRoutine(Opening());
        return true;
    }

    /// <summary>Closes the popup; nothing while it animates.</summary>
    public void Close()
    {
        if (!IsReady) return;
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(Closing());
    }

    /// <summary>Fills the panel from the services' records; false when there is nothing to show.</summary>
    protected abstract bool Fill();

    /// <summary>Every frame while shown: pick up what arrived since.</summary>
    protected virtual void Tick() { }

    /// <summary>After the close animation, with the popup hidden: let go of what it showed.</summary>
    protected virtual void OnHidden() => Pictures.ReleaseAll();

    protected override void Update()
    {
        if (!IsShown) return;
        if (IsReady && Runtime.Input.BackPressed)
        {
            Close();
            return;
        }
        Tick();
    }

    protected override void OnDestroy() => _pictures?.ReleaseAll();

    /// <summary>Hooks a button of this popup: a tap sound on press, the action on click, only while the popup is open and still.</summary>
    protected void Wire(UiButton button, Action action)
    {
        button.Pressed += () => { if (IsReady) AudioClipManager.instance?.TapButton(); };
        button.Clicked += () => { if (IsReady) action(); };
        button.GameObject.AddComponent<PressSquash>();
    }

    private IEnumerator<Wait?> Opening()
    {
        Play(ScreenAnimations.OpenCoinPopup);
        yield return s_popupDelay;
        _busy = false;
    }

    private IEnumerator<Wait?> Closing()
    {
        _busy = true;
        Play(ScreenAnimations.HideCoinPopup);
        yield return s_popupDelay;
        Popup?.SetActive(false);
        Backdrop?.SetActive(false);
        IsShown = false;
        _busy = false;
        OnHidden();
        Closed?.Invoke();
    }

    private void Play(string state)
    {
        foreach (var go in new[] { Popup, Backdrop })
        {
            var anim = go?.GetComponent<Animator>();
            if (anim is not null && anim.HasState(state)) anim.Play(state);
        }
    }

    // ---------------- building ----------------

    /// <summary>
    /// Makes the popup's layer under <paramref name="parent"/> (or at the root) with the panel component on
    /// it, the backdrop and an empty popup node; the caller lays out the panel on <see cref="Popup"/>.
    /// </summary>
    protected static T CreateLayer<T>(Runtime runtime, Transform? parent, string name) where T : PromotionPopup, new()
    {
        var layer = runtime.CreateObject(name, parent);
        layer.AddComponent<Canvas>().ScreenSpace = true;
        var panel = layer.AddComponent<T>();

        // Wide enough for any window shape up to 2:1 landscape.
        var backdrop = ScreenUi.Image(runtime, "Backdrop", layer.Transform, SpriteKeys.Promo.FrameFill, 0, 0,
            GameSceneLayout.CoverWidth, 2 * GameSceneLayout.ViewHalfHeight + 2.6f, BackdropOrder);
        backdrop.Color = BackdropTint;
        backdrop.BlocksPointer = true;
        var fade = backdrop.GameObject.AddComponent<Animator>();
        fade.AddState(PromotionAnimations.BackdropOpen()).AddState(PromotionAnimations.BackdropHide());
        fade.UseUnscaledTime = true;
        backdrop.GameObject.SetActive(false);
        panel.Backdrop = backdrop.GameObject;

        var popup = ScreenUi.Node(runtime, "Popup", layer.Transform);
        var anim = popup.AddComponent<Animator>();
        anim.AddState(PromotionAnimations.PanelOpen()).AddState(PromotionAnimations.PanelHide());
        anim.UseUnscaledTime = true;
        popup.SetActive(false);
        panel.Popup = popup;
        return panel;
    }

    /// <summary>Above everything a panel shows, so rows scrolled up slide under the title.</summary>
    public const int TitleOrder = PanelOrder + 12;

    /// <summary>The title plate across the panel's top edge, with its title.</summary>
    protected static void AddTitle(Runtime rt, Transform popup, string title, float panelTop)
    {
        ScreenUi.Image(rt, "TitlePlate", popup, SpriteKeys.Ui.TitlePlate, 0, panelTop, 4.4f, 1.72f, TitleOrder);
        ScreenUi.Text(rt, "Title", popup, title, 0, panelTop - 0.05f, 0.38f, TitleOrder + 1, color: ScreenUi.Gold);
    }

    /// <summary>The round close button on the panel's top right corner.</summary>
    protected void AddCloseButton(Runtime rt, Transform popup, Vector2 at)
    {
        var button = ScreenUi.Button(rt, "Close", popup, "", SpriteKeys.Promo.Close, at.X, at.Y, 0.7f, 0.7f, TitleOrder + 2);
        Wire(button, Close);
        CloseButton = button;
    }
}
