using LanternBubbles.Desktop.Network;
using LanternBubbles.Desktop.Screens;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game;

namespace LanternBubbles.Desktop.Hosting;

/// <summary>Builds the runtime the way every run of the host does and hands it to the game.</summary>
public static class GameSession
{
    public const string LogFileName = "lantern-bubbles.log";

    public static Runtime CreateRuntime(int seed)
    {
        var dataPath = DataDirectory.Resolve();
        var runtime = new Runtime(new RuntimeOptions { DataPath = dataPath, Seed = seed, Network = DesktopNetwork.Create() });
        runtime.Log.OpenFile(Path.Combine(dataPath, LogFileName));
        return runtime;
    }

    public static GameLaunch LaunchFor(HostOptions options, int? level = null) => new()
    {
        Level = level ?? options.Levels?.From,
        Autoplay = options.Autoplay,
        Skill = options.Skill,
        Watched = !options.Headless,
        Offline = options.Offline,
        EditLevel = options.EditLevel,
        EditFile = options.EditFile,
    };

    /// <summary>
    /// Lets the game register its scenes and opens the first one; when the game offers none (or fails
    /// while setting up) the host's own start screen is shown instead.
    /// </summary>
    public static string Start(Runtime runtime, GameLaunch launch)
    {
        string? first = null;
        try
        {
            first = GameApp.Setup(runtime, launch);
        }
        catch (Exception e)
        {
            runtime.Log.Write($"The game failed to set up: {e.GetType().Name}: {e.Message}");
        }
        if (first is not null && !runtime.Scenes.Has(first))
        {
            runtime.Log.Write($"The game's first scene '{first}' is not registered; showing the start screen.");
            first = null;
        }
        if (first is null)
        {
            StartScene.Register(runtime);
            first = StartScene.Name;
        }
        runtime.Scenes.LoadNow(first);
        return first;
    }
}
