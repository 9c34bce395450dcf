using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// An on/off switch: its button flips it, showing <see cref="OnGroup"/> when on and <see cref="OffGroup"/>
/// when off, and tells <see cref="toggleDelegate"/> the new state.
/// </summary>
public sealed class CustomToggle : Component
{
    public event Action<bool>? toggleDelegate;
    public bool toggleState;
    public GameObject? OnGroup;
    public GameObject? OffGroup;

    protected override void Awake()
    {
        if (GameObject.GetComponent<UiButton>() is { } button) button.Clicked += Toggle;
    }

    /// <summary>The switch's button: a tap, the flip, and the news.</summary>
    public void Toggle()
    {
        AudioClipManager.instance?.TapButton();
        Show(!toggleState);
        toggleDelegate?.Invoke(toggleState);
    }

    /// <summary>Sets the switch without a sound.</summary>
    public void SetToggle(bool enable)
    {
        Show(enable);
        toggleDelegate?.Invoke(toggleState);
    }

    /// <summary>Shows a state without telling anyone (a panel reading the saved settings).</summary>
    public void Show(bool on)
    {
        toggleState = on;
        OnGroup?.SetActive(on);
        OffGroup?.SetActive(!on);
    }
}
