using Duskblade.Engine.Audio;

namespace Duskblade.Desktop;

/// <summary>Runs the session without a window. Preferences stay in memory unless --data-dir names a folder, so bots
/// and tests never touch the player's files.</summary>
static class HeadlessHost
{
    public static int Run(HostOptions o)
    {
        ShutdownSignals.Catch();
        using var session = GameSession.Open(o, persistent: false, out var error);
        if (session is null)
        {
            Console.Error.WriteLine($"duskblade: {error}");
            return 2;
        }
        var log = session.Runtime.Log;
        try { return session.Run(new HeadlessSurface(o.AudioLog ? Audio.AudioLog.Wrap(NullAudioBackend.Instance, log) : NullAudioBackend.Instance)); }
        catch (Exception e)
        {
            session.Crashed(e);
            return Distribution.CrashReport.ExitCode;
        }
    }
}
