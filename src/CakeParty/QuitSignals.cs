using System.Runtime.InteropServices;

namespace CakeParty;

/// <summary>
/// SIGTERM (the desktop logging out, a service manager) and SIGINT (Ctrl+C in a terminal) as a quit: the run loop
/// sees <see cref="Received"/> and ends the way closing the window does, so the window's place is remembered and
/// writes under way finish. A second signal while that takes its time ends the process at once, as usual.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool received;

    public QuitSignals() =>
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle), PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle)];

    /// <summary>A quit was asked for by a signal.</summary>
    public bool Received => received;

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = !received;
        received = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
