using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Game.Services;

namespace LanternBubbles.Game.Shop;

/// <summary>
/// Sells the coin packs through the platform's purchase service and credits a bought pack's coins. One lives
/// for the whole run (made at start-up, kept across scenes). Purchases go one at a time, and a pack is chosen
/// by its product, never by where its button sits in a list.
/// </summary>
public sealed class PurchaseManager : Component
{
    /// <summary>The index each coin-pack button passes.</summary>
    public enum CoinEnums
    {
        FiveThousand = 0,
        TwentyFive = 1,
        TweleveHoundred = 2,
        EightHundred = 3,
        SixHoundred = 4,
        FourHundred = 5,
        OneHundredFFifty = 6,
    }

    /// <summary>A product the service sells: its enumeration entry and its "active" flag.</summary>
    public sealed record MyStoreProducts(ShopProductNames name, bool bought);

    public List<MyStoreProducts> consumableProducts = new();
    public bool purchaseInProgress;
    public bool initializationInProgress;

    private readonly Dictionary<ShopProductNames, string> _prices = new();

    /// <summary>The platform's purchase service.</summary>
    public IPurchaseService Service { get; private set; } = new NoCoinPackStore();

    /// <summary>The run's purchase manager, or null when the run made none.</summary>
    public static PurchaseManager? Of(Runtime runtime) => GameContext.Of(runtime).Purchases;

    /// <summary>Makes the run's purchase manager over a service and keeps it across scenes; a second call returns the first.</summary>
    public static PurchaseManager Create(Runtime runtime, IPurchaseService service)
    {
        if (Of(runtime) is { IsDestroyed: false } live) return live;
        var go = runtime.CreateObject("PurchaseManager");
        var manager = go.AddComponent<PurchaseManager>();
        manager.Service = service;
        return manager;
    }

    protected override void Awake()
    {
        var run = GameContext.Of(Runtime);
        if (run.Purchases is { IsDestroyed: false } first && first != this)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        run.Purchases = this;
        Runtime.DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => InitializeProducts();

    protected override void OnDestroy()
    {
        var run = GameContext.Of(Runtime);
        if (run.Purchases == this) run.Purchases = null;
    }

    /// <summary>Puts another service in place (tests, tools) and asks it for its products.</summary>
    public void UseService(IPurchaseService service)
    {
        Service = service;
        consumableProducts = new List<MyStoreProducts>();
        purchaseInProgress = false;
        initializationInProgress = false;
        InitializeProducts();
    }

    /// <summary>Asks the service for its products, unless it is already initialised or being initialised.</summary>
    public void InitializeProducts()
    {
        if (initializationInProgress || Service.IsInitialized()) return;
        initializationInProgress = true;
        Service.InitializeIAPManager(InitializeResult);
    }

    public void InitializeResult(int status, string message, IReadOnlyList<StoreProduct> products)
    {
        initializationInProgress = false;
        consumableProducts = new List<MyStoreProducts>();
        _prices.Clear();
        if (status != 0)
        {
            Runtime.Log.Write("IAP Failed " + message);
        }
        else
        {
            foreach (var product in products)
            {
                var entry = Service.ConvertNameToShopProduct(product.productName);
                if (entry == ShopProductNames.Unknown)
                {
                    Runtime.Log.Write($"The store lists a product this build does not sell: '{product.productName}'.");
                    continue;
                }
                consumableProducts.Add(new MyStoreProducts(entry, product.active));
                _prices[entry] = product.localizedPrice;
            }
        }
        Runtime.Log.Write("Init status: " + status + " message " + message);
    }

    /// <summary>True when the store has packs for sale.</summary>
    public bool SellsPacks => consumableProducts.Count > 0;

    /// <summary>The price the store shows for a pack, or null when it does not sell it.</summary>
    public string? PriceOf(CoinEnums coinType) =>
        CoinPacks.For(coinType) is { } pack && _prices.TryGetValue(pack.Product, out var p) ? p : null;

    /// <summary>
    /// Buys the pack of a button. Nothing happens while a purchase is open or when the store sells nothing; the
    /// pack is looked up by its product, so a store that lists its products in another order sells the right one.
    /// </summary>
    public void BuyCoin(CoinEnums coinType)
    {
        if (purchaseInProgress || consumableProducts.Count == 0) return;
        if (CoinPacks.For(coinType) is not { } pack || !consumableProducts.Exists(p => p.name == pack.Product))
        {
            Runtime.Log.Write($"The store does not sell the pack '{coinType}'.");
            return;
        }
        purchaseInProgress = true;
        Service.BuyProduct(pack.Product, ProductBought);
    }

    public void ProductBought(int status, string message, StoreProduct? product)
    {
        purchaseInProgress = false;
        if (status != 0 || product is null)
        {
            Runtime.Log.Write("Buy product failed: " + message);
            return;
        }
        Runtime.Log.Write("Buy product completed: " + product.localizedTitle + " receive value: " + product.value);
        if (product.productType == ProductType.Consumable) Grant(Runtime, product.value);
    }

    /// <summary>The demo purchase waiting for the player's answer, or null.</summary>
    public StoreProduct? PendingConfirm => (Service as IPurchaseConfirmation)?.Pending;

    public void ConfirmPending() => (Service as IPurchaseConfirmation)?.Confirm();

    public void CancelPendingConfirm() => (Service as IPurchaseConfirmation)?.Cancel();

    /// <summary>
    /// Credits coins that were paid for or earned: saved at once, whether or not a shop is on screen; a shop on
    /// screen counts its coin texts up to the new balance.
    /// </summary>
    public static void Grant(Runtime runtime, int coins)
    {
        if (coins <= 0) return;
        if (CartController.Of(runtime) is { IsDestroyed: false } shop) shop.AddCoin(coins);
        else new SettingsCoinSink(GameContext.Of(runtime).CoinSettings).Credit(coins);
    }
}
