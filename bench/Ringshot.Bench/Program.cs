using Ringshot.Bench;

// Usage: dotnet run -c Release --project bench/Ringshot.Bench [frame]
var which = args.Length > 0 ? args[0] : "frame";
switch (which)
{
    case "frame":
        FrameBench.Run();
        break;
    default:
        Console.Error.WriteLine($"unknown benchmark '{which}'; try: frame");
        return 2;
}
return 0;
