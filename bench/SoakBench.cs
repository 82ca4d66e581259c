namespace Swathe.Bench;

internal static class SoakBench
{
    public static int Run(BenchArgs args) => 0;
}
