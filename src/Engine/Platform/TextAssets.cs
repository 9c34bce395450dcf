namespace LanternBubbles.Engine.Platform;

/// <summary>
/// Text assets shipped with the game, loaded by resource path without extension
/// ("levels/json/Level_1_1" reads assets/levels/json/Level_1_1.json).
/// </summary>
public sealed class TextAssets
{
    private static readonly string[] Extensions = [".json", ".txt", ""];

    public TextAssets(string root) => Root = root;

    public string Root { get; }

    /// <summary>The folder "assets" beside the program, else the nearest one above the working directory.</summary>
    public static TextAssets FindDefault()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return new TextAssets(beside);
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "levels"))) return new TextAssets(candidate);
        }
        return new TextAssets(beside);
    }

    /// <summary>The text of the asset, or null when there is none. Paths that leave the asset folder are refused.</summary>
    public string? Load(string resourcePath)
    {
        var full = FullPathOf(resourcePath);
        if (full is null) return null;
        foreach (var ext in Extensions)
        {
            var candidate = full + ext;
            if (File.Exists(candidate))
            {
                try { return File.ReadAllText(candidate); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
            }
        }
        return null;
    }

    /// <summary>The file a resource path names (without extension), or null if it would leave the root.</summary>
    public string? FullPathOf(string resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath)) return null;
        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, resourcePath));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }
}
