namespace LanternBubbles.Engine.Platform;

/// <summary>
/// Whole-file access used by every store that writes to disk. Tests swap in a stand-in that fails on
/// purpose to prove that a failed write never loses what was already saved.
/// </summary>
public interface IFileSystem
{
    bool Exists(string path);
    string ReadAllText(string path);
    byte[] ReadAllBytes(string path);
    /// <summary>Writes the file and forces it to the disk before returning.</summary>
    void WriteAllTextDurable(string path, string text);
    /// <summary>Moves <paramref name="from"/> over <paramref name="to"/>, replacing it in one step.</summary>
    void Replace(string from, string to);
    void Copy(string from, string to);
    void Delete(string path);
    void CreateDirectory(string path);
}
