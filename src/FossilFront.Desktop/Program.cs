/*
 * Attaches the parent's console before the command line can write anything.
 */
using FossilFront.Desktop.Launch;



ParentConsole.Attach();
return Cli.Run(args);
