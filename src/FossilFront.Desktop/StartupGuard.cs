using FossilFront.Content;
using FossilFront.Engine;

namespace FossilFront.Desktop;

/// <summary>
/// Turns the expected ways a start can fail into one message on standard error (in a message box on
/// Windows when there is no console) and exit code 1, and anything unexpected into a crash report in
/// the data directory, one line saying where it is, and exit code 3.
/// </summary>
public static class StartupGuard
{
    public static int Run(LaunchOptions options, Func<int> start)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // Another thread's fault ends the process whatever is done here: the report is all that can be saved.
            if (e.ExceptionObject is Exception crash) Report(crash, options);
        };
        try
        {
            return start();
        }
        catch (DataDirectoryInUseException e)
        {
            ParentConsole.Tell("the game is already running with the data directory " + e.Directory);
            return Cli.Failed;
        }
        catch (DataDirectoryUnusableException e)
        {
            ParentConsole.Tell(e.Message);
            return Cli.Failed;
        }
        catch (WindowUnavailableException e)
        {
            ParentConsole.Tell(e.Message);
            return Cli.Failed;
        }
        catch (ContentException e)
        {
            ParentConsole.Tell(string.Join(Environment.NewLine, e.Errors));
            return Cli.Failed;
        }
        catch (Exception e)
        {
            Report(e, options);
            return Cli.Crashed;
        }
    }

    private static void Report(Exception crash, LaunchOptions options)
    {
        var fallback = string.IsNullOrWhiteSpace(options.DataDirectory) ? DataDirectory.Default() : options.DataDirectory;
        var (path, problem) = CrashReport.Write(crash, RunningGame.Current, fallback);
        ParentConsole.Tell(path is not null
            ? $"the game crashed; a report for a bug report was written to {path}"
            : $"the game crashed and no report could be written ({problem}): {crash}");
    }
}
