using System.Runtime.InteropServices;

namespace Swathe.Desktop;

/// <summary>
/// Ctrl+C and SIGTERM as a polite request to stop: the run finishes its frame, saves, writes its summary and
/// exits with 0, instead of dying mid-frame. A second request while the first is handled is the same request.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public StopSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    /// <summary>Whether a stop was asked for.</summary>
    public bool Requested => _requested;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
