/*
 * Signal handlers for SIGINT and SIGTERM only set a flag here; whoever holds the object polls
 * Requested and winds down by itself, and Dispose unregisters the handlers.
 */
using System.Runtime.InteropServices;

namespace LanternBubbles.Desktop.Hosting;

/// <summary>Turns Ctrl+C and SIGTERM into a polite request to stop, so the run shuts down and saves.</summary>
public sealed class StopSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    /// <summary>
    /// Volatile because the handler runs on another thread than the reader; once true it stays
    /// true.
    /// </summary>
    private volatile bool _requested;

    public StopSignal()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // Without this the default handling would end the process before anything
                    // could be saved.
                    context.Cancel = true;
                    _requested = true;
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
