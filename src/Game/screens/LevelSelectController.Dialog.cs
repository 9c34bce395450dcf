using System.Globalization;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Shop;

namespace LanternBubbles.Game.Screens;

// The play dialog: the chosen level with its stars, two different boosters on offer, the coin balance, Play.
public sealed partial class LevelSelectController
{
    private static readonly Wait s_playFade = Wait.Seconds(0.2f);

    /// <summary>The four boosters the dialog may offer, in item order: rainbow, super aim, super swap, dragon egg.</summary>
    public static readonly Configurations.BoosterItem[] OfferedItems =
        [Configurations.BoosterItem.RAINBOW, Configurations.BoosterItem.SUPERAIM, Configurations.BoosterItem.SUPERSWAP, Configurations.BoosterItem.DRAGONEGG];

    public static readonly string[] OfferNames = ["Rainbow Bubble", "Super Aim", "Super Swap", "Dragon Egg"];

    /// <summary>The offers' texts, by item; the two without one show <see cref="FallbackDescs"/>.</summary>
    public readonly string[] descs = ["", "Extends your aim, which gives you expert accuracy", "Lets you see an extra bubble in your queue", "", ""];
    public static readonly string[] FallbackDescs = ["Pops every group it touches", "", "", "Turns your shot into the dragon shot"];

    /// <summary>The offers' pictures, by item.</summary>
    public readonly string[] helps = [SpriteKeys.Rainbow, SpriteKeys.Map.OfferAim, SpriteKeys.Map.OfferSwap, SpriteKeys.DragonEgg];

    public PopupParts? ConfirmPlayMenu;
    /// <summary>The dialog's panel, which plays "OpenCoinPopup" and "HideCoinPopup".</summary>
    public GameObject? ConfirmPlayPopup;
    public UiText? LevelText;
    public UiText? PlayDialogRemailCoinText;
    public UiText? FreeCoinRemainCoinText;
    public GameObject[] HighestStars = [];
    public BoosterItem Item1 = new();
    public BoosterItem Item2 = new();
    public UiButton? PlayButton;
    public UiButton? CloseButton;

    /// <summary>Set: the next opening of the dialog draws two new offers (the shop clears it to bring the same ones back).</summary>
    public bool NeedUpdateBoosterItem { get; set; } = true;

    private int _shownCoins = -1;
    private bool _closingDialog;

    public bool PlayDialogShowing => ConfirmPlayMenu is { Showing: true };

    /// <summary>Asks the map to open the play dialog of a level on its next frame (a level button, the shop, the next-level button).</summary>
    public static void ShowPlayDialog(int level)
    {
        AudioClipManager.instance?.PopupApprear();
        level = Math.Min(level, LevelMapLayout.MAXLEVEL);
        S.needShowPlayDialog = true;
        S.QueuedLevel = level;
        S.QueuedStar = Progress.GetStars(level);
    }

    void IShopMap.ShowPlayDialog(int level) => ShowPlayDialog(level);

    /// <summary>Opens the dialog asked for: the marker moves to the level, then the dialog shows, or free coins once a visit when due.</summary>
    private void ShowQueuedDialog()
    {
        var s = S;
        s.needShowPlayDialog = false;
        var level = s.QueuedLevel;
        if (mapLoader?.ShownButton(level) is { } button)
        {
            StandOn(button, button.Transform.Position);
            if (!button.Playable)
            {
                ShowUnavailable(level);
                return;
            }
        }
        else if (!GlobalData.TryGetLevel(level, out _) || !Progress.IsUnlocked(level))
        {
            ShowUnavailable(level);
            return;
        }
        CurrentID = level;
        if (LevelText is not null) LevelText.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        ShowBoosterItem();
        RefreshCoins(force: true);
        for (var i = 0; i < HighestStars.Length; i++) HighestStars[i].SetActive(i < s.QueuedStar);

        var n = Run.RateCondition;
        if (s.Count >= 1 && n != 0 && s.Count % n == 0 && AutoFreeCoins(true, 4)) return;
        if (ConfirmPlayMenu is not null) Popups.Open(ConfirmPlayMenu);
        Services?.LogScreen("Play Dialog");
        s.NeedUpdateTouchInput = false;
        if (PlayButton is not null) PlayButton.Interactable = true;
    }

    /// <summary>Draws two different boosters among the first four for the dialog, when asked to.</summary>
    public void ShowBoosterItem()
    {
        if (NeedUpdateBoosterItem)
        {
            var i = Runtime.Random.Range(0, OfferedItems.Length);
            int j;
            do j = Runtime.Random.Range(0, OfferedItems.Length); while (j == i);
            Fill(Item1, i);
            Fill(Item2, j);
        }
        RefreshCounts();
    }

    private void Fill(BoosterItem offer, int index)
    {
        offer.item = OfferedItems[index];
        offer.desc = descs[index].Length > 0 ? descs[index] : FallbackDescs[index];
        if (offer.icon is not null) offer.icon.SpriteKey = helps[index];
        if (offer.name is not null) offer.name.Text = OfferNames[index];
        if (offer.descText is not null) offer.descText.Text = Wrap(offer.desc, 22);
        offer.price?.SetNumber(CoinManager.BOOSTER_PRICE[(int)offer.item]);
    }

    private void RefreshCounts()
    {
        foreach (var offer in new[] { Item1, Item2 })
        {
            var owned = Runtime.Settings.GetBoosterCount(PlatformKeys.BoosterCounts[(int)offer.item]);
            if (offer.count is not null) offer.count.Text = owned > 0 ? "You have " + owned.ToString(CultureInfo.InvariantCulture) : "";
        }
    }

    public void Item1_ShowBuyBoosterPopup() => Buy(Item1);

    public void Item2_ShowBuyBoosterPopup() => Buy(Item2);

    private void Buy(BoosterItem offer)
    {
        shop?.BuyBooster(offer.item);
        RefreshCoins(force: true);
        RefreshCounts();
    }

    /// <summary>The coin balance on the dialog and on the free-coins line.</summary>
    private void RefreshCoins(bool force = false)
    {
        var coins = Runtime.Settings.GetCoins();
        if (coins == _shownCoins && !force) return;
        _shownCoins = coins;
        PlayDialogRemailCoinText?.SetNumber(coins, "#,##0");
        FreeCoinRemainCoinText?.SetNumber(coins, "#,##0");
    }

    /// <summary>Closes the dialog; the map takes drag input again once it has gone.</summary>
    public void ClosePlayDialog()
    {
        if (!PlayDialogShowing || _closingDialog || ConfirmPlayMenu is not { } menu) return;
        AudioClipManager.instance?.ReleaseButton();
        NeedUpdateBoosterItem = true;
        _closingDialog = true;
        StartRoutine(Popups.Close(menu, () =>
        {
            _closingDialog = false;
            // Leftover momentum stays stopped until the next release.
            isSwiping = true;
            velocity = 0;
            S.NeedUpdateTouchInput = true;
        }));
    }

    /// <summary>Play: the fade, then the level through the transition screen.</summary>
    public void PlayGame()
    {
        if (_leaving) return;
        _leaving = true;
        S.NeedUpdateTouchInput = false;
        if (PlayButton is not null) PlayButton.Interactable = false;
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(PlaySteps());
    }

    private IEnumerator<Wait?> PlaySteps()
    {
        yield return s_buttonDelay;
        FadeInScene?.SetActive(true);
        Popups.Play(FadeInScene, ScreenAnimations.FadeOut);
        yield return s_playFade;
        GlobalData.gameMode = GlobalData.GameMode.PUZZLE_MODE;
        GlobalData.SetCurrentLevel(S.QueuedLevel);
        S.AutoShowFreeCoinDone = false;
        LoadingSceneController.AsyncLoadScene(SceneNames.Game, true);
    }

    // ---------------- what the shop's flows do to the dialog ----------------

    public void PlayHidePlayDialog() => Popups.Play(ConfirmPlayPopup, ScreenAnimations.HideCoinPopup);

    public void HidePlayDialogMenu() => ConfirmPlayMenu?.Root.SetActive(false);

    public void ShowPlayDialogMenu()
    {
        if (ConfirmPlayMenu is not null) Popups.Open(ConfirmPlayMenu);
    }

    /// <summary>Breaks a text into lines of at most <paramref name="width"/> characters at spaces.</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return string.Join('\n', lines);
    }
}
