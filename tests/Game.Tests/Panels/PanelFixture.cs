using LanternBubbles.Engine;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Services.Panels;
using LanternBubbles.Game.Tests.Services;

namespace LanternBubbles.Game.Tests.Panels;

/// <summary>A run whose services got their documents and pictures from a local server, and ways to drive its panels.</summary>
internal sealed class PanelFixture : IDisposable
{
    private readonly ServicesFixture _services;

    private PanelFixture(ServicesFixture services) => _services = services;

    public Runtime Runtime => _services.Runtime;
    public ConfigServer Server => _services.Server!;
    public RecordingOpener Opener => _services.Opener;
    public global::LanternBubbles.Game.Services.BrioLib Services => _services.Services;

    /// <summary>Serves the given documents (null: the path answers 404) with 64x64 pictures at every picture address used.</summary>
    public static PanelFixture Start(string? config = null, string? moreApps = null, string? freeCoins = null, bool wait = true, string? dataPath = null)
    {
        var server = new ConfigServer();
        if (config is not null) server.Json(ServicesFixture.ConfigPath, config);
        if (moreApps is not null) server.Json(ServicesFixture.MoreAppsPath, moreApps);
        if (freeCoins is not null) server.Json(ServicesFixture.FreeCoinsPath, freeCoins);
        foreach (var name in new[] { "promo", "level-ad", "icon-a", "icon-b", "thumb-a", "thumb-b", "fb", "share" })
            server.Bytes($"/pictures/{name}.png", TestPictures.Of(64, 64));
        var fixture = new PanelFixture(ServicesFixture.Start(server, dataPath: dataPath));
        if (wait) fixture._services.WaitForAnswers();
        return fixture;
    }

    public void Step(int frames = 1) => Runtime.Step(frames);

    /// <summary>Steps until the condition holds, or fails after a few seconds of game time.</summary>
    public void StepUntil(Func<bool> condition, string what, int frames = 60 * 5)
    {
        for (var i = 0; i < frames && !condition(); i++) Runtime.Step();
        Assert.True(condition(), what);
    }

    /// <summary>Steps real time too, for waits that need the server (a picture still downloading).</summary>
    public void StepUntilAnswered(Func<bool> condition, string what)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (!condition() && DateTime.UtcNow < until)
        {
            Thread.Sleep(1);
            Runtime.Step();
        }
        Assert.True(condition(), what);
    }

    /// <summary>Opens a panel and waits until it answers its buttons.</summary>
    public void Open(PromotionPopup panel)
    {
        Assert.True(panel.Show(), "the panel did not open");
        StepUntil(() => panel.IsReady, "the panel never finished opening");
    }

    /// <summary>Presses and releases the pointer on a button as a player's click would.</summary>
    public void Click(UiButton button) => Click(button.Transform.Position2);

    public void Click(System.Numerics.Vector2 at)
    {
        var camera = Runtime.MainCamera!;
        var screen = camera.WorldToScreen(camera.Transform.Position2 + at);
        Runtime.Input.SetPointer(true, screen);
        Runtime.Step(2);
        Runtime.Input.SetPointer(false, screen);
        Runtime.Step();
    }

    public void Back()
    {
        Runtime.Input.PressBack();
        Runtime.Step();
    }

    public void Dispose() => _services.Dispose();
}
