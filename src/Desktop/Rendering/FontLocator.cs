/*
 * Indexes the .ttf files under the font folders by file name, then picks by name, so the order of
 * preferred names outranks the order of folders.
 */
namespace LanternBubbles.Desktop.Rendering;

/// <summary>Finds a friendly sans-serif TTF on the system; null when there is none (raylib's own font then).</summary>
public static class FontLocator
{
    private static readonly string[] PreferredFiles =
    [
        "DejaVuSans-Bold.ttf", "DejaVuSans.ttf",
        "LiberationSans-Bold.ttf", "LiberationSans-Regular.ttf",
        "NotoSans-Bold.ttf", "NotoSans-Regular.ttf",
    ];

    private static readonly string[] Roots =
    [
        "/usr/share/fonts", "/usr/local/share/fonts", "/usr/share/fonts/truetype",
        "~/.local/share/fonts", "~/.fonts",
        "/Library/Fonts", "/System/Library/Fonts", "C:/Windows/Fonts",
    ];

    public static string? Find(IEnumerable<string>? roots = null)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Ignores case, so "dejavusans.ttf" on disk still matches "DejaVuSans.ttf".
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var raw in roots ?? Roots)
        {
            // The slash after ~ stays: "~/.fonts" with home "/home/u" becomes "/home/u/.fonts".
            var root = raw.StartsWith('~') ? home + raw[1..] : raw;
            if (!Directory.Exists(root)) continue;
            // A root that fails midway keeps the files already indexed, and the search goes on
            // with the next.
            try
            {
                // The first path found for a name stays, so earlier roots win and overlapping
                // roots do no harm.
                foreach (var file in Directory.EnumerateFiles(root, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 }))
                    found.TryAdd(Path.GetFileName(file), file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        foreach (var name in PreferredFiles)
            if (found.TryGetValue(name, out var path)) return path;
        return null;
    }
}
