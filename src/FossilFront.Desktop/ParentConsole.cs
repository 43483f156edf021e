using System.Runtime.InteropServices;

namespace FossilFront.Desktop;

/// <summary>
/// On Windows the game is a windowed program, so that starting it opens no console beside the game.
/// Started from a console (validate, --script, --headless, --help), it writes into that console
/// instead: the console of the parent process is taken over when the program was given none of its
/// own (output redirected to a file or a pipe is left as it is).
/// </summary>
public static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (GetStdHandle(StandardOutput) != 0) return;
        if (!AttachConsole(AttachParentProcess)) return;
        Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
