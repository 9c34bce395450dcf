using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Save;

namespace LanternBubbles.Game.Shop;

// Stand-in until the shop is merged: the screens build against these names; nothing here is shown.

/// <summary>The shop layer of a screen (stand-in: it holds no popups and shows nothing).</summary>
public sealed class CartController : Component
{
    /// <summary>The screen this layer sits on.</summary>
    public IShopHost? Host { get; private set; }

    /// <summary>The current screen's shop, or null.</summary>
    public static CartController? cartcontroller => Runtime.Current?.FindObjectOfType<CartController>();

    /// <summary>Builds the shop layer under a screen's canvas.</summary>
    public static CartController Create(Runtime runtime, Transform parent, IShopHost host)
    {
        var shop = runtime.CreateObject("Shop", parent).AddComponent<CartController>();
        shop.Host = host;
        return shop;
    }

    public bool IsShown => false;

    public bool CloseFirstShownPopup() => false;

    public void OpenStorePopup() => Runtime.Log.Write("The store is not in this build.");

    public void ShowFreeCoinPopup(int index) => Runtime.Log.Write($"Free coins ({index}) are not in this build.");

    public void Warning() => Runtime.Log.Write("Not enough coins.");

    public void ShowBuyBoosterPopup(Configurations.BoosterItem item) => Runtime.Log.Write($"The offer of {item} is not in this build.");

    /// <summary>Buys one booster at its price when the coins cover it; otherwise the coin warning.</summary>
    public void BuyBooster(Configurations.BoosterItem item)
    {
        var index = (int)item;
        if (!Runtime.Settings.TrySpendCoins(CoinManager.BOOSTER_PRICE[index]))
        {
            Warning();
            return;
        }
        if (index < PlatformKeys.BoosterCounts.Count) Runtime.Settings.AddBoosters(PlatformKeys.BoosterCounts[index], 1);
    }

    public void AddCoin(int n) => Runtime.Settings.AddCoins(n);
}
