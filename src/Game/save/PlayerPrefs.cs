namespace LanternBubbles.Game.Save.Utilities;

/// <summary>
/// The game's own preference file, one store per run (the current <see cref="GameContext"/>'s). The file is
/// read on first use and written only by <see cref="Flush"/>; call it right after writes that must survive.
/// The game's start-up calls <see cref="Configure(Engine.Runtime)"/>; tests may pass their own options.
/// Used before any configuration, the store keeps its file in memory (and says so in the log), so a
/// test can never write into the player's data directory by accident.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>The live store.</summary>
    public static PreferenceStore Store => GameContext.Current.Prefs;

    /// <summary>Replaces the current run's store; the new one reads its file on first use.</summary>
    public static void Configure(PreferenceStoreOptions options) => GameContext.Current.Prefs = new PreferenceStore(options);

    /// <summary>Keeps the runtime's file in its data directory (in memory for a runtime without one).</summary>
    public static void Configure(Engine.Runtime runtime) =>
        GameContext.Of(runtime).Prefs = new PreferenceStore(PreferenceStoreOptions.ForRuntime(runtime));

    /// <summary>Forgets the store (unsaved changes are dropped); the next use loads afresh.</summary>
    public static void Reset() => GameContext.Current.ResetPrefs();

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetBool(string key, bool value) => Store.SetBool(key, value);
    public static void SetLong(string key, long value) => Store.SetLong(key, value);

    /// <summary>The stored value's text; null when absent (nothing is inserted).</summary>
    public static string? GetString(string key) => Store.GetString(key);
    public static int GetInt(string key) => Store.GetInt(key);
    public static long GetLong(string key) => Store.GetLong(key);
    public static float GetFloat(string key) => Store.GetFloat(key);
    public static bool GetBool(string key) => Store.GetBool(key);

    /// <summary>The stored value, or inserts the default under the key and returns it.</summary>
    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public static long GetLong(string key, long defaultValue) => Store.GetLong(key, defaultValue);
    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);
    public static bool GetBool(string key, bool defaultValue) => Store.GetBool(key, defaultValue);

    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the table to disk if anything changed since load.</summary>
    public static void Flush() => Store.Flush();

    public static void EnableEncryption(bool enabled) => Store.EnableEncryption(enabled);
    public static bool WasReadPlayerPrefsFileEncrypted() => Store.WasReadPlayerPrefsFileEncrypted();
}
