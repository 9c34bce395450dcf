using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Bench;

/// <summary>
/// Level loading: parsing one level file, and the home screen's preload of all 300 levels from a folder of
/// the shipped files (goal: under 150 ms). Run with <c>-- --filter '*Core*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class CoreBenchmarks
{
    private string _dir = "";
    private string _levelText = "";
    private Runtime _runtime = null!;
    private readonly GameRandom _random = new(1);

    [GlobalSetup]
    public void Setup()
    {
        var shipped = Path.Combine(ShippedAssets(), "levels", "json");
        _dir = Path.Combine(Path.GetTempPath(), "core-bench-" + Guid.NewGuid().ToString("N"));
        var json = Path.Combine(_dir, "levels", "json");
        Directory.CreateDirectory(json);
        // The 300 shipped files, copied so the measurement reads files the way a player's start does.
        for (var level = 1; level <= GlobalData.LEVEL_COUNT; level++)
        {
            var source = Path.Combine(shipped, Path.GetFileName(MapData.ResourcePathOf(level)) + ".json");
            File.Copy(source, Path.Combine(_dir, MapData.ResourcePathOf(level) + ".json"));
        }
        _levelText = File.ReadAllText(Path.Combine(shipped, "Level_1_10.json"));
        _runtime = new Runtime(new RuntimeOptions
        {
            DataPath = null,
            Assets = new TextAssets(_dir),
            Log = new Log { EchoToStandardError = false },
        });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GlobalData.ResetForNewRun();
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>One shipped level (level 10, the first world's largest), from text to definition.</summary>
    [Benchmark]
    public int ParseOneLevel()
    {
        var data = new MapData();
        LevelFileReader.Fill(data, _levelText, _random);
        return data.bubbleData.Count;
    }

    /// <summary>The preload of levels 1-300 from files, as the home screen runs it.</summary>
    [Benchmark]
    public int LoadAllLevels()
    {
        GlobalData.ResetForNewRun();
        GlobalData.LoadLevelData(_runtime);
        return GlobalData.PreloadedMapData.Count;
    }

    private static string ShippedAssets([CallerFilePath] string sourceFile = "")
    {
        foreach (var start in new[] { Path.GetDirectoryName(sourceFile), AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = string.IsNullOrEmpty(start) ? null : new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "levels", "json"))) return candidate;
            }
        }
        throw new DirectoryNotFoundException("assets/levels/json not found");
    }
}
