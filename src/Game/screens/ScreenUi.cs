using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Game.Screens;

/// <summary>Small makers for the objects a screen is built from, so the layout code reads as a list of places.</summary>
internal static class ScreenUi
{
    public static readonly Color TextOutline = new(0.12f, 0.08f, 0.22f, 0.9f);
    public static readonly Color Gold = new(1f, 0.86f, 0.35f);

    public static GameObject Node(Runtime rt, string name, Transform? parent, float x = 0, float y = 0, float z = 0)
    {
        var go = rt.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, z);
        return go;
    }

    public static SpriteRenderer Sprite(Runtime rt, string name, Transform? parent, string key, float x, float y, float w, float h, int order, float z = 0)
    {
        var go = Node(rt, name, parent, x, y, z);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SpriteKey = key;
        sr.Size = new Vector2(w, h);
        sr.SortingOrder = order;
        return sr;
    }

    public static UiImage Image(Runtime rt, string name, Transform? parent, string key, float x, float y, float w, float h, int order = 0)
    {
        var go = Node(rt, name, parent, x, y);
        var img = go.AddComponent<UiImage>();
        img.SpriteKey = key;
        img.Size = new Vector2(w, h);
        img.SortingOrder = order;
        return img;
    }

    public static UiText Text(Runtime rt, string name, Transform? parent, string text, float x, float y, float size, int order = 0, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var go = Node(rt, name, parent, x, y);
        var t = go.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Align = align;
        t.SortingOrder = order;
        t.Color = color ?? Color.White;
        t.OutlineColor = TextOutline;
        t.Outline = size * 0.08f;
        return t;
    }

    /// <summary>A button: a plate, its label, and the rectangle that takes the pointer.</summary>
    public static UiButton Button(Runtime rt, string name, Transform? parent, string label, string key, float x, float y, float w, float h, int order)
    {
        var plate = Image(rt, name, parent, key, x, y, w, h, order);
        var button = plate.GameObject.AddComponent<UiButton>();
        button.Size = new Vector2(w, h);
        button.SortingOrder = order;
        if (label.Length > 0) Text(rt, "Label", plate.Transform, label, 0, 0, h * 0.45f, order + 1);
        return button;
    }
}
