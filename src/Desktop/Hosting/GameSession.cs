using LanternBubbles.Desktop.Network;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game;

namespace LanternBubbles.Desktop.Hosting;

/// <summary>Builds the runtime the way every run of the host does and hands it to the game.</summary>
public static class GameSession
{
    public const string LogFileName = "lantern-bubbles.log";

    public static Runtime CreateRuntime(int seed, Log? log = null)
    {
        var dataPath = DataDirectory.Resolve();
        var runtime = new Runtime(new RuntimeOptions { DataPath = dataPath, Seed = seed, Log = log, Network = DesktopNetwork.Create() });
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
        Scene = options.Scene,
        DemoStore = options.Store == "demo",
        AutoplayBoosters = options.Boosters,
        Panel = options.Panel,
        EditLevel = options.EditLevel,
        EditFile = options.EditFile,
    };

    /// <summary>What the player is told when the game cannot start; the log holds the details.</summary>
    public static string CannotStart(string problem) => "Lantern Bubbles could not start: " + problem;

    /// <summary>
    /// Lets the game register its scenes and pick its first one. Null when the game fails to set up or names a
    /// scene it did not register: <paramref name="problem"/> then says why, and the log says it too.
    /// </summary>
    public static string? Setup(Runtime runtime, GameLaunch launch, out string problem)
    {
        string? first;
        try
        {
            first = GameApp.Setup(runtime, launch);
        }
        catch (Exception e)
        {
            problem = $"the game failed to set up ({e.GetType().Name}: {e.Message})";
            runtime.Log.Write($"The game failed to set up: {e.GetType().Name}: {e.Message} {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
            return null;
        }
        problem = first is null ? "the game has no first scene"
            : runtime.Scenes.Has(first) ? ""
            : $"the game's first scene '{first}' is not registered";
        if (problem.Length == 0) return first;
        runtime.Log.Write(CannotStart(problem));
        return null;
    }

    /// <summary>Sets the game up and opens its first scene; null (and the reason in <paramref name="problem"/>) when it cannot.</summary>
    public static string? Start(Runtime runtime, GameLaunch launch, out string problem)
    {
        var first = Setup(runtime, launch, out problem);
        if (first is not null) runtime.Scenes.LoadNow(first);
        return first;
    }
}
