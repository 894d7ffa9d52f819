using System.Runtime.InteropServices;

namespace Halberk.Engine.Host;

/// <summary>
/// Turns the system's requests to end the process (Ctrl+C in the terminal, the terminal closing, a
/// logout's SIGTERM) into the host's normal quit, so the player's data is written as when the window
/// is closed. A second request ends the process at once, for a quit that hangs.
/// </summary>
public sealed class TerminationSignals : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly EngineHost _host;
    private int _received;

    private TerminationSignals(EngineHost host) => _host = host;

    public static TerminationSignals Listen(EngineHost host)
    {
        var listener = new TerminationSignals(host);
        foreach (var signal in Signals)
        {
            try
            {
                listener._registrations.Add(PosixSignalRegistration.Create(signal, listener.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // this system cannot send that one; the others still count
            }
        }
        return listener;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
        {
            return;
        }
        context.Cancel = true;
        _host.RequestCloseFrom(context.Signal.ToString());
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
    }
}
