using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Shop;

/// <summary>The game scene as the shop's flows see it: a level, with a popup state nobody reads.</summary>
public sealed class GameSceneShopHost : IShopHost
{
    public ShopScreen Kind => ShopScreen.Game;

    public Configurations.State HomeState { get; set; }
}
