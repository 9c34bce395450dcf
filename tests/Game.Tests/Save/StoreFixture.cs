using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Save.Utilities;

namespace LanternBubbles.Game.Tests.Save;

/// <summary>A data directory in memory; <see cref="Open"/> starts a new "run" on the same files.</summary>
internal sealed class StoreFixture
{
    public const string Dir = "/data";
    public const string Plain = Dir + "/PlayerPrefs.txt";
    public const string Secure = Dir + "/AdvancedPlayerPrefs.txt";

    public MemoryFileSystem Fs { get; } = new();
    public Log Log { get; } = new() { EchoToStandardError = false };

    public PreferenceStoreOptions Options => new(Fs, Dir, "a1b2c3d4e5", Log)
    {
        UtcNow = () => new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc),
    };

    public PreferenceStore Open() => new(Options);

    /// <summary>The records of a file text, order ignored.</summary>
    public static string[] Records(string text) =>
        text.Length == 0 ? [] : text.Split(" ; ").Order(StringComparer.Ordinal).ToArray();
}
