using System.Runtime.InteropServices;

namespace Halberk.Engine.Host;

/// <summary>
/// Turns the system's requests to end the process (Ctrl+C in the terminal, the terminal closing, a
/// logout's SIGTERM) into the host's normal quit, so the player's data is written as when the window
/// is closed. A request repeated later ends the process at once, for a quit that hangs.
/// </summary>
public sealed class TerminationSignals : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    // one Ctrl+C reaches the game twice when `dotnet run` started it: from the terminal and passed on by the runner
    private const long RepeatMillis = 2000;

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly EngineHost _host;
    private long _firstAt = -1;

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
        var now = Environment.TickCount64;
        var first = Interlocked.CompareExchange(ref _firstAt, now, -1);
        if (first >= 0 && now - first > RepeatMillis)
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
