namespace LanternBubbles.Game.Shop;

/// <summary>The coin packs as the purchase service knows them (its product enumeration).</summary>
public enum ShopProductNames
{
    Unknown = 0,
    Coins5000,
    Coins2500,
    Coins1200,
    Coins800,
    Coins600,
    Coins400,
    Coins150,
}

public enum ProductType
{
    Consumable,
    NonConsumable,
}

/// <summary>One product of the purchase service: its name, kind, coin value, title, "active" flag and price as shown.</summary>
public sealed record StoreProduct(string productName, ProductType productType, int value, string localizedTitle, bool active, string localizedPrice);

/// <summary>
/// The platform's in-app purchase service. A status of 0 means success. Callbacks arrive on the game's own
/// thread (a service that answers from another thread posts its answer to the runtime first).
/// </summary>
public interface IPurchaseService
{
    bool IsInitialized();

    void InitializeIAPManager(Action<int, string, IReadOnlyList<StoreProduct>> callback);

    /// <summary>The product enumeration's entry for a product name; <see cref="ShopProductNames.Unknown"/> for a name it does not sell.</summary>
    ShopProductNames ConvertNameToShopProduct(string productName);

    void BuyProduct(ShopProductNames product, Action<int, string, StoreProduct?> callback);
}

/// <summary>A purchase service that waits for the player to confirm each purchase (the demo store).</summary>
public interface IPurchaseConfirmation
{
    /// <summary>The product waiting for the player's answer, or null.</summary>
    StoreProduct? Pending { get; }

    void Confirm();

    void Cancel();
}
