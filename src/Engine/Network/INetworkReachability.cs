namespace LanternBubbles.Engine.Network;

/// <summary>Whether the network can be reached, as far as the platform knows.</summary>
public interface INetworkReachability
{
    /// <summary>
    /// Whether this host name resolves to an address. Never blocks the frame: a host not yet looked up
    /// starts a lookup and answers false until it ends. Called on the game's own thread.
    /// </summary>
    bool Resolves(string host);
}
