/*
 * Keeps each file as a byte array under its exact, case-sensitive path; text goes in and out as
 * UTF-8, and nothing outlives the instance.
 */
using System.Text;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Game.Save.Utilities;

/// <summary>Files kept in memory, for runtimes that have no data directory (headless tests).</summary>
internal sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public bool Exists(string path) => _files.ContainsKey(path);
    public string ReadAllText(string path) => Encoding.UTF8.GetString(ReadAllBytes(path));
    public byte[] ReadAllBytes(string path) => _files.TryGetValue(path, out var b) ? b : throw new FileNotFoundException(path);
    public void WriteAllTextDurable(string path, string text) => _files[path] = Encoding.UTF8.GetBytes(text);

    public void Replace(string from, string to)
    {
        // Reading first means a missing source throws before the target is touched.
        _files[to] = ReadAllBytes(from);
        _files.Remove(from);
    }

    /// <summary>
    /// Both paths share one array until a text write gives either a new one.
    /// </summary>
    public void Copy(string from, string to) => _files[to] = ReadAllBytes(from);
    public void Delete(string path) => _files.Remove(path);
    /// <summary>
    /// Paths are plain dictionary keys, so no directory has to exist.
    /// </summary>
    public void CreateDirectory(string path) { }
}
