/*
 * Forwards file calls to System.IO, letting its exceptions reach the caller, and supplies the
 * flushed write and overwriting move that AtomicFile chains.
 */
using System.Text;

namespace LanternBubbles.Engine.Platform;

/// <summary>The machine's own file system.</summary>
public sealed class RealFileSystem : IFileSystem
{
    public static readonly RealFileSystem Instance = new();

    public bool Exists(string path) => File.Exists(path);
    public string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteAllTextDurable(string path, string text)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        var bytes = new UTF8Encoding(false).GetBytes(text);
        stream.Write(bytes, 0, bytes.Length);
        // Passing true also empties the operating system's buffers, so the text is on disk before
        // a later rename exposes it.
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);
    public void Copy(string from, string to) => File.Copy(from, to, overwrite: true);

    public void Delete(string path)
    {
        // File.Delete throws when the folder is missing; the check turns that into a no-op.
        if (File.Exists(path)) File.Delete(path);
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
}
