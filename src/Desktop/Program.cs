using Ringshot.Desktop;
using Ringshot.Desktop.Host;

var options = new CommandLineOptions();
var root = options.BuildRootCommand(run => new GameRunner(run).Run());
return root.Parse(args).Invoke();
