using FossilFront.Content;
using FossilFront.Engine;
using FossilFront.Desktop.Window;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// Turns the expected ways a start can fail into one message on standard error (in a message box on
/// Windows when there is no console) and exit code 1, and anything unexpected into a crash report in
/// the data directory, one line saying where it is, and exit code 3. From here on a console that
/// cannot be written loses its lines and never stops the game.
/// </summary>
public static class StartupGuard
{
    public static int Run(LaunchOptions options, Func<CrashWatch, int> start)
    {
        SafeConsole.Guard();
        var watch = new CrashWatch();
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // Another thread's fault ends the process whatever is done here: the report is all that can be saved.
            if (e.ExceptionObject is Exception crash) Report(crash, options, watch);
        };
        try
        {
            return start(watch);
        }
        catch (DataDirectoryException e)
        {
            // Another game on the directory, another user's directory, a progress file that cannot be read.
            ParentConsole.Tell(LogText.Escape(e.Message));
            return Cli.Failed;
        }
        catch (WindowUnavailableException e)
        {
            ParentConsole.Tell(e.Message);
            return Cli.Failed;
        }
        catch (ContentException e)
        {
            ParentConsole.Tell(string.Join(Environment.NewLine, e.Errors.Select(error => LogText.Escape(error.ToString()))));
            return Cli.Failed;
        }
        catch (Exception e)
        {
            Report(e, options, watch);
            return Cli.Crashed;
        }
    }

    private static void Report(Exception crash, LaunchOptions options, CrashWatch watch)
    {
        var fallback = string.IsNullOrWhiteSpace(options.DataDirectory) ? DataDirectory.Default() : options.DataDirectory;
        var (path, problem) = CrashReport.Write(crash, watch.Current, fallback);
        ParentConsole.Tell(path is not null
            ? $"the game crashed; a report for a bug report was written to {path}"
            : $"the game crashed and no report could be written ({problem}): {crash}");
    }
}
