using System.Text.Json;

namespace LanternBubbles.Engine.Platform;

/// <summary>
/// The platform's key-value store of integers and strings for this application, kept in a JSON file in
/// the data directory. A change marks the store dirty; the runtime saves it at the end of that frame and
/// at exit, through a temporary file and a rename so a crash mid-write keeps the previous file whole.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly IFileSystem _fs;
    private readonly Log? _log;

    public SettingsStore(IFileSystem fs, string? directory, Log? log = null)
    {
        _fs = fs;
        _log = log;
        FilePath = directory is null ? null : Path.Combine(directory, FileName);
        Load();
    }

    /// <summary>In-memory only (nothing is written).</summary>
    public static SettingsStore InMemory() => new(RealFileSystem.Instance, null);

    public string? FilePath { get; }
    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _ints[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        _strings[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _strings.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_ints.Count + _strings.Count == 0) return;
        _ints.Clear();
        _strings.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the store if it changed. A failed write is logged and retried at the next save.</summary>
    public void Save()
    {
        if (!IsDirty || FilePath is null) return;
        try
        {
            var doc = new SettingsDocument
            {
                Ints = new SortedDictionary<string, int>(_ints, StringComparer.Ordinal),
                Strings = new SortedDictionary<string, string>(_strings, StringComparer.Ordinal),
            };
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) _fs.CreateDirectory(dir);
            AtomicFile.WriteText(_fs, FilePath, JsonSerializer.Serialize(doc, SettingsJson.Default.SettingsDocument));
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Write("Settings could not be saved: " + e.Message);
        }
    }

    private void Load()
    {
        if (FilePath is null || !_fs.Exists(FilePath)) return;
        try
        {
            var doc = JsonSerializer.Deserialize(_fs.ReadAllText(FilePath), SettingsJson.Default.SettingsDocument);
            if (doc?.Ints is not null) foreach (var (k, v) in doc.Ints) _ints[k] = v;
            if (doc?.Strings is not null) foreach (var (k, v) in doc.Strings) _strings[k] = v;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // Keep the unreadable file for the player to recover; start from defaults.
            _log?.Write("Settings file unreadable, starting from defaults: " + e.Message);
            try { _fs.Copy(FilePath, FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ", System.Globalization.CultureInfo.InvariantCulture)); }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException) { }
        }
    }
}

internal sealed class SettingsDocument
{
    public SortedDictionary<string, int>? Ints { get; set; }
    public SortedDictionary<string, string>? Strings { get; set; }
}

[System.Text.Json.Serialization.JsonSourceGenerationOptions(WriteIndented = true)]
[System.Text.Json.Serialization.JsonSerializable(typeof(SettingsDocument))]
internal sealed partial class SettingsJson : System.Text.Json.Serialization.JsonSerializerContext;
