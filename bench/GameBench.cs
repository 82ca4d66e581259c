namespace Swathe.Bench;

internal static class GameBench
{
    public static int Run(BenchArgs args) => 0;
}
