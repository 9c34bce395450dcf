using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Shop;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Shop;

/// <summary>Levels with a shop and a booster bar, played to the first shot; and shops on a bare screen.</summary>
internal static class ShopFixture
{
    public static readonly string[] Plain = [". . . . 0 0 . 2 2 . . .", ". . . . . 1 1 . . 3 3 ."];

    /// <summary>Frames of one popup step (0.55 s) and a little more.</summary>
    public const int PopupStep = 36;

    public static HeadlessGame Start(string[]? rows = null, int coins = 0, (string Key, int Count)[]? owned = null, int level = 71, int moves = 20,
        int forcedFirst = 0, float lanterns = 0.25f, Action<Runtime>? prepare = null)
    {
        var map = FixtureLevels.FromRows(rows ?? Plain, moves: moves, forcedFirst: forcedFirst);
        map.bombFill = map.horzFill = map.snakeFill = map.fireFill = lanterns;
        var game = HeadlessGame.ForMap(map, level, prepare: rt =>
        {
            rt.Settings.SetInt(PlatformKeys.Coin, coins);
            foreach (var (key, count) in owned ?? []) rt.Settings.SetInt(key, count);
            prepare?.Invoke(rt);
        });
        Assert.True(game.SkipIntro(), "the intro never ended");
        Assert.True(game.WaitForShot(), "no shot could be made after the intro");
        return game;
    }

    public static CartController ShopIn(HeadlessGame game) => game.Shop ?? throw new InvalidOperationException("no shop");
    public static BoosterManager Bar(HeadlessGame game) => game.Boosters ?? throw new InvalidOperationException("no booster bar");

    /// <summary>Clicks a button where it stands on screen, through the pointer.</summary>
    public static void Click(HeadlessGame game, GameObject? button)
    {
        Assert.NotNull(button);
        var cam = game.Runtime.MainCamera!.Transform.Position;
        game.Tap(button.Transform.Position + cam with { Z = 0 });
    }

    public static int Coins(HeadlessGame game) => game.Runtime.Settings.GetCoins();
    public static int Count(HeadlessGame game, string key) => game.Runtime.Settings.GetInt(key, 0);

    public static bool Shows(GameObject? popup) => popup is { ActiveInHierarchy: true };

    /// <summary>A shop on a bare screen of its own (the home screen or the map, as a test double).</summary>
    public static (Runtime Runtime, CartController Shop) OnScreen(IShopHost host, int coins = 0)
    {
        var rt = new Runtime(new RuntimeOptions { Log = new Engine.Platform.Log { EchoToStandardError = false } });
        rt.Settings.SetInt(PlatformKeys.Coin, coins);
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>().ScreenSpace = true;
        var shop = CartController.Create(rt, canvas.Transform, host);
        rt.Step();
        return (rt, shop);
    }
}

/// <summary>The home screen as the shop's flows see it.</summary>
internal sealed class HomeDouble : IShopHost
{
    public ShopScreen Kind => ShopScreen.Home;
    public Configurations.State HomeState { get; set; }
}

/// <summary>The level map as the shop's flows see it, writing down what it is asked.</summary>
internal sealed class MapDouble : IShopMap
{
    public ShopScreen Kind => ShopScreen.Map;
    public Configurations.State HomeState { get; set; }
    public int LastVisit { get; set; } = 12;
    public bool NeedUpdateBoosterItem { get; set; } = true;
    public bool PlayDialogShowing { get; set; }
    public float CameraY { get; set; } = 30f;
    public List<string> Calls { get; } = new();

    public void PlayHidePlayDialog() => Calls.Add("hide dialog animation");
    public void HidePlayDialogMenu() { PlayDialogShowing = false; Calls.Add("hide dialog"); }
    public void ShowPlayDialogMenu() { PlayDialogShowing = true; Calls.Add("show dialog"); }
    public void ShowPlayDialog(int level) { PlayDialogShowing = true; Calls.Add("open dialog " + level); }
}
