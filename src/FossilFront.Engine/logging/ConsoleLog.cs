namespace FossilFront.Engine;

/// <summary>Information to standard output, warnings to standard error.</summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string line) => Console.Out.WriteLine(line);
    public void Warning(string line) => Console.Error.WriteLine(line);
}
