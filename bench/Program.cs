using Swathe.Bench;

// The performance harness: `dotnet run -c Release --project bench -- MODE [options]` (the usage lists the modes).
if (BenchArgs.Parse(args) is not { } parsed) return 2;
return parsed.Mode switch
{
    "windowed" => WindowedBench.Run(parsed),
    "headless" => HeadlessBench.Run(parsed),
    "mowing" => MowingBench.Run(parsed),
    "garage" => GarageBench.Run(parsed),
    "game" => GameBench.Run(parsed),
    "kinds" => KindsBench.Run(parsed),
    "switch" => SwitchBench.Run(parsed),
    _ => SoakBench.Run(parsed),
};
