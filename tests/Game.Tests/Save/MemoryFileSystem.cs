using System.Text;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Game.Tests.Save;

/// <summary>Files in memory, with a switch that makes the next durable write die half-way.</summary>
internal sealed class MemoryFileSystem : IFileSystem
{
    public readonly Dictionary<string, byte[]> Files = new(StringComparer.Ordinal);

    /// <summary>When set, a durable write stores half its text and then throws, like a full disk.</summary>
    public bool FailWrites { get; set; }

    public bool Exists(string path) => Files.ContainsKey(path);
    public string ReadAllText(string path) => Encoding.UTF8.GetString(ReadAllBytes(path));
    public byte[] ReadAllBytes(string path) => Files.TryGetValue(path, out var b) ? b : throw new FileNotFoundException(path);

    public void WriteAllTextDurable(string path, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (FailWrites)
        {
            Files[path] = bytes[..(bytes.Length / 2)];
            throw new IOException("No space left on device");
        }
        Files[path] = bytes;
    }

    public void Replace(string from, string to)
    {
        Files[to] = ReadAllBytes(from);
        Files.Remove(from);
    }

    public void Copy(string from, string to) => Files[to] = ReadAllBytes(from);
    public void Delete(string path) => Files.Remove(path);
    public void CreateDirectory(string path) { }

    public string Text(string path) => Encoding.UTF8.GetString(Files[path]);
    public void Put(string path, string text) => Files[path] = Encoding.UTF8.GetBytes(text);
}
