using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Shop;

/// <summary>Which screen a shop layer sits on: its popup flows differ per screen.</summary>
public enum ShopScreen
{
    Home,
    Map,
    Game,
}

/// <summary>The screen a shop layer lives on, as the shop's popup flows see it.</summary>
public interface IShopHost
{
    ShopScreen Kind { get; }

    /// <summary>The home screen's popup state; the flows write it on every screen, only the home screen reads it.</summary>
    Configurations.State HomeState { get; set; }
}

/// <summary>The level map as the shop's popup flows see it.</summary>
public interface IShopMap : IShopHost
{
    /// <summary>The level last chosen on the map, or -1.</summary>
    int LastVisit { get; }

    /// <summary>Set: the play dialog draws two new booster offers when it next opens.</summary>
    bool NeedUpdateBoosterItem { get; set; }

    /// <summary>The play dialog (its menu) is showing.</summary>
    bool PlayDialogShowing { get; }

    /// <summary>Plays "HideCoinPopup" on the play dialog's panel.</summary>
    void PlayHidePlayDialog();

    /// <summary>Hides the play dialog's menu at once.</summary>
    void HidePlayDialogMenu();

    /// <summary>Shows the play dialog's menu again (as it was).</summary>
    void ShowPlayDialogMenu();

    /// <summary>Opens the play dialog for a level (the map's ShowPlayDialog).</summary>
    void ShowPlayDialog(int level);

    /// <summary>The map camera's height now: the shop layer moves there before opening a popup.</summary>
    float CameraY { get; }
}
