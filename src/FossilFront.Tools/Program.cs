/*
 * Hands the arguments to ToolsCli.Run and returns its result as the exit code.
 */
using FossilFront.Tools;

return ToolsCli.Run(args);
