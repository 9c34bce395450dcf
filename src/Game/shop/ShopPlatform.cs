using LanternBubbles.Engine;

namespace LanternBubbles.Game.Shop;

/// <summary>Makes the run's coin-pack store and ads manager over the desktop's stand-ins for the platform services.</summary>
public static class ShopPlatform
{
    /// <summary>
    /// The purchases go to a store that sells nothing, or with <paramref name="demoStore"/> to the demo store; the
    /// rewarded videos are the in-game reel; banners and full-screen ads are logged no-ops.
    /// </summary>
    public static void Create(Runtime runtime, bool demoStore)
    {
        PurchaseManager.Create(runtime, demoStore ? new DemoCoinPackStore() : new NoCoinPackStore());
        AdsManager.Create(runtime, new NoAdNetwork(runtime.Log), new VideoReelNetwork(runtime));
    }
}
