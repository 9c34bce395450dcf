using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Save;

namespace LanternBubbles.Game.Services;

/// <summary>Where the services' coin rewards go: the balance, and the coin labels that count up to it.</summary>
public interface ICoinSink
{
    /// <summary>Adds the coins to the balance and keeps them (saved before returning); returns the balance before.</summary>
    int Credit(int coins);

    /// <summary>Shows this balance on every coin label of the screen (one step of the count-up).</summary>
    void ShowCoins(int balance);
}

/// <summary>
/// Credits the "coin" key of the platform settings store and saves it at once, so a reward survives even
/// when no shop is on screen. It has no labels of its own; it remembers the last balance it was asked to show.
/// </summary>
public sealed class SettingsCoinSink(SettingsStore settings) : ICoinSink
{
    /// <summary>The balance the count-up last showed, or null before the first step.</summary>
    public int? LastShown { get; private set; }

    public int Credit(int coins)
    {
        var before = settings.GetCoins();
        settings.AddCoins(coins);
        settings.Save();
        return before;
    }

    public void ShowCoins(int balance) => LastShown = balance;
}
