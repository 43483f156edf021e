using System.Diagnostics;
using System.Globalization;

namespace FossilFront.Bench;

/// <summary>
/// Reads what the kernel keeps about a running process: the processor time of all its threads and
/// its peak working set (resident memory). Linux only; elsewhere the figures read as unknown.
/// </summary>
public static class ProcessProbe
{
    private static readonly double TicksPerSecond = 100; // USER_HZ, the unit of /proc/PID/stat times

    /// <summary>User plus system processor seconds so far, or null when the process has gone.</summary>
    public static double? CpuSeconds(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The command name in parentheses may hold spaces: fields are counted after its closing one.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture)) / TicksPerSecond;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The peak resident set so far in megabytes (VmHWM), or null.</summary>
    public static double? PeakWorkingSetMb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var kb = double.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                return kb / 1024.0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return null;
    }

    /// <summary>This process's own peak working set in megabytes.</summary>
    public static double OwnPeakWorkingSetMb() =>
        PeakWorkingSetMb(Environment.ProcessId) ?? Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
}
