namespace LanternBubbles.Engine.Platform;

/// <summary>
/// Replaces a file so that a crash or a full disk at any moment leaves either the old text or the new
/// one, never a truncated mix: write a temporary file beside the target, force it to disk, rename it over.
/// </summary>
public static class AtomicFile
{
    public static void WriteText(IFileSystem fs, string path, string text)
    {
        var temp = path + ".tmp";
        try
        {
            fs.WriteAllTextDurable(temp, text);
            fs.Replace(temp, path);
        }
        catch
        {
            try { fs.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
