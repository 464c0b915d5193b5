using Ringshot.Bench;

if (args.Contains("ui")) UiBench.Run(drag: !args.Contains("--no-drag"));
else Console.WriteLine("usage: Ringshot.Bench ui [--no-drag]");
