namespace FossilFront.Desktop.Window;

/// <summary>A scripted window run could not go on: the window was closed, or a screenshot could not be saved.</summary>
public sealed class ScriptStoppedException(string reason) : Exception(reason);
