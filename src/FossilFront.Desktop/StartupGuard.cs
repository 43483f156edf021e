using FossilFront.Content;
using FossilFront.Engine;

namespace FossilFront.Desktop;

/// <summary>
/// Turns the expected ways a start can fail into one message on standard error and exit code 1. From
/// here on a console that cannot be written loses its lines and never stops the game.
/// </summary>
public static class StartupGuard
{
    public static int Run(Func<int> start)
    {
        SafeConsole.Guard();
        try
        {
            return start();
        }
        catch (DataDirectoryException e)
        {
            // Another game on the directory, another user's directory, a progress file that cannot be read.
            Console.Error.WriteLine(LogText.Escape(e.Message));
            return 1;
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (ContentException e)
        {
            foreach (var error in e.Errors) Console.Error.WriteLine(LogText.Escape(error.ToString()));
            return 1;
        }
    }
}
