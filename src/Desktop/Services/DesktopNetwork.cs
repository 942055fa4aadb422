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

    public IPing Ping(string host) => new Echo(offline ? null : Send(host));

    static Task<PingReply>? Send(string host)
    {
        try { return new Ping().SendPingAsync(host, PingTimeoutMs); }
        catch (Exception e) when (e is PingException or InvalidOperationException or ArgumentException) { return null; }
    }

    sealed class Echo(Task<PingReply>? task) : IPing
    {
        public bool IsDone => task is null || task.IsCompleted;

        public int Time => task is { IsCompletedSuccessfully: true } t && t.Result.Status == IPStatus.Success
            ? (int)Math.Min(int.MaxValue, t.Result.RoundtripTime)
            : -1;
    }
}
