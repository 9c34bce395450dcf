using LanternBubbles.Game.Core;

namespace LanternBubbles.Game;

// The parts of the game that others call but that a scene may lack. Each is a nullable property of
// GameContext; its declaration there says what happens while it is null.

/// <summary>The in-level booster bar, as the board, the lanterns and the level controller call it.</summary>
public interface IBoosterBar
{
    /// <summary>
    /// Offers the anti booster of a bad bubble found on the board: 14 the badboon, 13 the death bubble, 64 lantern
    /// drain; any other value offers the dragon egg again.
    /// </summary>
    void SetActiveAntiBooster(int type);

    /// <summary>Re-applies the long-aim colour filter for a loaded bubble of code <paramref name="id"/> whose visual is named <paramref name="name"/>.</summary>
    void UpdateColor(int id, string name, int effectId);

    /// <summary>Shows the owned counts on the bar's buttons; called once the level's board is built.</summary>
    void ShowBooster();

    /// <summary>Lets the bar's buttons be used or not; the level's intro locks them until play opens.</summary>
    void SetInteractable(bool enable);
}

/// <summary>The shop popups, as the lanterns and the level controller call them.</summary>
public interface IShop
{
    /// <summary>True while a shop window is open over play: the level controller ignores the pointer.</summary>
    bool IsOpen { get; }

    /// <summary>Opens the offer of one booster item (an empty lantern tapped offers its fill).</summary>
    void OpenBuyBooster(Configurations.BoosterItem item);

    /// <summary>Opens the offer of ten extra bubbles to a level out of shots; the defeat waits while the shop is open.</summary>
    void ShowAddExtraBubblePopup();
}

/// <summary>The services component's remote configuration, as the end of a level reads it.</summary>
public interface IGameServices
{
    /// <summary>Wins between two rate prompts ("rate_condition" of the remote configuration).</summary>
    int RateCondition { get; }
}
