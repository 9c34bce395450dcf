using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Services.Panels;

/// <summary>
/// A scene of its own for looking at one promotion panel over the game's background (the host's hidden
/// <c>--panel NAME</c>): it waits until the services have heard from the configuration server (a few
/// seconds at most), then opens the panel. It holds the game to real time, so a screenshot run, which steps
/// as fast as it can, still sees the server's answers arrive.
/// </summary>
public sealed class PanelPreview : Component
{
    public const string SceneName = "PanelPreview";
    public const string Promotion = "promotion";
    public const string MoreApps = "more-apps";
    public const string Install = "install";
    public const string LevelAds = "level-ads";
    public static readonly string[] Names = [Promotion, MoreApps, Install, LevelAds];
    /// <summary>The longest the preview waits for the server before it opens the panel anyway.</summary>
    public const float MaxWait = 6f;
    /// <summary>A closed panel opens again after this long, so its opening can be watched again.</summary>
    public const float ReopenAfter = 1f;

    public PromotionPopup? Panel;
    public string Name = MoreApps;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private double _startedAt = -1;
    private double _closedAt = -1;
    private bool _opened;

    /// <summary>Registers the preview scene for the named panel; false when no panel has that name.</summary>
    public static bool Register(Runtime runtime, string name)
    {
        if (!Names.Contains(name)) return false;
        runtime.Scenes.Register(SceneName, rt => Build(rt, name));
        return true;
    }

    private static void Build(Runtime rt, string name)
    {
        if (rt.MainCamera is { } camera)
        {
            camera.OrthographicSize = GameSceneLayout.ViewHalfHeight;
            camera.Background = new Color(0.06f, 0.07f, 0.2f);
        }
        var layer = rt.CreateObject("PreviewCanvas");
        layer.AddComponent<Canvas>().ScreenSpace = true;
        ScreenUi.Image(rt, "Background", layer.Transform, SpriteKeys.Bg.Title, 0, 0, 2 * GameSceneLayout.ViewHalfWidth + 0.6f, 2 * GameSceneLayout.ViewHalfHeight + 0.4f, -100);
        var preview = layer.AddComponent<PanelPreview>();
        preview.Name = name;
        preview.Panel = name switch
        {
            Promotion => FullScreenPromotion.Create(rt, layer.Transform),
            Install => InstallOffersPanel.Create(rt, layer.Transform),
            LevelAds => LevelAdsPanel.Create(rt, layer.Transform),
            _ => MoreAppsPanel.Create(rt, layer.Transform),
        };
    }

    protected override void Update()
    {
        KeepToRealTime();
        if (Panel is null) return;
        if (_opened)
        {
            Reopen();
            return;
        }
        var services = BrioLib.Of(Runtime);
        if (Panel is FullScreenPromotion promotion)
        {
            _opened = promotion.ShowFullScreen();
            return;
        }
        // Wait for the documents and their pictures, so the panel opens as a player would see it after a moment.
        if (services is { PendingRequests: > 0 } && Runtime.Time.UnscaledTime < MaxWait) return;
        _opened = true;
        if (!Panel.Show()) Runtime.Log.Write($"Panel preview: the {Name} panel has nothing to show.");
    }

    private void Reopen()
    {
        if (Panel is null || Panel is FullScreenPromotion || Panel.IsShown)
        {
            _closedAt = -1;
            return;
        }
        var now = Runtime.Time.UnscaledTime;
        if (_closedAt < 0) _closedAt = now;
        else if (now - _closedAt >= ReopenAfter && Panel.Show()) _closedAt = -1;
    }

    private void KeepToRealTime()
    {
        var now = Runtime.Time.UnscaledTime;
        if (_startedAt < 0) _startedAt = now;
        var ahead = (now - _startedAt) - _clock.Elapsed.TotalSeconds;
        if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }
}
