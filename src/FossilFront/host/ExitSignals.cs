using System.Runtime.InteropServices;
using FossilFront.Engine;

namespace FossilFront.Host;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C), SIGHUP (the terminal closed), SIGQUIT (Ctrl+\) and SIGUSR1 end a run as
/// closing the window does: the step under way finishes, the game closes (a decided battle is kept,
/// the progress written) and the program exits with 128 plus the signal's number. Without this the
/// runtime, or the signal's default, would end the process mid-frame and lose what was not written.
/// </summary>
public sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _signal;

    private ExitSignals(Action? onSignal)
    {
        foreach (var (signal, number) in Handled())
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

    /// <summary>The signals that end a run, with their numbers (SIGUSR1's differs between Linux and macOS; it is given raw).</summary>
    private static (PosixSignal signal, int number)[] Handled()
    {
        var user1 = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 30 : 10;
        return
        [
            (PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2), (PosixSignal.SIGHUP, 1), (PosixSignal.SIGQUIT, 3),
            .. OperatingSystem.IsWindows() ? Array.Empty<(PosixSignal, int)>() : [((PosixSignal)user1, user1)],
        ];
    }

    /// <summary>Listens for the signals; a signal asks <paramref name="driver"/> to stop.</summary>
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
