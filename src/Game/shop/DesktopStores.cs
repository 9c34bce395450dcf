namespace LanternBubbles.Game.Shop;

/// <summary>The desktop edition's store: it sells nothing, so the coin packs show with a line saying so.</summary>
public sealed class NoCoinPackStore : IPurchaseService
{
    private bool _initialized;

    public bool IsInitialized() => _initialized;

    public void InitializeIAPManager(Action<int, string, IReadOnlyList<StoreProduct>> callback)
    {
        _initialized = true;
        callback(0, "the desktop edition sells no coin packs", []);
    }

    public ShopProductNames ConvertNameToShopProduct(string productName) => CoinPacks.ProductOf(productName);

    public void BuyProduct(ShopProductNames product, Action<int, string, StoreProduct?> callback) =>
        callback(1, "the desktop edition sells no coin packs", null);
}

/// <summary>
/// The demo store (hidden option "--store demo"): lists every pack and completes a purchase once the player
/// confirms it, without any payment, so the purchase flow can be tried. One purchase waits at a time.
/// </summary>
public sealed class DemoCoinPackStore : IPurchaseService, IPurchaseConfirmation
{
    public const string DemoPrice = "(demo)";

    private bool _initialized;
    private Action<int, string, StoreProduct?>? _callback;

    public StoreProduct? Pending { get; private set; }

    public bool IsInitialized() => _initialized;

    public void InitializeIAPManager(Action<int, string, IReadOnlyList<StoreProduct>> callback)
    {
        _initialized = true;
        callback(0, "demo store: purchases complete without payment", [.. CoinPacks.All.Select(Product)]);
    }

    public ShopProductNames ConvertNameToShopProduct(string productName) => CoinPacks.ProductOf(productName);

    public void BuyProduct(ShopProductNames product, Action<int, string, StoreProduct?> callback)
    {
        var pack = CoinPacks.For(product);
        if (pack is null || Pending is not null)
        {
            callback(1, pack is null ? "unknown product" : "another purchase is waiting", null);
            return;
        }
        Pending = Product(pack);
        _callback = callback;
    }

    public void Confirm() => Answer(0, "confirmed in the demo");

    public void Cancel() => Answer(1, "cancelled by the player");

    private void Answer(int status, string message)
    {
        if (Pending is not { } product || _callback is not { } callback) return;
        Pending = null;
        _callback = null;
        callback(status, message, product);
    }

    private static StoreProduct Product(CoinPack pack) =>
        new(pack.ProductId, ProductType.Consumable, pack.Coins, pack.Coins.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture) + " coins", false, DemoPrice);
}
