using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Game.Shop;

/// <summary>A row of the free-coins popup: its coins, its name, a line about it, and its button.</summary>
public sealed class GetFreeCoinItem : Component
{
    public UiText? coin;
    public UiText? name;
    public UiText? description;
    public UiButton? button;

    public void Fill(string coins, string title, string line)
    {
        if (coin is not null) coin.Text = coins;
        if (name is not null) name.Text = title;
        if (description is not null) description.Text = line;
    }
}

/// <summary>Shows its button only while the network can be reached, checked each time its object comes into view.</summary>
public sealed class SetActiveGetCoinEnough : Component
{
    public GameObject? buttonGetCoin;
    private long _lastFrame = -10;

    protected override void Update()
    {
        var frame = Runtime.Time.FrameCount;
        if (frame > _lastFrame + 1) Refresh();
        _lastFrame = frame;
    }

    public void Refresh() => buttonGetCoin?.SetActive(CartController.Of(Runtime)?.IsInternetConnection() ?? false);
}
