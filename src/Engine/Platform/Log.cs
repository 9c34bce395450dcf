namespace LanternBubbles.Engine.Platform;

/// <summary>
/// The debug log: one line of text per message, to standard error and to a log file in the data
/// directory. The last lines are also kept in memory so tests can check what was reported.
/// </summary>
public sealed class Log
{
    private readonly object _gate = new();
    private readonly List<string> _recent = new();
    private StreamWriter? _file;

    /// <summary>Whether lines are echoed to standard error (tests turn this off to keep output quiet).</summary>
    public bool EchoToStandardError { get; set; } = true;

    /// <summary>How many lines are kept in memory.</summary>
    public int Capacity { get; set; } = 4096;

    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _recent.ToArray(); }
    }

    /// <summary>Opens (appends to) a log file; failures leave the log on standard error only.</summary>
    public void OpenFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (_gate)
            {
                _file?.Dispose();
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write("Log file could not be opened: " + e.Message);
        }
    }

    public void Write(string message)
    {
        // One message is one line: embedded line breaks would make the log ambiguous.
        var line = message.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);
        lock (_gate)
        {
            _recent.Add(line);
            if (_recent.Count > Capacity) _recent.RemoveRange(0, _recent.Count - Capacity);
            try { _file?.WriteLine(line); } catch (IOException) { }
        }
        if (EchoToStandardError) Console.Error.WriteLine(line);
    }

    public bool Contains(string fragment)
    {
        lock (_gate) return _recent.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_gate) _recent.Clear();
    }

    public void Close()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
