using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using static LanternBubbles.Game.Save.Utilities.PreferenceValueCodec;

namespace LanternBubbles.Game.Save.Utilities;

/// <summary>
/// The game's own key-value table and its file. The file is read on the first operation and written only
/// by <see cref="Flush"/>. <see cref="PlayerPrefs"/> is the process-wide front of one such store.
/// </summary>
public sealed class PreferenceStore
{
    public const string PlainFileName = "PlayerPrefs.txt";
    public const string SecureFileName = "AdvancedPlayerPrefs.txt";

    private const string RecordSeparator = " " + ParametersSeparator + " ";
    private const string FieldSeparator = " " + KeyValueSeparator + " ";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly PreferenceStoreOptions _options;
    private readonly Dictionary<string, object> _table = new(StringComparer.Ordinal);
    private PreferenceCipher? _cipher;
    private bool _loaded;
    private bool _hashTableChanged;
    private bool _securityModeEnabled;
    private bool _wasEncrypted;
    private string? _sourceFile;
    // Files that did not read whole; each is copied aside before a flush may replace it.
    private readonly List<string> _unreadableFiles = new();

    public PreferenceStore(PreferenceStoreOptions options)
    {
        _options = options;
        FileName = Path.Combine(options.DataPath, PlainFileName);
        SecureFilePath = Path.Combine(options.DataPath, SecureFileName);
    }

    /// <summary>The plain file's path.</summary>
    public string FileName { get; }

    /// <summary>The encrypted file's path.</summary>
    public string SecureFilePath { get; }

    /// <summary>Whether anything was written or inserted since the store was loaded; a flush does not clear it.</summary>
    public bool HasChanges { get { EnsureLoaded(); return _hashTableChanged; } }

    public int Count { get { EnsureLoaded(); return _table.Count; } }

    public bool HasKey(string key) { EnsureLoaded(); return _table.ContainsKey(key); }

    public void SetString(string key, string value) => Set(key, value);
    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetBool(string key, bool value) => Set(key, value);
    public void SetLong(string key, long value) => Set(key, value);

    /// <summary>The stored value as text, or null when the key is absent.</summary>
    public string? GetString(string key)
    {
        EnsureLoaded();
        return _table.TryGetValue(key, out var v) ? TextOf(v) : null;
    }

    public int GetInt(string key) => Read(key, 0);
    public long GetLong(string key) => Read(key, 0L);
    public float GetFloat(string key) => Read(key, 0f);
    public bool GetBool(string key) => Read(key, false);

    /// <summary>The stored text, or inserts <paramref name="defaultValue"/> under the key and returns it.</summary>
    public string GetString(string key, string defaultValue)
    {
        EnsureLoaded();
        if (_table.TryGetValue(key, out var v)) return TextOf(v);
        Set(key, defaultValue);
        return defaultValue;
    }

    public int GetInt(string key, int defaultValue) => ReadOrInsert(key, defaultValue);
    public long GetLong(string key, long defaultValue) => ReadOrInsert(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => ReadOrInsert(key, defaultValue);
    public bool GetBool(string key, bool defaultValue) => ReadOrInsert(key, defaultValue);

    public void DeleteKey(string key) { EnsureLoaded(); _table.Remove(key); }
    public void DeleteAll() { EnsureLoaded(); _table.Clear(); }

    public void EnableEncryption(bool enabled) { EnsureLoaded(); _securityModeEnabled = enabled; }
    public bool WasReadPlayerPrefsFileEncrypted() { EnsureLoaded(); return _wasEncrypted; }

    /// <summary>
    /// Writes the table if anything changed since load. The new file replaces the old one in one step, so
    /// a failed write leaves the previous file whole; the change stays pending and the next flush retries.
    /// </summary>
    public void Flush()
    {
        EnsureLoaded();
        if (!_hashTableChanged) return;
        var target = _securityModeEnabled ? SecureFilePath : FileName;
        var other = _securityModeEnabled ? FileName : SecureFilePath;
        try
        {
            var serializedOutput = Serialize();
            var text = _securityModeEnabled ? Cipher.Encrypt(serializedOutput) : serializedOutput;
            _options.FileSystem.CreateDirectory(_options.DataPath);
            KeepUnreadableCopies();
            Engine.Platform.AtomicFile.WriteText(_options.FileSystem, target, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            _options.Log.Write("PlayerPrefs::Flush() opening file for writing failed: " + FileName);
            return;
        }
        // Only once the new file is in place may the other one go; otherwise it could be the only copy.
        try { _options.FileSystem.Delete(other); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _options.Log.Write("PlayerPrefs::Flush() could not delete " + other + ": " + e.Message);
        }
    }

    /// <summary>The file text of the current table (records in table order).</summary>
    public string Serialize()
    {
        EnsureLoaded();
        var sb = new StringBuilder(_table.Count * 32);
        foreach (var (key, value) in _table)
        {
            if (sb.Length > 0) sb.Append(RecordSeparator);
            sb.Append(Escape(key)).Append(FieldSeparator).Append(Escape(TextOf(value))).Append(FieldSeparator).Append(TagOf(value));
        }
        return sb.ToString();
    }

    private PreferenceCipher Cipher => _cipher ??= new PreferenceCipher(_options.KeyPrefix, _options.DeviceId);

    private void Set(string key, object value)
    {
        EnsureLoaded();
        _table[key] = value;
        _hashTableChanged = true;
    }

    private T Read<T>(string key, T fallback) where T : struct
    {
        EnsureLoaded();
        return _table.TryGetValue(key, out var v) && v is T typed ? typed : fallback;
    }

    private T ReadOrInsert<T>(string key, T defaultValue) where T : struct
    {
        EnsureLoaded();
        if (!_table.TryGetValue(key, out var v))
        {
            Set(key, defaultValue);
            return defaultValue;
        }
        // A key stored under another type (or an unsupported one) reads as the default and keeps its value.
        return v is T typed ? typed : defaultValue;
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var serializedInput = ReadFile();
        if (serializedInput.Length == 0) return;
        if (serializedInput[^1] == '\n')
        {
            serializedInput = serializedInput[..^1];
            if (serializedInput.Length > 0 && serializedInput[^1] == '\r') serializedInput = serializedInput[..^1];
        }
        Deserialize(serializedInput);
    }

    private string ReadFile()
    {
        var fs = _options.FileSystem;
        if (Exists(SecureFilePath))
        {
            try
            {
                var text = Cipher.Decrypt(fs.ReadAllText(SecureFilePath));
                _wasEncrypted = true;
                _sourceFile = SecureFilePath;
                return text;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException
                                          or CryptographicException or DecoderFallbackException)
            {
                _options.Log.Write("PlayerPrefs::Load() " + SecureFileName + " could not be read: " + e.Message);
                MarkUnreadable(SecureFilePath);
                // Fall through: a plain file beside it is the best progress there is.
            }
        }
        if (!Exists(FileName)) return "";
        try
        {
            var bytes = fs.ReadAllBytes(FileName);
            _sourceFile = FileName;
            try
            {
                return StripByteOrderMark(StrictUtf8.GetString(bytes));
            }
            catch (DecoderFallbackException)
            {
                _options.Log.Write("PlayerPrefs::Load() " + PlainFileName + " is not valid UTF-8; reading what can be read");
                MarkUnreadable(FileName);
                return StripByteOrderMark(Encoding.UTF8.GetString(bytes));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _options.Log.Write("PlayerPrefs::Load() " + PlainFileName + " could not be read: " + e.Message);
            MarkUnreadable(FileName);
            return "";
        }
    }

    private bool Exists(string path)
    {
        try { return _options.FileSystem.Exists(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static string StripByteOrderMark(string text) => text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;

    private void Deserialize(string serializedInput)
    {
        var index = 0;
        foreach (var piece in serializedInput.Split(RecordSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            index++;
            var fields = piece.Split(FieldSeparator);
            if (fields.Length > 3)
                _options.Log.Write("PlayerPrefs::Deserialize() parameterContent has " + fields.Length + " elements");
            if (fields.Length < 3)
            {
                Skip(index, "has " + fields.Length + " fields");
                continue;
            }
            var key = Unescape(fields[0]);
            var text = Unescape(fields[1]);
            // Tags never hold spaces; a hand edit or a stray newline at the end must not spoil the last record.
            var tag = fields[2].Trim();
            if (_table.ContainsKey(key))
            {
                Skip(index, "repeats the key " + key);
                continue;
            }
            if (!IsSupportedTag(tag))
            {
                _options.Log.Write("Unsupported type: " + tag);
                _table[key] = new UnsupportedValue(text, tag);
                // It may be a damaged tag over real progress: the game's next write of the key replaces it,
                // so the file is kept aside first, as for any record that does not read.
                if (_sourceFile is not null) MarkUnreadable(_sourceFile);
                continue;
            }
            if (!TryParse(text, tag, out var value))
            {
                Skip(index, "value of " + key + " is not a " + tag);
                continue;
            }
            _table[key] = value;
        }
    }

    private void Skip(int index, string reason)
    {
        _options.Log.Write("PlayerPrefs::Deserialize() skipped record " + index.ToString(CultureInfo.InvariantCulture) + ": " + reason);
        if (_sourceFile is not null) MarkUnreadable(_sourceFile);
    }

    private void MarkUnreadable(string path)
    {
        if (!_unreadableFiles.Contains(path)) _unreadableFiles.Add(path);
    }

    /// <summary>Copies each file that did not read whole aside, once, before anything may overwrite it.</summary>
    private void KeepUnreadableCopies()
    {
        var stamp = _options.UtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        while (_unreadableFiles.Count > 0)
        {
            var path = _unreadableFiles[0];
            if (Exists(path))
            {
                var copy = path + ".unreadable-" + stamp;
                try { _options.FileSystem.Copy(path, copy); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Without the copy the flush must not go ahead: the file may hold the only progress.
                    _options.Log.Write("PlayerPrefs::Flush() could not keep a copy of " + path + ": " + e.Message);
                    throw;
                }
                _options.Log.Write("PlayerPrefs::Flush() kept the unreadable file as " + copy);
            }
            _unreadableFiles.RemoveAt(0);
        }
    }
}
