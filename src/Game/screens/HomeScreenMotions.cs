using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Game.Screens;

/// <summary>Sways its object gently up and down (and a little in size) around where it was placed.</summary>
public sealed class Bobbing : Component
{
    public float Amplitude = 0.08f;
    public float Period = 3f;
    /// <summary>Extra scale at the top of the sway; 0 keeps the size.</summary>
    public float Breathe;
    public float Phase;
    private Vector3 _home;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        var s = MathF.Sin((float)Runtime.Time.UnscaledTime / Period * MathF.Tau + Phase);
        Transform.LocalPosition = _home + new Vector3(0, s * Amplitude, 0);
        if (Breathe != 0) Transform.LocalScale = new Vector3(1 + s * Breathe, 1 + s * Breathe, 1);
    }
}

/// <summary>Floats a bubble upwards with a sideways sway; above the top of the view it comes back in below.</summary>
public sealed class DriftUp : Component
{
    public float Speed = 0.4f;
    public float SwayAmplitude = 0.15f;
    public float Phase;
    /// <summary>Heights (local) where a bubble leaves and comes back.</summary>
    public float Top = 5.8f, Bottom = -5.8f;
    private float _baseX;

    protected override void Start() => _baseX = Transform.LocalPosition.X;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        var y = p.Y + Speed * Runtime.Time.UnscaledDeltaTime;
        if (y > Top) y = Bottom;
        var x = _baseX + MathF.Sin((float)Runtime.Time.UnscaledTime * 0.9f + Phase) * SwayAmplitude;
        Transform.LocalPosition = new Vector3(x, y, p.Z);
    }
}

/// <summary>Shows its frames one after another on the object's picture (a two-frame idle pose).</summary>
public sealed class FrameFlip : Component
{
    public string[] Frames = [];
    public float SecondsPerFrame = 0.5f;
    private int _shown = -1;

    protected override void Update()
    {
        if (Frames.Length == 0) return;
        var index = (int)(Runtime.Time.UnscaledTime / Math.Max(0.01f, SecondsPerFrame)) % Frames.Length;
        if (index == _shown) return;
        _shown = index;
        if (GameObject.GetComponent<UiImage>() is { } image) image.SpriteKey = Frames[index];
        else if (GameObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.SpriteKey = Frames[index];
    }
}

/// <summary>
/// Squashes a button a little while the finger is on it, so a press is felt before the release, and lifts it
/// a little while the mouse is over it or it holds the keyboard focus.
/// </summary>
public sealed class PressSquash : Component
{
    public float PressedScale = 0.9f;
    public float HoverScale = 1.06f;
    private UiButton? _button;

    protected override void Start() => _button = GameObject.GetComponent<UiButton>();

    protected override void Update()
    {
        if (_button is null) return;
        var target = _button.IsPressed ? PressedScale
            : _button.Interactable && (_button.IsHovered || _button.IsFocused) ? HoverScale
            : 1f;
        var current = Transform.LocalScale.X;
        var next = current + (target - current) * Math.Min(1f, Runtime.Time.UnscaledDeltaTime * 25f);
        Transform.LocalScale = new Vector3(next, next, 1);
    }
}
