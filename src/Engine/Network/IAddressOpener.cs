namespace LanternBubbles.Engine.Network;

/// <summary>Opens an outside address (a store page, a promoted app) in the desktop's browser.</summary>
public interface IAddressOpener
{
    /// <summary>
    /// Hands the address to the browser; false with a reason when it could not. The caller has already
    /// checked that the address is http or https; an implementation checks again and refuses anything else.
    /// </summary>
    bool Open(Uri address, out string? problem);
}
