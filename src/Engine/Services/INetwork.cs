namespace Duskblade.Engine.Services;

/// <summary>The device's network as the game sees it: reachability and a ping.</summary>
public interface INetwork
{
    /// <summary>False when the operating system reports no network at all (or the run is forced offline).</summary>
    bool IsReachable { get; }

    /// <summary>Starts an echo request to a host; the answer arrives later (poll the returned ping).</summary>
    IPing Ping(string host);
}
