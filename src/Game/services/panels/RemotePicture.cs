using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Network;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Game.Services.Panels;

/// <summary>
/// Shows a downloaded picture once it is there: until then the placeholder stays in its place (a painted
/// icon, or nothing). The picture keeps its shape and is scaled to fit <see cref="Box"/>.
/// </summary>
public sealed class RemotePicture : Component
{
    /// <summary>Asked once a frame until it answers; null while the picture is still on its way.</summary>
    public Func<DecodedPicture?>? Source;
    public PanelPictures? Pictures;
    /// <summary>The image the picture goes into; hidden until then.</summary>
    public UiImage? Image;
    public GameObject? Placeholder;
    public Vector2 Box = Vector2.One;

    /// <summary>Raised once, when the picture shows.</summary>
    public event Action<DecodedPicture>? Shown;

    public bool IsShowing { get; private set; }

    protected override void Update()
    {
        if (IsShowing || Source is null || Pictures is null || Image is null) return;
        if (Source() is not { } picture || Pictures.KeyFor(picture) is not { } key) return;
        Image.SpriteKey = key;
        Image.Size = Fit(picture.Width, picture.Height, Box);
        Image.GameObject.SetActive(true);
        Placeholder?.SetActive(false);
        IsShowing = true;
        Enabled = false;
        Shown?.Invoke(picture);
    }

    /// <summary>The largest size of the picture's shape that fits in the box.</summary>
    public static Vector2 Fit(int width, int height, Vector2 box)
    {
        var scale = MathF.Min(box.X / width, box.Y / height);
        return new Vector2(width * scale, height * scale);
    }
}
