namespace LanternBubbles.Game.Services;

/// <summary>
/// Which outside addresses the game will use. Everything that arrives from the configuration server is
/// outside input: only absolute http and https addresses of sane length pass, so a document cannot make
/// the game open a file, run a program or call a custom scheme.
/// </summary>
public static class ServiceAddress
{
    /// <summary>Longer addresses are refused (they also become settings keys: "installed-" + address).</summary>
    public const int MaxLength = 2048;

    /// <summary>The address as a web address, or null (with the reason) when it is not one the game will use.</summary>
    public static Uri? TryWeb(string? text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(text))
        {
            problem = "empty address";
            return null;
        }
        if (text.Length > MaxLength)
        {
            problem = $"address longer than {MaxLength} characters";
            return null;
        }
        foreach (var c in text)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                problem = "address holds spaces or control characters";
                return null;
            }
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            problem = "not an absolute address";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"scheme '{uri.Scheme}' is not http or https";
            return null;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            problem = "address has no host";
            return null;
        }
        return uri;
    }

    public static bool IsWeb(string? text) => TryWeb(text, out _) is not null;

    /// <summary>
    /// The picture rule: an address is downloaded only when its last '.' stands four characters before its
    /// end, that is when it ends in a three-letter extension ("a.png" yes, "a.jpeg" and "a.png?v=2" no).
    /// </summary>
    public static bool HasPictureExtension(string? address) =>
        !string.IsNullOrEmpty(address) && address.LastIndexOf('.') == address.Length - 4;
}
