using BenchmarkDotNet.Attributes;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Save.Utilities;

namespace LanternBubbles.Bench;

/// <summary>A flush of a store holding every level's keys (about 1,000 records), as after a win.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string _dir = "";
    private PreferenceStore _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "save-bench-" + Guid.NewGuid().ToString("N"));
        var log = new Log { EchoToStandardError = false };
        _store = new PreferenceStore(new PreferenceStoreOptions(RealFileSystem.Instance, _dir, "bench-device", log));
        for (var level = 1; level <= 300; level++)
        {
            _store.SetBool("LevelUnlocked-" + level, level < 120);
            _store.SetInt("LevelStar-" + level, level % 4);
            _store.SetInt("LevelHighScore-" + level, level * 1370);
        }
        _store.SetBool("Rated", true);
        _store.SetBool("AudioEnable", true);
        _store.SetBool("MusicEnable", true);
        _store.SetInt("LastVisitedLevel", 120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Serialise only: the work the game does in memory.</summary>
    [Benchmark]
    public string Serialize() => _store.Serialize();

    /// <summary>Serialise, durable write of a temporary file and rename over the old one.</summary>
    [Benchmark]
    public void Flush()
    {
        _store.SetInt("LevelStar-1", 3);
        _store.Flush();
    }
}
