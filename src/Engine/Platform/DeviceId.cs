namespace LanternBubbles.Engine.Platform;

/// <summary>A stable identifier of this installation, made once and kept in the data directory.</summary>
public static class DeviceId
{
    public const string FileName = "device-id";

    public static string GetOrCreate(IFileSystem fs, string dataPath, Log? log = null)
    {
        var path = Path.Combine(dataPath, FileName);
        try
        {
            if (fs.Exists(path))
            {
                var existing = fs.ReadAllText(path).Trim();
                if (existing.Length >= 8) return existing;
            }
            var id = Guid.NewGuid().ToString("N");
            fs.CreateDirectory(dataPath);
            AtomicFile.WriteText(fs, path, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a writable data directory the id still has to be stable for this run.
            log?.Write("Device id could not be stored: " + e.Message);
            return "0000000000000000";
        }
    }
}
