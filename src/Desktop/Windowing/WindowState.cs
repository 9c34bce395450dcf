using System.Text.Json;
using System.Text.Json.Serialization;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>The window's remembered size and whether it was maximized.</summary>
public sealed record WindowState(int Width, int Height, bool Maximized)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 270;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;

    public static WindowState Default { get; } = new(DefaultWidth, DefaultHeight, false);

    /// <summary>Share of the monitor's height a first window takes: room for the taskbar and the title bar.</summary>
    public const float MonitorShare = 0.8f;

    /// <summary>
    /// The first window on a monitor of this size (in the window system's units), portrait as a phone, about
    /// <see cref="MonitorShare"/> of its height and never wider than it. Without a monitor size the default
    /// size is grown by the desktop's scale factor (1 where none is reported).
    /// </summary>
    public static WindowState FitMonitor(int monitorWidth, int monitorHeight, float desktopScale)
    {
        var scale = float.IsFinite(desktopScale) ? Math.Clamp(desktopScale, 1f, 4f) : 1f;
        int height;
        if (monitorHeight >= MinHeight)
            height = (int)MathF.Round(monitorHeight * MonitorShare);
        else
            height = (int)MathF.Round(DefaultHeight * scale);
        var width = (int)MathF.Round(height * DefaultWidth / (float)DefaultHeight);
        if (monitorWidth >= MinWidth && width > monitorWidth * 0.9f)
        {
            width = (int)(monitorWidth * 0.9f);
            height = (int)MathF.Round(width * DefaultHeight / (float)DefaultWidth);
        }
        return new WindowState(Math.Max(width, MinWidth), Math.Max(height, MinHeight), false).Sanitized();
    }

    /// <summary>A state that can be applied safely: odd sizes fall back to the default.</summary>
    public WindowState Sanitized() =>
        Width is >= MinWidth and <= MaxSide && Height is >= MinHeight and <= MaxSide ? this : Default with { Maximized = Maximized };
}

/// <summary>Reads and writes window.json in the config directory. A damaged file is logged and ignored.</summary>
public sealed class WindowStateStore
{
    public const string FileName = "window.json";
    private readonly IFileSystem _fs;
    private readonly Log _log;

    public WindowStateStore(string configDirectory, IFileSystem fs, Log log)
    {
        Directory = configDirectory;
        _fs = fs;
        _log = log;
    }

    public string Directory { get; }
    public string FilePath => Path.Combine(Directory, FileName);

    public WindowState Load() => TryLoad() ?? WindowState.Default;

    /// <summary>The remembered state, or null when there is none (a first run) or it cannot be read.</summary>
    public WindowState? TryLoad()
    {
        try
        {
            if (!_fs.Exists(FilePath)) return null;
            // Read with the document reader: the window waits for this, and it is far quicker to start than the serializer.
            using var doc = JsonDocument.Parse(_fs.ReadAllText(FilePath));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the file holds no object");
            return new WindowState(Int(root, "width"), Int(root, "height"), Bool(root, "maximized")).Sanitized();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            _log.Write($"Window settings in {FilePath} could not be read ({e.Message}); using the default size.");
            return null;
        }
    }

    private static int Int(JsonElement root, string name) => root.TryGetProperty(name, out var v) ? v.GetInt32() : 0;

    private static bool Bool(JsonElement root, string name) => root.TryGetProperty(name, out var v) && v.GetBoolean();

    public void Save(WindowState state)
    {
        try
        {
            _fs.CreateDirectory(Directory);
            var json = JsonSerializer.Serialize(new WindowStateDto { Width = state.Width, Height = state.Height, Maximized = state.Maximized }, WindowJson.Default.WindowStateDto);
            AtomicFile.WriteText(_fs, FilePath, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Window settings could not be saved to {FilePath}: {e.Message}");
        }
    }
}

internal sealed class WindowStateDto
{
    [JsonPropertyName("width")] public int Width { get; set; }
    [JsonPropertyName("height")] public int Height { get; set; }
    [JsonPropertyName("maximized")] public bool Maximized { get; set; }
}

[JsonSerializable(typeof(WindowStateDto))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class WindowJson : JsonSerializerContext;
