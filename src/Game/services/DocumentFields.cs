using System.Globalization;
using System.Text.Json;

namespace LanternBubbles.Game.Services;

/// <summary>
/// Reads the fields of one answer from the configuration server. Each problem is noted (the services log
/// them) and only that field, entry or section is refused; the rest of the document is read.
/// </summary>
internal sealed class DocumentFields(string document)
{
    /// <summary>The largest coin amount one offer may give: anything above is taken as this.</summary>
    public const int MaxRewardCoins = 1000;

    /// <summary>The longest list taken from one document (each entry may cost a picture download).</summary>
    public const int MaxListEntries = 100;

    public const string ErrorCodeKey = "ErrorCode";

    private readonly List<string> _problems = new();

    public IReadOnlyList<string> Problems => _problems;

    public void Note(string problem) => _problems.Add($"{document}: {problem}");

    /// <summary>The section under <paramref name="key"/> when it is present, an object, and carries no "ErrorCode".</summary>
    public bool TrySection(JsonElement parent, string key, out JsonElement section, string? within = null)
    {
        section = default;
        if (!parent.TryGetProperty(key, out var value)) return false;
        var name = Name(within, key);
        if (value.ValueKind != JsonValueKind.Object)
        {
            Note($"'{name}' is {Describe(value)}, not an object; ignored");
            return false;
        }
        if (value.TryGetProperty(ErrorCodeKey, out _))
        {
            Note($"'{name}' carries an ErrorCode; its defaults are kept");
            return false;
        }
        section = value;
        return true;
    }

    /// <summary>A text field; null when absent or not a string (noted).</summary>
    public string? Text(JsonElement section, string key, string where)
    {
        if (!section.TryGetProperty(key, out var value)) return null;
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        Note($"'{Name(where, key)}' is {Describe(value)}, not a string; ignored");
        return null;
    }

    /// <summary>A web address field; null when absent, not a string or not an http/https address (noted).</summary>
    public string? Address(JsonElement section, string key, string where)
    {
        var text = Text(section, key, where);
        if (text is null) return null;
        if (ServiceAddress.TryWeb(text, out var problem) is not null) return text;
        Note($"'{Name(where, key)}' refused: {problem}");
        return null;
    }

    /// <summary>
    /// A list of web addresses separated by ';' (the share pictures); parts that are not http/https
    /// addresses are dropped (noted). Null when absent or when no part is left.
    /// </summary>
    public string? AddressList(JsonElement section, string key, string where)
    {
        var text = Text(section, key, where);
        if (text is null) return null;
        var kept = new List<string>();
        foreach (var part in text.Split(';'))
        {
            if (ServiceAddress.TryWeb(part, out var problem) is not null) kept.Add(part);
            else Note($"a part of '{Name(where, key)}' refused: {problem}");
        }
        return kept.Count == 0 ? null : string.Join(';', kept);
    }

    /// <summary>
    /// A coin amount: a decimal integer in a string (or a JSON whole number). Text that does not parse
    /// gives 0; a negative amount is 0 and an amount above <see cref="MaxRewardCoins"/> is that maximum.
    /// Absent gives 0.
    /// </summary>
    public int Coins(JsonElement section, string key, string where) => Count(section, key, where, MaxRewardCoins);

    /// <summary>A whole number like <see cref="Coins"/>, clamped to 0 and <paramref name="max"/>.</summary>
    public int Count(JsonElement section, string key, string where, int max = int.MaxValue)
    {
        if (!section.TryGetProperty(key, out var value)) return 0;
        long? parsed = value.ValueKind switch
        {
            JsonValueKind.String => ParseWhole(value.GetString()),
            JsonValueKind.Number => value.TryGetInt64(out var n) ? n : ParseWhole(value.GetRawText()),
            _ => null,
        };
        if (parsed is not { } number)
        {
            Note($"'{Name(where, key)}' is {Describe(value)}, not a whole number; 0 is used");
            return 0;
        }
        if (number < 0 || number > max) Note($"'{Name(where, key)}' = {Clip(value.ToString())} is outside 0 to {max}; clamped");
        return (int)Math.Clamp(number, 0, max);
    }

    /// <summary>A whole number in decimal; digits beyond the range of a long saturate (a huge amount stays huge, not 0).</summary>
    internal static long? ParseWhole(string? text)
    {
        if (text is null) return null;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        var t = text.Trim();
        var negative = t.StartsWith('-');
        var digits = t.Length > 0 && (t[0] == '-' || t[0] == '+') ? t[1..] : t;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit)) return null;
        return negative ? long.MinValue : long.MaxValue;
    }

    /// <summary>A field's place in the document for the log: "section.key", or the key alone at the top.</summary>
    private static string Name(string? where, string key) => string.IsNullOrEmpty(where) ? key : where + "." + key;

    /// <summary>Outside text in a log line, cut short when long (addresses keep their end, where the extension is).</summary>
    internal static string Clip(string text, int max = 200) => text.Length <= max ? text : text[..(max / 2)] + "..." + text[^(max / 2)..];

    internal static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "unreadable",
    };
}
