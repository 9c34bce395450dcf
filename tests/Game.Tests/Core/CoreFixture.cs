/*
 * Sets up what the core tests share: an asset folder, a quiet log, a seeded runtime and a reset of
 * the game-wide state. The constructor prepares the folder and resets the state before it creates
 * the runtime, and Dispose resets the state again and removes the folder if it was made here.
 * Tests add level files with WriteLevel, or pass ShippedAssets as the root to use the real ones.
 */
using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tests.Core;

/// <summary>A headless runtime over a temporary asset folder, with the game-wide state reset.</summary>
internal sealed class CoreFixture : IDisposable
{
    public CoreFixture(string? assetRoot = null, int seed = 1)
    {
        Root = assetRoot ?? Directory.CreateTempSubdirectory("lantern-core-").FullName;
        // Only a folder created here may be deleted in Dispose; a root passed in belongs to the
        // caller and can be the shipped assets.
        OwnsRoot = assetRoot is null;
        // Creates the folder that level files are kept in; if it already exists, this does
        // nothing.
        Directory.CreateDirectory(Path.Combine(Root, "levels", "json"));
        GlobalData.ResetForNewRun();
        Log = new Log { EchoToStandardError = false };
        Runtime = new Runtime(new RuntimeOptions { DataPath = null, Seed = seed, Assets = new TextAssets(Root), Log = Log });
    }

    public string Root { get; }
    private bool OwnsRoot { get; }
    public Log Log { get; }
    public Runtime Runtime { get; }

    public void WriteLevel(int level, string text)
    {
        var path = Path.Combine(Root, MapData.ResourcePathOf(level) + ".json");
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        GlobalData.ResetForNewRun();
        if (OwnsRoot)
        {
            // A file that is still held open must not fail a test that has already passed, so an
            // IOException only leaves the temporary folder behind.
            try { Directory.Delete(Root, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The game's shipped asset folder, found above this source file (builds may live elsewhere).</summary>
    public static string ShippedAssets([System.Runtime.CompilerServices.CallerFilePath] string sourceFile = "")
    {
        // Walks up from the source file first and then from the build output, which covers builds
        // placed outside the source tree. A folder counts only if it holds levels/json, so an
        // unrelated "assets" folder on the way is passed over.
        foreach (var start in new[] { Path.GetDirectoryName(sourceFile), AppContext.BaseDirectory })
        {
            for (var dir = string.IsNullOrEmpty(start) ? null : new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "levels", "json"))) return candidate;
            }
        }
        throw new DirectoryNotFoundException("assets/levels/json not found above " + sourceFile);
    }
}
