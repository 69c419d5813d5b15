/*
 * Hands the arguments and GameHost.Run to CommandLine.Run, whose result becomes the exit code.
 */
using Dimward.Desktop;

return CommandLine.Run(args, GameHost.Run);
