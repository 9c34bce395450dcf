using LanternBubbles.Game.Tools;

namespace LanternBubbles.Desktop.Hosting;

/// <summary>Levels asked for on the command line: one level (From == To) or a range.</summary>
public readonly record struct LevelRange(int From, int To)
{
    public const int First = 1;
    public const int Last = 300;
    public int Count => To - From + 1;
}

/// <summary>What the player or a tool asked of the host on the command line.</summary>
public sealed record HostOptions
{
    public string? ScreenshotPath { get; init; }
    /// <summary>Simulation frames to run before a screenshot or a headless exit; null for the default.</summary>
    public int? Frames { get; init; }
    /// <summary>Random seed; null picks one from the clock.</summary>
    public int? Seed { get; init; }
    public bool NoAudio { get; init; }
    public bool Headless { get; init; }
    public LevelRange? Levels { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Stay offline: no request to the configuration server, and the network counts as unreachable.</summary>
    public bool Offline { get; init; }
    /// <summary>How well the autoplayer plays (--skill casual|good).</summary>
    public AutoPlayerSkill Skill { get; init; } = AutoPlayerSkill.Good;
    public string? AtlasPath { get; init; }
    /// <summary>Start in the level editor on a copy of this level (--edit N).</summary>
    public int? EditLevel { get; init; }
    /// <summary>Start in the level editor on this level file (--edit FILE).</summary>
    public string? EditFile { get; init; }
    public bool Help { get; init; }
    /// <summary>Hidden: render this many frames uncapped over a full screen of sprites and print the frame rate.</summary>
    public int? BenchFrames { get; init; }
    /// <summary>Hidden: open the window at this size (screenshots of other shapes) instead of the remembered one.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>Hidden: with a screenshot, resize the window to this size halfway through the frames (a player's resize mid-scene).</summary>
    public (int Width, int Height)? ResizeTo { get; init; }

    public const int DefaultHeadlessFrames = 600;
    public const int DefaultScreenshotFrames = 60;
}
