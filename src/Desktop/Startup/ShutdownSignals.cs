using System.Runtime.InteropServices;

namespace Changsheng.Desktop.Startup;

/// <summary>SIGTERM, SIGINT and SIGHUP end the frame loop, so the shutdown save runs before the process exits.</summary>
public sealed class ShutdownSignals : IDisposable
{
    static volatile int s_signal;
    readonly List<PosixSignalRegistration> m_Registrations = new();

    /// <summary>Whether a stop signal has arrived; the loops end their run when it has.</summary>
    public static bool Requested => s_signal != 0;

    /// <summary>The exit code for a run ended by a signal: 128 + its number, as shells report it; else 0.</summary>
    public static int ExitCode => s_signal;

    public static ShutdownSignals Listen()
    {
        s_signal = 0;
        var listener = new ShutdownSignals();
        foreach (var (signal, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2), (PosixSignal.SIGHUP, 1) })
        {
            try
            {
                listener.m_Registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    s_signal = 128 + number;
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
        return listener;
    }

    public void Dispose()
    {
        foreach (var r in m_Registrations) r.Dispose();
        m_Registrations.Clear();
    }
}
