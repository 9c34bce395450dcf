using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Screens;
using static LanternBubbles.Game.Screens.GameSceneLayout;

namespace LanternBubbles.Game.Shop;

/// <summary>
/// Builds the booster bar of the game scene: four round buttons in the bottom left corner, beside the shooter
/// (the fourth slot holds the dragon egg or one of the three anti boosters), and the queue's barrel for the
/// three-bubble swap. Each button's children are its icon, count badge, buy mark and count text, in that order.
/// </summary>
public static class BoosterBarLayout
{
    public const int Order = 12;
    public const float ButtonSize = 0.58f;
    public const float Pitch = 0.67f;

    public static BoosterManager Build(Runtime rt, GameplayController gc)
    {
        var root = rt.CreateObject("BoosterBar");
        root.AddComponent<Canvas>().ScreenSpace = true;
        var bar = root.AddComponent<BoosterManager>();
        bar.gamePlayController = gc;
        var hw = HalfWidthOf(rt);
        float X(int slot) => -hw + 0.38f + slot * Pitch;

        var t = root.Transform;
        bar.rainBow = Button(rt, bar, t, 0, X(0));
        bar.superAim = Button(rt, bar, t, 1, X(1));
        bar.superSwap = Button(rt, bar, t, 2, X(2));
        bar.dragonBubble = Button(rt, bar, t, 3, X(3));
        bar.antiBadboon = Button(rt, bar, t, 4, X(3));
        bar.antiDeath = Button(rt, bar, t, 5, X(3));
        bar.antiLaternDrain = Button(rt, bar, t, 6, X(3));
        bar.SetActiveAntiBooster(0);

        // The barrel: a tray under the waiting bubble and the swap's third bubble, shown once the swap is on.
        var mid = (WaitingPosition + PosWaitingPosition) / 2f;
        var span = MathF.Abs(PosWaitingPosition.X - WaitingPosition.X);
        var barrel = ScreenUi.Sprite(rt, "SwapBarrel", null, ShopSprites.SwapBarrel, mid.X, mid.Y - 0.04f, span + 0.9f, 0.82f, -11, 1f);
        barrel.SpriteKey = null;
        barrel.Enabled = false;
        bar.barrel = barrel;
        return bar;
    }

    private static GameObject Button(Runtime rt, BoosterManager bar, Transform parent, int item, float x)
    {
        var name = BoosterManager.ButtonNames[item];
        var plate = ScreenUi.Image(rt, name, parent, ShopSprites.Slot, x, BoosterBarY - 0.05f, ButtonSize, ButtonSize, Order);
        var button = plate.GameObject.AddComponent<UiButton>();
        button.Size = new Vector2(ButtonSize, ButtonSize);
        button.SortingOrder = Order;
        var t = plate.Transform;
        ScreenUi.Image(rt, "Icon", t, ShopSprites.Booster[item], 0, 0.01f, ButtonSize * 0.74f, ButtonSize * 0.74f, Order + 1);
        ScreenUi.Image(rt, "Badge", t, ShopSprites.Badge, 0.21f, 0.2f, 0.28f, 0.28f, Order + 2);
        ScreenUi.Image(rt, "BuyMark", t, ShopSprites.BuyMark, 0.21f, 0.2f, 0.28f, 0.28f, Order + 2);
        var count = ScreenUi.Text(rt, "Count", t, "", 0.21f, 0.195f, 0.18f, Order + 3);
        count.Outline = 0;
        var go = plate.GameObject;
        button.Clicked += () => bar.UseBooster(go);
        return go;
    }
}
