using System.Globalization;

namespace LanternBubbles.Game.Save.Utilities;

/// <summary>
/// A record whose type tag is not one of the five. Its text and tag are kept as read so that the next
/// flush writes the record back unchanged instead of losing it.
/// </summary>
internal sealed record UnsupportedValue(string Text, string Tag);

/// <summary>Value text and type tags of the preference file, and the escaping of its fields.</summary>
internal static class PreferenceValueCodec
{
    public const string StringTag = "System.String";
    public const string IntTag = "System.Int32";
    public const string BoolTag = "System.Boolean";
    public const string FloatTag = "System.Single";
    public const string LongTag = "System.Int64";

    public const string ParametersSeparator = ";";
    public const string KeyValueSeparator = ":";

    /// <summary>What escaping protects, in the order it is applied.</summary>
    private static readonly string[] Separators = [ParametersSeparator, KeyValueSeparator];

    public static string TagOf(object value) => value switch
    {
        string => StringTag,
        int => IntTag,
        bool => BoolTag,
        float => FloatTag,
        long => LongTag,
        UnsupportedValue u => u.Tag,
        _ => throw new ArgumentException("Not a preference value: " + value.GetType(), nameof(value)),
    };

    public static string TextOf(object value) => value switch
    {
        string s => s,
        int i => i.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        // Floats follow the device's number culture, as the file always has.
        float f => f.ToString(CultureInfo.CurrentCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        UnsupportedValue u => u.Text,
        _ => throw new ArgumentException("Not a preference value: " + value.GetType(), nameof(value)),
    };

    public static bool IsSupportedTag(string tag) =>
        tag is StringTag or IntTag or BoolTag or FloatTag or LongTag;

    /// <summary>Converts value text under a supported tag; false when the text does not parse.</summary>
    public static bool TryParse(string text, string tag, out object value)
    {
        value = text;
        switch (tag)
        {
            case StringTag:
                return true;
            case IntTag when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i):
                value = i;
                return true;
            case BoolTag when bool.TryParse(text, out var b):
                value = b;
                return true;
            case FloatTag when float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var f):
                value = f;
                return true;
            case LongTag when long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l):
                value = l;
                return true;
            default:
                return false;
        }
    }

    public static string Escape(string text)
    {
        var escaped = text.Replace("\\", "\\\\", StringComparison.Ordinal);
        foreach (var separator in Separators)
            escaped = escaped.Replace(separator, "\\" + separator, StringComparison.Ordinal);
        return escaped;
    }

    public static string Unescape(string text)
    {
        var plain = text;
        foreach (var separator in Separators)
            plain = plain.Replace("\\" + separator, separator, StringComparison.Ordinal);
        return plain.Replace("\\\\", "\\", StringComparison.Ordinal);
    }
}
