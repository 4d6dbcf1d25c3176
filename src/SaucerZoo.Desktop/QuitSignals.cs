using System.Runtime.InteropServices;

namespace SaucerZoo.Desktop;

/// <summary>
/// Interrupt, terminate and hang-up end the game the way closing its window does: the loop
/// stops, the game saves and quits. A second signal ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();
    volatile bool _requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform knows every signal.
            }
        }
    }

    /// <summary>Whether a signal asked the game to quit.</summary>
    public bool Requested => _requested;

    void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !_requested;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
