using Swathe.Bench;

// The performance harness: `dotnet run -c Release --project bench -- windowed|headless|mowing|garage [frames]`.
var mode = args.Length > 0 ? args[0] : "";
var rest = args.Length > 1 ? args[1..] : [];
switch (mode)
{
    case "windowed":
        return WindowedBench.Run(rest);
    case "headless":
        return HeadlessBench.Run(rest);
    case "mowing":
        return MowingBench.Run(rest);
    case "garage":
        return GarageBench.Run(rest);
    default:
        Console.Error.WriteLine("usage: bench windowed|headless|mowing|garage [frames]");
        return 2;
}
