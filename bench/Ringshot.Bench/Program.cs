/*
 * Picks one measurement by the first argument and runs it to its end in this process, taking the
 * frame bench when no argument is given. A known name returns 0; any other prints the usage to
 * standard error and returns 2, so a script can tell a misspelt name from a finished run.
 */
using Ringshot.Bench;

// Each measurement has its own switch: `dotnet run -c Release --project bench/Ringshot.Bench -- geometry`.
switch (args.Length > 0 ? args[0] : "frame")
{
    case "frame":
        FrameBench.Run();
        return 0;
    case "geometry":
        GeometryBench.Run();
        return 0;
    case "arc-snapshot":
        ArcSnapshot.Run(args.Length > 1 ? args[1] : "arcs.png");
        return 0;
    case "playfield":
        PlayFieldBench.Run();
        return 0;
    case "playfield-skins":
        SkinsBench.Run();
        return 0;
    case "playfield-probe":
        PlayFieldProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20000, expand: !args.Contains("--no-exchange"));
        return 0;
    case "ui":
        UiBench.Run(drag: !args.Contains("--no-drag"));
        return 0;
    default:
        Console.Error.WriteLine("usage: Ringshot.Bench frame | geometry | arc-snapshot [file.png] | ui [--no-drag] | playfield | playfield-skins | playfield-probe [frames]");
        return 2;
}
