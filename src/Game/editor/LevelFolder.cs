using System.Globalization;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// The player's own levels: the "levels" folder of the data directory. Saves replace a file in one step (a
/// failure at any moment leaves the old file whole), only ever inside this folder, and never over a file of
/// the game's own levels.
/// </summary>
public sealed class LevelFolder
{
    public const string FolderName = "levels";
    public const string Extension = ".json";
    private const string NewNamePrefix = "my-level-";

    /// <param name="path">The folder.</param>
    /// <param name="fs">Reads and writes (tests put in one that fails).</param>
    /// <param name="shippedRoot">The game's asset folder; nothing is ever written inside it.</param>
    public LevelFolder(string path, IFileSystem fs, string? shippedRoot = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        FileSystem = fs;
        ShippedRoot = shippedRoot is null ? null : System.IO.Path.GetFullPath(shippedRoot);
    }

    public string Path { get; }
    public IFileSystem FileSystem { get; }
    public string? ShippedRoot { get; }

    /// <summary>The folder of a run: its data directory's "levels", or a folder of its own under the temporary directory for a run kept in memory.</summary>
    public static LevelFolder For(Runtime runtime)
    {
        var data = runtime.DataPath ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "lantern-bubbles-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        return new LevelFolder(System.IO.Path.Combine(data, FolderName), runtime.FileSystem, runtime.Assets.Root);
    }

    /// <summary>The level files in the folder, by name; none when the folder does not exist yet or cannot be read.</summary>
    public List<string> Files()
    {
        try
        {
            if (!Directory.Exists(Path)) return [];
            return [.. Directory.EnumerateFiles(Path, "*" + Extension).Order(StringComparer.OrdinalIgnoreCase)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Whether a path names a file directly inside this folder.</summary>
    public bool Holds(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        return string.Equals(System.IO.Path.GetDirectoryName(full), Path, StringComparison.Ordinal);
    }

    /// <summary>A file name not taken yet: my-level-1.json, my-level-2.json, ...</summary>
    public string NewFile()
    {
        for (var n = 1; ; n++)
        {
            var candidate = System.IO.Path.Combine(Path, NewNamePrefix + n.ToString(CultureInfo.InvariantCulture) + Extension);
            if (!FileSystem.Exists(candidate)) return candidate;
        }
    }

    /// <summary>
    /// Writes a level file into the folder in one step. Returns null when it was saved, else why not (a target
    /// outside the folder or among the game's own files is refused before anything is written).
    /// </summary>
    public string? Save(string path, string text)
    {
        if (!Holds(path)) return "a level can only be saved into your levels folder";
        var full = System.IO.Path.GetFullPath(path);
        if (ShippedRoot is not null && full.StartsWith(ShippedRoot + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return "the game's own levels are never overwritten";
        try
        {
            FileSystem.CreateDirectory(Path);
            AtomicFile.WriteText(FileSystem, full, text);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return "the file could not be written: " + e.Message;
        }
    }

    /// <summary>
    /// Where the editor keeps a copy of unsaved work, so that a window closed or a game stopped with changes in
    /// hand loses nothing: the next visit to the editor brings them back. Not a level file of the list.
    /// </summary>
    public string RecoveryFile => System.IO.Path.Combine(Path, "unsaved-work.recover");

    /// <summary>Writes the copy of unsaved work (in one step, like a save); false when it could not be written.</summary>
    public bool KeepRecovery(string text)
    {
        try
        {
            FileSystem.CreateDirectory(Path);
            AtomicFile.WriteText(FileSystem, RecoveryFile, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Forgets the copy of unsaved work (it was saved, or let go of).</summary>
    public void DropRecovery()
    {
        try { FileSystem.Delete(RecoveryFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>How the editor names a file: "My level 3" for its own names, else the file's name.</summary>
    public static string DisplayName(string path)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        if (name.StartsWith(NewNamePrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(NewNamePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            return "My level " + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }
}
