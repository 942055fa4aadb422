using System.Runtime.InteropServices;

namespace Duskblade.Desktop;

/// <summary>Ctrl+C, SIGTERM (a session ending, a service manager) and SIGHUP (the terminal closing) all end the run
/// the orderly way: the frame loop stops, and preferences and the log are flushed before the process exits with 0.
/// A second signal ends the process at once, in case the run is stuck where the loop cannot see the first.</summary>
static class ShutdownSignals
{
    static readonly List<PosixSignalRegistration> s_Registrations = new();
    static volatile string? s_Received;

    /// <summary>The signal that asked the run to end ("Ctrl+C", "SIGTERM", "SIGHUP"), or null.</summary>
    public static string? Received => s_Received;

    /// <summary>Starts catching the signals; call before the run opens its files.</summary>
    public static void Catch()
    {
        lock (s_Registrations)
        {
            if (s_Registrations.Count > 0) return;
            Console.CancelKeyPress += (_, e) => { e.Cancel = s_Received is null; s_Received ??= "Ctrl+C"; };
            if (OperatingSystem.IsWindows()) return;
            s_Registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, On));
            s_Registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGHUP, On));
        }
    }

    static void On(PosixSignalContext context)
    {
        context.Cancel = s_Received is null;
        s_Received ??= context.Signal == PosixSignal.SIGTERM ? "SIGTERM" : "SIGHUP";
    }
}
