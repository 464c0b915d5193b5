/*
 * Parses the command line, runs the requested game and returns the exit code.
 */
using Ringshot.Desktop;
using Ringshot.Desktop.Host;

return new CommandLineOptions().Invoke(args, run => new GameRunner(run).Run(), Console.Error);
