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
    /// <summary>Seeds to play each level with (headless autoplay); null plays the one <see cref="Seed"/>.</summary>
    public IReadOnlyList<int>? Seeds { get; init; }
    /// <summary>Games a headless autoplay run plays at once, each on its own core.</summary>
    public int Jobs { get; init; } = 1;
    public bool NoAudio { get; init; }
    public bool Headless { get; init; }
    public LevelRange? Levels { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>With --autoplay: the autoplayer spends the boosters the player owns.</summary>
    public bool Boosters { get; init; }
    /// <summary>Hidden: "demo" sells the coin packs through a demo store that takes no payment.</summary>
    public string? Store { get; init; }
    /// <summary>Stay offline: no request to the configuration server, and the network counts as unreachable.</summary>
    public bool Offline { get; init; }
    /// <summary>How well the autoplayer plays (--skill casual|good).</summary>
    public AutoPlayerSkill Skill { get; init; } = AutoPlayerSkill.Good;
    public string? AtlasPath { get; init; }
    /// <summary>Hidden: write every sound clip and busy-mix.wav into this directory as WAV files, and exit.</summary>
    public string? DumpSoundsDir { get; init; }
    /// <summary>A scene to open by its name after the usual start-up (tools and screenshots reach any screen).</summary>
    public string? Scene { get; init; }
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
    /// <summary>Hidden: draw each frame that is drawn in parts whole as well, and log where the two differ.</summary>
    public bool CheckFrames { get; init; }
    /// <summary>Hidden: show this promotion panel over the game's background instead of the game.</summary>
    public string? Panel { get; init; }

    public const int DefaultHeadlessFrames = 600;
    public const int MaxJobs = 64;
    /// <summary>More seeds than this in one run is a typing slip, not a plan.</summary>
    public const int MaxSeeds = 10_000;
    public const int DefaultScreenshotFrames = 60;
}
