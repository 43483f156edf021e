namespace FossilFront.Engine;

/// <summary>The two levels of the diagnostic log.</summary>
public enum LogLevel
{
    Info,
    Warning,
}
