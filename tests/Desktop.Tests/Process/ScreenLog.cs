/*
 * Reads the whole log again at each call, so a polling test sees new screens; before the log
 * exists the list is empty.
 */
namespace LanternBubbles.Desktop.Tests.Process;

/// <summary>The "Screen: ..." lines of the game's log, read as the game writes them.</summary>
internal sealed class ScreenLog(string path)
{
    public List<string> All()
    {
        if (!File.Exists(path)) return [];
        // Sharing ReadWrite lets this open succeed while the game still holds the log for writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var screens = new List<string>();
        while (reader.ReadLine() is { } line)
            if (line.StartsWith("Screen: ", StringComparison.Ordinal)) screens.Add(line["Screen: ".Length..]);
        return screens;
    }

    public int Count(string name) => All().Count(s => s == name);
}
