using LanternBubbles.Game.Core;
using LanternBubbles.Game.Powers;

namespace LanternBubbles.Game.Tests.Support;

/// <summary>A booster bar that writes down what the game asks of it.</summary>
internal sealed class RecordingBoosterBar : IBoosterBar
{
    public List<int> AntiBoosters { get; } = new();
    public List<(int Id, string Name, int Effect)> Colours { get; } = new();

    public List<bool> Interactable { get; } = new();
    public int Shown { get; private set; }

    public void SetActiveAntiBooster(int type) => AntiBoosters.Add(type);
    public void UpdateColor(int id, string name, int effectId) => Colours.Add((id, name, effectId));
    public void ShowBooster() => Shown++;
    public void SetInteractable(bool enable) => Interactable.Add(enable);
}

/// <summary>A shop that writes down the offers it is asked to open.</summary>
internal sealed class RecordingShop : IShop
{
    public bool IsOpen { get; set; }
    public List<Configurations.BoosterItem> Offered { get; } = new();

    public int ExtraOffers { get; private set; }
    /// <summary>What the player does with the offer of ten extra bubbles.</summary>
    public Action? OnExtraOffer { get; set; }

    public void OpenBuyBooster(Configurations.BoosterItem item) => Offered.Add(item);

    public void ShowAddExtraBubblePopup()
    {
        ExtraOffers++;
        OnExtraOffer?.Invoke();
    }
}

/// <summary>A services component whose remote configuration sets the rate threshold.</summary>
internal sealed class FixedServices(int rateCondition) : IGameServices
{
    public int RateCondition { get; } = rateCondition;
}

/// <summary>Lanterns that count the drains.</summary>
internal sealed class CountingLanterns : ILanternPanel
{
    public int Drains { get; private set; }
    public void DrainLanterns() => Drains++;
}
