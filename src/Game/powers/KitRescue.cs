using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Powers;

/// <summary>
/// The kits' side of the board: a freed kit joins the level controller's kit list and flies off. Each run has
/// one (<see cref="GameContext.Kits"/>). Also makes the "saved" banner a landing kit shows.
/// </summary>
public sealed class KitRescue
{
    public const string BannerText = "Saved!";
    public const float BannerDuration = 1.1f;

    /// <summary>Takes a freed kit (already detached and placed) into the kit list and starts its flight.</summary>
    public void Release(Bubble from, GameObject kit)
    {
        var kid = kit.GetComponent<Kid>();
        if (kid is null)
        {
            kit.Runtime.Log.Write("WARNING: freed kit '" + kit.Name + "' has no Kid; it stays where it is");
            return;
        }
        var controller = from.gameplayController ?? GameContext.Of(from).Controller;
        controller?.AddKitToKitList(kid);
        kid.Move();
    }

    /// <summary>True while a "saved" banner made by <see cref="BuildBanner"/> is on show.</summary>
    public static bool IsShowing(GameObject? banner)
    {
        if (banner is null || banner.IsDestroyed || !banner.ActiveInHierarchy) return false;
        foreach (var child in banner.Transform.Children) if (child.GameObject.ActiveSelf) return true;
        return false;
    }

    /// <summary>
    /// The banner "BabySaved" in a screen-space layer: a ribbon with "Saved!" that stays see-through until its
    /// "BabysaveAppear" pops it in, holds it and fades it out. The banner stays active so a landing kit can find
    /// it by name; its pictures are switched off between showings.
    /// </summary>
    public static GameObject BuildBanner(Runtime rt, Transform canvas, float y, int order, float x = 0, float scale = 1)
    {
        var banner = rt.CreateObject(Kid.BabySavedName, canvas);
        banner.Transform.LocalPosition = new Vector3(x, y, 0);
        banner.Tint = Color.White.WithAlpha(0);

        var ribbon = rt.CreateObject("Ribbon", banner.Transform).AddComponent<UiImage>();
        ribbon.SpriteKey = SpriteKeys.Hud.LaneRibbon;
        ribbon.Size = new Vector2(3.4f, 0.85f) * scale;
        ribbon.SortingOrder = order;

        var label = rt.CreateObject("Text", banner.Transform).AddComponent<UiText>();
        label.Text = BannerText;
        label.FontSize = 0.5f * scale;
        label.Color = new Color(1f, 0.86f, 0.35f);
        label.OutlineColor = new Color(0.12f, 0.08f, 0.22f, 0.9f);
        label.Outline = 0.04f * scale;
        label.SortingOrder = order + 1;
        label.Style = TextStyle.Heading;
        label.Transform.LocalPosition = new Vector3(0, 0.03f * scale, 0);

        banner.AddComponent<Animator>().AddState(AppearClip());
        ShowParts(banner, false);
        return banner;
    }

    /// <summary>Pop in, hold, fade out.</summary>
    public static AnimationClip AppearClip()
    {
        var d = BannerDuration;
        var clear = Color.White.WithAlpha(0);
        var c = new AnimationClip(Kid.BabysaveAppear, d);
        c.Scale.Key(0f, new Vector3(0.3f, 0.3f, 1)).Key(0.16f, new Vector3(1.15f, 1.15f, 1)).Key(0.28f, Vector3.One)
            .Key(0.8f, Vector3.One).Key(d, new Vector3(1.05f, 1.05f, 1));
        c.Tint.Key(0f, clear).Key(0.1f, Color.White).Key(0.8f, Color.White).Key(d, clear);
        c.At(0f, go => ShowParts(go, true));
        c.At(d, go => ShowParts(go, false));
        return c;
    }

    private static void ShowParts(GameObject banner, bool shown)
    {
        foreach (var child in banner.Transform.Children) child.GameObject.SetActive(shown);
    }
}
