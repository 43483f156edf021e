using FossilFront.Content;
using FossilFront.Engine;

namespace FossilFront.Desktop;

/// <summary>Turns the expected ways a start can fail into a message on standard error and exit code 1.</summary>
public static class StartupGuard
{
    public static int Run(Func<int> start)
    {
        try
        {
            return start();
        }
        catch (DataDirectoryInUseException e)
        {
            Console.Error.WriteLine("the game is already running with the data directory " + e.Directory);
            return 1;
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (ContentException e)
        {
            foreach (var error in e.Errors) Console.Error.WriteLine(error);
            return 1;
        }
    }
}
