/// <summary>
/// Called by the runtime before Main when DOTNET_STARTUP_HOOKS names this assembly, which only the
/// child processes of <see cref="FossilFront.Tests.Reliability.ChildGame"/> do: there it plays the
/// headless game and ends the process with the game's exit code. The runtime finds the hook by this
/// exact name, outside any namespace.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        var args = Environment.GetCommandLineArgs();
        if (args.Length > 1 && args[1] == FossilFront.Tests.Reliability.ChildGame.HeadlessFlag)
            Environment.Exit(FossilFront.Tests.Reliability.ChildGame.Run(args[2..]));
        if (args.Length > 1 && args[1] == FossilFront.Tests.Reliability.LongPlay.Flag)
            Environment.Exit(FossilFront.Tests.Reliability.LongPlay.Run(args[2..]));
    }
}
