using System.Runtime.InteropServices;

namespace Glimra.Desktop;

public sealed partial class DesktopHost
{
    private readonly List<PosixSignalRegistration> _signals = [];
    private int _signalled;

    private bool SignalReceived => Volatile.Read(ref _signalled) == 1;

    // Ctrl+C and SIGTERM close the game the way its window does: the loop ends, the closing save runs and the
    // backend stops. A second one while that runs is left to its default and ends the process at once.
    private void ListenForSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
            _signals.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _signalled, 1) == 1) return;
        context.Cancel = true;
        Console.Error.WriteLine($"Glimra: {context.Signal} received; closing the game.");
    }

    private void StopListeningForSignals()
    {
        foreach (var registration in _signals) registration.Dispose();
        _signals.Clear();
    }
}
