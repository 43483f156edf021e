/*
 * Hands the arguments to Cli, whose result becomes the exit code.
 */
using FossilFront.Desktop;

// Comes before the run, which may write to the console.
ParentConsole.Attach();
return Cli.Run(args);
