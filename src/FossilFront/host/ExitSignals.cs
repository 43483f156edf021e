using System.Runtime.InteropServices;
using FossilFront.Engine;

namespace FossilFront.Host;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) end a run as closing the window does: the step under way finishes,
/// the game closes (a decided battle is kept, the progress written) and the program exits with
/// 128 plus the signal's number. Without this the runtime would end the process mid-frame.
/// </summary>
public sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _signal;

    private ExitSignals(Action? onSignal)
    {
        foreach (var (signal, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2) })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    Interlocked.CompareExchange(ref _signal, number, 0);
                    onSignal?.Invoke();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // A platform without the signal: the run simply ends as it always did there.
            }
        }
    }

    /// <summary>Listens for the two signals; a signal asks <paramref name="driver"/> to stop.</summary>
    public static ExitSignals Listen(GameDriver? driver = null) => new(driver is null ? null : () => driver.StopRequested = true);

    /// <summary>A signal has asked the run to end.</summary>
    public bool Requested => Volatile.Read(ref _signal) != 0;

    /// <summary>The exit status for a run a signal ended: 128 plus the signal's number.</summary>
    public int ExitCode => 128 + Volatile.Read(ref _signal);

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
