using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Game.Save.Utilities;

/// <summary>Where and how the preference store keeps its file. Tests pass their own file system and log.</summary>
/// <param name="FileSystem">Whole-file access to the data directory.</param>
/// <param name="DataPath">The persistent data directory holding the two preference files.</param>
/// <param name="DeviceId">This installation's identifier; its first four characters complete the file key.</param>
/// <param name="Log">Where load and flush problems are reported.</param>
public sealed record PreferenceStoreOptions(IFileSystem FileSystem, string DataPath, string DeviceId, Log Log)
{
    /// <summary>The key prefix used when none is configured.</summary>
    public const string DefaultKeyPrefix = "LbQ7";

    /// <summary>The platform setting that holds the key prefix, so the key's secret part is not fixed in the program.</summary>
    public const string KeyPrefixSetting = "PreferenceKeyPrefix";

    /// <summary>
    /// Four ASCII characters that open the file key. Changing it makes earlier encrypted files unreadable.
    /// </summary>
    public string KeyPrefix { get; init; } = DefaultKeyPrefix;

    /// <summary>The clock that names copies of unreadable files.</summary>
    public Func<DateTime> UtcNow { get; init; } = () => DateTime.UtcNow;

    /// <summary>
    /// The runtime's data directory, file system, device id and log. A runtime without a data directory
    /// keeps the file in memory.
    /// </summary>
    public static PreferenceStoreOptions ForRuntime(Engine.Runtime runtime)
    {
        var options = runtime.DataPath is null
            ? InMemory(runtime.Log, runtime.DeviceId)
            : new PreferenceStoreOptions(runtime.FileSystem, runtime.DataPath, runtime.DeviceId, runtime.Log);
        return options with { KeyPrefix = KeyPrefixFrom(runtime.Settings, runtime.Log) };
    }

    /// <summary>
    /// The key prefix from the platform settings, written there with the default on first use. A value that is
    /// not four ASCII characters is refused with a log line, and the default serves.
    /// </summary>
    public static string KeyPrefixFrom(SettingsStore settings, Log log)
    {
        if (!settings.HasKey(KeyPrefixSetting)) settings.SetString(KeyPrefixSetting, DefaultKeyPrefix);
        var prefix = settings.GetString(KeyPrefixSetting, DefaultKeyPrefix);
        if (prefix.Length == 4 && prefix.All(c => c is > ' ' and < (char)127)) return prefix;
        log.Write($"Setting {KeyPrefixSetting} must be four ASCII characters; using the default.");
        return DefaultKeyPrefix;
    }

    /// <summary>A store whose file lives in memory only.</summary>
    public static PreferenceStoreOptions InMemory(Log log, string deviceId = "memory") =>
        new(new MemoryFileSystem(), "/memory", deviceId, log);

    /// <summary>The machine's own data directory, file system and device id.</summary>
    public static PreferenceStoreOptions ForThisMachine(Log log)
    {
        var fs = RealFileSystem.Instance;
        var dataPath = DataDirectory.Resolve();
        return new PreferenceStoreOptions(fs, dataPath, Engine.Platform.DeviceId.GetOrCreate(fs, dataPath, log), log);
    }
}
