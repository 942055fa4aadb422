namespace Duskblade.Engine.Services;

/// <summary>A network for tests and headless runs: reachability is a flag and every ping answers after a set number
/// of polls with a set latency (or never).</summary>
public sealed class FakeNetwork : INetwork
{
    /// <summary>What IsReachable answers.</summary>
    public bool Reachable { get; set; } = true;

    /// <summary>The reply time of every ping in milliseconds, or null for pings that never answer.</summary>
    public int? Latency { get; set; } = 20;

    /// <summary>Hosts pinged, in order.</summary>
    public List<string> Pinged { get; } = new();

    public bool IsReachable => Reachable;

    public IPing Ping(string host)
    {
        Pinged.Add(host);
        return new Answer(Latency);
    }

    sealed class Answer(int? latency) : IPing
    {
        public bool IsDone => latency is not null;
        public int Time => latency ?? -1;
    }
}
