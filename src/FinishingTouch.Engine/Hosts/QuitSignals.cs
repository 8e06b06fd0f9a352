using System.Runtime.InteropServices;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Engine.Hosts;

/// <summary>
/// SIGTERM, SIGINT, SIGHUP and SIGQUIT close the game the way closing the window does: the signal only raises a flag,
/// and the host's frame loop ends on the main thread, which then runs the quit path (saves included).
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT };

    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;

    public QuitSignals()
    {
        foreach (var signal in Handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Windows has no SIGHUP or SIGQUIT; the others still work.
            }
        }
    }

    /// <summary>The signal that asked the game to quit, or null.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal while the quit path runs is ignored too: the quit is on its way.
        context.Cancel = true;
        if (_received == null)
        {
            _received = context.Signal.ToString();
            Log.Info($"Signal {_received}: quitting as if the window were closed.");
        }
    }
}
