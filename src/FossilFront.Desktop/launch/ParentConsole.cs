using System.Runtime.InteropServices;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// On Windows the game is a windowed program, so that starting it opens no console beside the game.
/// Started from a console (validate, --script, --headless, --help), it writes into that console
/// instead: the console of the parent process is taken over when the program was given none of its
/// own (output redirected to a file or a pipe is left as it is). Started with no console at all, the
/// one line a player must read comes in a message box (<see cref="Tell"/>).
/// </summary>
public static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;

    /// <summary>False on Windows when the game was started without a console (from Explorer or the Start menu).</summary>
    public static bool HasConsole { get; private set; } = true;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (GetStdHandle(StandardOutput) != 0) return;
        if (!AttachConsole(AttachParentProcess))
        {
            HasConsole = false;
            return;
        }
        Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
    }

    /// <summary>
    /// A line the player must see even without a console (the crash report's place): on standard
    /// error, and in a message box on Windows when there is no console to show it.
    /// </summary>
    public static void Tell(string line)
    {
        Console.Error.WriteLine(line);
        if (OperatingSystem.IsWindows() && !HasConsole) _ = MessageBoxW(0, line, "Fossil Front", MessageBoxIconError);
    }

    private const uint MessageBoxIconError = 0x10;

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
