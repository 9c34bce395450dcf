using System.Security.Cryptography;
using System.Text;

namespace LanternBubbles.Game.Save.Utilities;

/// <summary>
/// The encrypted preference file: Base64 of DES-CBC with PKCS#7 padding over the UTF-8 text, the same
/// eight bytes serving as key and initialisation vector. DES is kept only because the file format is
/// built on it; the game writes the plain file and reads this one only when it finds it at start-up.
/// </summary>
internal sealed class PreferenceCipher
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _key;

    public PreferenceCipher(string keyPrefix, string deviceId)
    {
        _key = BuildKey(keyPrefix, deviceId);
    }

    /// <summary>
    /// The key prefix followed by the first four characters of the device id, as eight ASCII bytes.
    /// A short or non-ASCII id is padded or replaced so the key is always eight bytes.
    /// </summary>
    public static byte[] BuildKey(string keyPrefix, string deviceId)
    {
        var text = Fit(keyPrefix) + Fit(deviceId);
        var bytes = new byte[8];
        for (var i = 0; i < 8; i++) bytes[i] = text[i] < 128 ? (byte)text[i] : (byte)'?';
        return bytes;
    }

    private static string Fit(string s) => s.Length >= 4 ? s[..4] : s.PadRight(4, '0');

    public string Encrypt(string text)
    {
        if (text.Length == 0) return "";
        using var des = Create();
        var cipher = des.EncryptCbc(Encoding.UTF8.GetBytes(text), _key, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// Throws <see cref="FormatException"/> for text that is not Base64, <see cref="CryptographicException"/>
    /// for a wrong key or damaged cipher, and <see cref="DecoderFallbackException"/> when the result is not UTF-8.
    /// </summary>
    public string Decrypt(string content)
    {
        if (content.Length == 0) return "";
        var cipher = Convert.FromBase64String(content.Trim());
        using var des = Create();
        return StrictUtf8.GetString(des.DecryptCbc(cipher, _key, PaddingMode.PKCS7));
    }

#pragma warning disable CA5351 // The file format is defined by DES; it protects nothing of value.
    private DES Create()
    {
        var des = DES.Create();
        des.Key = _key;
        return des;
    }
#pragma warning restore CA5351
}
