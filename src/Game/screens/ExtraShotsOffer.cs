using System.Globalization;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Save;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The popup a level shows when it runs out of shots: ten more shots for coins, or "No thanks" and the lose
/// menu. It opens on the level controller's <see cref="GameplayController.ShowAddExtraBubblePopup"/> and
/// answers through <see cref="GameplayController.CloseExtraBubbleOffer"/>. Coins are paid from the platform
/// settings store in one read-modify-write, before the closing animation starts.
/// </summary>
public sealed class ExtraShotsOffer : Component
{
    public const int EXTRA_SHOTS = 10;
    /// <summary>Coin price of the ten extra shots (the shop's price for this item).</summary>
    public const int PRICE = 40;
    /// <summary>Wait after starting the open or close animation before the next step.</summary>
    public const float POPUP_DELAY_TIME = 0.55f;

    private static readonly Color DisabledTint = new(0.55f, 0.55f, 0.6f, 0.85f);
    private static readonly Wait s_popupDelay = Wait.Seconds(POPUP_DELAY_TIME);

    public GameplayController? controller;
    /// <summary>The dim cover behind the panel; it takes every press that misses the panel's buttons.</summary>
    public GameObject? Backdrop;
    /// <summary>The panel with its title, texts and buttons; carries the "OpenCoinPopup"/"HideCoinPopup" animator.</summary>
    public GameObject? Popup;
    public UiText? Message;
    public UiText? CoinsText;
    public UiText? ShortOfCoins;
    public UiButton? BuyButton;
    public UiButton? NoThanksButton;

    private bool _busy;

    /// <summary>The popup is on screen (opening, waiting for the player, or closing).</summary>
    public bool IsOpen { get; private set; }
    /// <summary>Open and done animating: its buttons answer.</summary>
    public bool IsReady => IsOpen && !_busy;
    /// <summary>The balance covers the price; read when the popup opened.</summary>
    public bool CanBuy { get; private set; }

    protected override void Update()
    {
        // The back key on the offer means "No thanks".
        if (IsReady && Runtime.Input.BackPressed) Decline();
    }

    /// <summary>Fills the texts from the level and the balance and opens the popup.</summary>
    public void Show()
    {
        if (IsOpen) return;
        IsOpen = true;
        _busy = true;
        var coins = Runtime.Settings.GetCoins();
        CanBuy = coins >= PRICE;
        var gm = GameManager.currentInstance;
        if (Message is not null) Message.Text = MessageFor(gm?.targetKit ?? 0, gm?.result ?? 0);
        CoinsText?.SetNumber(coins);
        if (BuyButton is not null)
        {
            BuyButton.Interactable = CanBuy;
            BuyButton.GameObject.Tint = CanBuy ? Color.White : DisabledTint;
        }
        ShortOfCoins?.GameObject.SetActive(!CanBuy);
        AudioClipManager.instance?.PopupApprear();
        Backdrop?.SetActive(true);
        Popup?.SetActive(true);
        StartRoutine(Opening());
    }

    /// <summary>"Buy": pays the price and hands the controller ten more shots; nothing when coins are short.</summary>
    public void Buy()
    {
        if (!IsReady || !CanBuy) return;
        AudioClipManager.instance?.ReleaseButton();
        if (!Runtime.Settings.TrySpendCoins(PRICE))
        {
            // The balance changed since the popup opened; show what is there now.
            CanBuy = false;
            CoinsText?.SetNumber(Runtime.Settings.GetCoins());
            if (BuyButton is not null) { BuyButton.Interactable = false; BuyButton.GameObject.Tint = DisabledTint; }
            ShortOfCoins?.GameObject.SetActive(true);
            return;
        }
        Runtime.Log.Write($"Bought {EXTRA_SHOTS} extra shots for {PRICE} coins");
        CoinsText?.SetNumber(Runtime.Settings.GetCoins());
        StartRoutine(Closing(EXTRA_SHOTS));
    }

    /// <summary>"No thanks": closes the popup and lets the level end.</summary>
    public void Decline()
    {
        if (!IsReady) return;
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(Closing(0));
    }

    private IEnumerator<Wait?> Opening()
    {
        Play(ScreenAnimations.OpenCoinPopup);
        yield return s_popupDelay;
        _busy = false;
    }

    private IEnumerator<Wait?> Closing(int boughtShots)
    {
        _busy = true;
        Play(ScreenAnimations.HideCoinPopup);
        yield return s_popupDelay;
        Popup?.SetActive(false);
        Backdrop?.SetActive(false);
        IsOpen = false;
        _busy = false;
        controller?.CloseExtraBubbleOffer(boughtShots);
    }

    private void Play(string state)
    {
        var anim = Popup?.GetComponent<Animator>();
        if (anim is not null && anim.HasState(state)) anim.Play(state);
    }

    /// <summary>"The only 2 pets to save / Get 10 bubbles to save them"; a level without kits asks to clear the board.</summary>
    public static string MessageFor(int targetKit, int rescued)
    {
        if (targetKit <= 0) return "Get " + EXTRA_SHOTS.ToString(CultureInfo.InvariantCulture) + " bubbles to clear the board";
        var left = Math.Max(1, targetKit - rescued);
        var n = left.ToString(CultureInfo.InvariantCulture);
        // The renderer breaks lines on '\n' only, so the pair is written as a plain line break.
        return "The only " + n + (left < 2 ? " pet" : " pets") + " to save\nGet " + EXTRA_SHOTS.ToString(CultureInfo.InvariantCulture)
            + " bubbles to save " + (left < 2 ? "it" : "them");
    }
}
