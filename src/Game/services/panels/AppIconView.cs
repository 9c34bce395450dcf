using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Network;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Services.Panels;

/// <summary>
/// An app's icon on a gold plate. Until the app's own icon has arrived (or when it has none, or it failed),
/// the plate shows the game's painted icon with the app's first letter on its big bubble.
/// </summary>
public static class AppIconView
{
    public static RemotePicture Build(Runtime rt, Transform parent, float x, float y, float size, string title,
        Func<DecodedPicture?> source, PanelPictures pictures, int order)
    {
        var holder = ScreenUi.Node(rt, "Icon", parent, x, y);
        var t = holder.Transform;
        ScreenUi.Image(rt, "Plate", t, SpriteKeys.Promo.IconFrame, 0, 0, size, size, order);
        var inner = size * 0.83f;

        var placeholder = ScreenUi.Node(rt, "Placeholder", t);
        ScreenUi.Image(rt, "Painted", placeholder.Transform, SpriteKeys.Promo.AppIcon, 0, 0, inner, inner, order + 1);
        if (Initial(title) is { } letter)
        {
            var text = ScreenUi.Text(rt, "Letter", placeholder.Transform, letter, 0, -inner * 0.03f, inner * 0.4f, order + 2);
            text.OutlineColor = new Color(0.05f, 0.15f, 0.4f, 0.9f);
        }

        var image = ScreenUi.Image(rt, "Picture", t, SpriteKeys.Promo.AppIcon, 0, 0, inner, inner, order + 1);
        image.GameObject.SetActive(false);
        var remote = holder.AddComponent<RemotePicture>();
        remote.Source = source;
        remote.Pictures = pictures;
        remote.Image = image;
        remote.Placeholder = placeholder;
        remote.Box = new Vector2(inner, inner);
        return remote;
    }

    /// <summary>The first letter or digit of the name, in capitals; null when it has none the font can draw.</summary>
    public static string? Initial(string? title)
    {
        foreach (var c in title ?? "")
            if (c < 256 && char.IsLetterOrDigit(c)) return char.ToUpperInvariant(c).ToString();
        return null;
    }
}
