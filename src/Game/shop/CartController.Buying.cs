using LanternBubbles.Game.Core;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Services;
using Item = LanternBubbles.Game.Core.Configurations.BoosterItem;

namespace LanternBubbles.Game.Shop;

/// <summary>Purchases: the check and payment, the table of what each item does, and the store's count texts.</summary>
public sealed partial class CartController
{
    /// <summary>The event label of each item's purchase, in item order.</summary>
    private static readonly IReadOnlyList<string> s_eventLabels =
    [
        "Buy Item Rainbow", "Buy Item Superaim", "Buy Item Superswap", "Buy Item Dragon", "Buy Item AntiBadboon",
        "Buy Item AntiDeath", "Buy Item AntiLaternDrain", "Buy Item 10 Extral Bubbles", "Buy Item Blue Landtern Fill",
        "Buy Item Red Landtern Fill", "Buy Item Yellow Landtern Fill", "Buy Item Green Landtern Fill",
    ];

    /// <summary>Rereads the seven counts, writes them to the store's count texts and, in a level, to the bar.</summary>
    public void SetTextItem()
    {
        var settings = Run.CoinSettings;
        rainbowCount = settings.GetBoosterCount(PlatformKeys.Rainbow);
        superAimCount = settings.GetBoosterCount(PlatformKeys.SuperAim);
        superSwapCount = settings.GetBoosterCount(PlatformKeys.SuperSwap);
        dragonEggCount = settings.GetBoosterCount(PlatformKeys.DragonEgg);
        antiBadboonCount = settings.GetBoosterCount(PlatformKeys.AntiBadboon);
        antiDeathCount = settings.GetBoosterCount(PlatformKeys.AntiDeath);
        antiLaternDrainCount = settings.GetBoosterCount(PlatformKeys.AntiLaternDrain);
        boosterTextCount.Show(rainbowCount, superAimCount, superSwapCount, dragonEggCount, antiBadboonCount, antiDeathCount, antiLaternDrainCount);
        if (booster is { IsDestroyed: false } bar) bar.RefreshCounts(rainbowCount, superAimCount, superSwapCount, dragonEggCount, antiBadboonCount, antiDeathCount, antiLaternDrainCount);
    }

    /// <summary>
    /// Pays <paramref name="itemCost"/> coins when the balance covers it and adds one to the count under
    /// <paramref name="keyItem"/> ("none": no count). Too few coins: nothing is paid, the balance is shown and the
    /// coin packs open. The coins and the count are written before any popup moves.
    /// </summary>
    public bool BuyChecker(int itemCost, string keyItem)
    {
        var settings = Run.CoinSettings;
        if (!settings.TrySpendCoins(itemCost))
        {
            SetcoinNumber(settings.GetCoins());
            ShowPurchasePopups();
            return false;
        }
        SetcoinNumber(settings.GetCoins());
        if (keyItem != CoinManager.NONE)
        {
            settings.AddBoosters(keyItem, 1);
            SetTextItem();
        }
        return true;
    }

    /// <summary>Buys one item (0 to 11) with coins and applies it; any other value does nothing.</summary>
    public void BuyItem(Item boosterItem)
    {
        var index = (int)boosterItem;
        if (index is < 0 or >= CoinManager.ITEM_COUNT) return;
        if (!BuyChecker(CoinManager.BOOSTER_PRICE[index], CoinManager.KeyOf(boosterItem))) return;
        switch (boosterItem)
        {
            case Item._10EXTRA:
                Run.Controller?.Add10ExtraShoot(10);
                StartRoutine(ConfirmAfterExtra());
                break;
            case Item.LANDTERNFILL_BLUE:
                FillLantern(BubbleCodes.BLUE);
                break;
            case Item.LANDTERNFILL_RED:
                FillLantern(BubbleCodes.RED);
                break;
            case Item.LANDTERNFILL_YELLOW:
                FillLantern(BubbleCodes.YELLOW);
                break;
            case Item.LANDTERNFILL_GREEN:
                FillLantern(BubbleCodes.GREEN);
                break;
            default:
                // The bar's button and count follow the store (SetTextItem has refreshed both).
                break;
        }
        BrioLib.Of(Runtime)?.SendEvent(s_eventLabels[index], CoinManager.SHOP_CATELORY, CoinManager.BUY_ACTION);
    }

    private void FillLantern(int colour)
    {
        Run.Controller?.UpdateBottleStatus(colour, true);
        CloseBuyBoosterPopup(true);
    }

    /// <summary>Buys an item at once (the map's play dialog).</summary>
    public void BuyBooster(Item boosterItem) => BuyItem(boosterItem);

    /// <summary>The buy button of the single-item popup: buys the item it offers.</summary>
    public void BuyBooster() => BuyItem(item);

    public void BuyRainbow() => BuyFromPopup(Item.RAINBOW);
    public void BuySuperAim() => BuyFromPopup(Item.SUPERAIM);
    public void BuySuperSwap() => BuyFromPopup(Item.SUPERSWAP);
    public void BuyDragon() => BuyFromPopup(Item.DRAGONEGG);
    public void BuyAntiBadboon() => BuyFromPopup(Item.ANTI_BADBOON);
    public void BuyAntiDeath() => BuyFromPopup(Item.ANTI_DEATH);
    public void BuyAntiLaternDrain() => BuyFromPopup(Item.ANTI_LATERNDRAIN);
    public void Buy10Extra() => BuyFromPopup(Item._10EXTRA);

    /// <summary>
    /// A buy button on a popup: with the coins it buys; without them it raises the coin warning over the popup,
    /// which leads to free coins and coin packs and back.
    /// </summary>
    public void BuyFromPopup(Item boosterItem)
    {
        var cost = CoinManager.PriceOf(boosterItem);
        if (cost < 0) return;
        if (Run.CoinSettings.GetCoins() < cost)
        {
            Warning();
            return;
        }
        BuyItem(boosterItem);
    }

    // ---------------- the single-item popup ----------------

    /// <summary>Offers one item with its price, its picture and its description (an empty lantern offers its fill).</summary>
    public void ShowBuyBoosterPopup(Item boosterItem) =>
        ShowBuyBoosterPopup(boosterItem, CoinManager.PriceOf(boosterItem), ShopItems.Icon(boosterItem), ShopItems.Description(boosterItem));

    /// <summary>
    /// The tutorial's promotion (the first offer opened while a hint waits for a purchase pays its price once),
    /// then fills and opens the single-item popup.
    /// </summary>
    public void ShowBuyBoosterPopup(Item boosterItem, int itemPrice, string itemIcon, string itemDesc)
    {
        if ((int)boosterItem is < 0 or >= CoinManager.ITEM_COUNT) return;
        var settings = Run.CoinSettings;
        if (Run.Tutorial is { } tutorial)
        {
            if (tutorial.isWaitingCoin && !settings.IsFlagSet(CoinManager.PROMOTION) && itemPrice > 0)
            {
                bonusCoin = itemPrice;
                settings.SetFlag(CoinManager.PROMOTION);
                Credit(itemPrice);
            }
            tutorial.isWaitingCoin = false;
        }
        item = boosterItem;
        price?.SetNumber(itemPrice);
        if (icon is not null) icon.SpriteKey = itemIcon;
        if (desc is not null) desc.Text = itemDesc;
        if (title is not null) title.Text = ShopItems.Name(boosterItem);
        StartFlow(OpenBuyBooster());
    }

    /// <summary>
    /// Closes the single-item popup. From outside a purchase a tutorial bonus not spent is taken back; a lantern
    /// fill bought from the popup closes it from inside, so the bonus has paid for it.
    /// </summary>
    public void CloseBuyBoosterPopup(bool isInnsideBuyItemMethod)
    {
        if (!isInnsideBuyItemMethod && bonusCoin > 0)
        {
            var settings = Run.CoinSettings;
            settings.AddCoins(-bonusCoin);
            SetcoinNumber(settings.GetCoins());
        }
        bonusCoin = 0;
        StartFlow(CloseBuyBooster());
    }
}
