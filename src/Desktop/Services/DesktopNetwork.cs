using System.Diagnostics;
using System.Net.NetworkInformation;
using Duskblade.Engine.Services;

namespace Duskblade.Desktop.Services;

/// <summary>The network as the operating system reports it, asked at most every two seconds of real time (the
/// game asks every frame); <c>--offline</c> makes it unreachable. Pings are ICMP echoes with a real-time timeout.</summary>
sealed class DesktopNetwork(bool offline) : INetwork
{
    const double CacheSeconds = 2.0;
    const int PingTimeoutMs = 2000;

    long _askedAt = long.MinValue;
    bool _reachable;

    public bool IsReachable
    {
        get
        {
            if (offline) return false;
            long now = Stopwatch.GetTimestamp();
            if (_askedAt == long.MinValue || Stopwatch.GetElapsedTime(_askedAt, now).TotalSeconds >= CacheSeconds)
            {
                _askedAt = now;
                try { _reachable = NetworkInterface.GetIsNetworkAvailable(); }
                catch (NetworkInformationException) { _reachable = false; }
            }
            return _reachable;
        }
    }

    public IPing Ping(string host) => offline ? new Echo(null, null) : Send(host);

    static Echo Send(string host)
    {
        var ping = new Ping();
        try { return new Echo(ping, ping.SendPingAsync(host, PingTimeoutMs)); }
        catch (Exception e) when (e is PingException or InvalidOperationException or ArgumentException)
        {
            ping.Dispose();
            return new Echo(null, null);
        }
    }

    // The pinger is let go as soon as its answer is seen.
    sealed class Echo(Ping? ping, Task<PingReply>? task) : IPing
    {
        public bool IsDone
        {
            get
            {
                if (task is not null && !task.IsCompleted) return false;
                ping?.Dispose();
                ping = null;
                return true;
            }
        }

        public int Time => task is { IsCompletedSuccessfully: true } t && t.Result.Status == IPStatus.Success
            ? (int)Math.Min(int.MaxValue, t.Result.RoundtripTime)
            : -1;
    }
}
