using System.Globalization;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Logistics;

/// <summary>
/// The game as a separate process for the kill test: the built-in driver plays the real scene headless; once a
/// whole sale has been paid it says so on standard output and plays on until the test kills it.
/// </summary>
public static class KilledGame
{
    public const string Flag = "--play-until-killed";
    public const string SoldLine = "SOLD ";

    // Far more than one load takes; a driver that never sells gives up instead of running forever.
    private const int MaxFrames = 60 * 60 * 10;

    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length != 2 || args[0] != Flag) return 64;
        // Never disposed: the test kills the process.
        var host = new GameRun(args[1], autopilot: true).Host;

        var player = (PlayerData?)null;
        var expected = -1;
        var loadWorth = 0;
        var moneyBefore = 0;
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            host.Step();
            player ??= Bootstrap.itemsToInject.OfType<PlayerData>().LastOrDefault();
            var pack = GameObject.FindFirst<BackpackSystem>();
            var sell = GameObject.FindFirst<SellPointSystem>();
            if (player is null || pack is null || sell is null) continue;
            if (expected < 0)
            {
                if (!sell.IsSelling)
                {
                    loadWorth = pack.Storage.Sum(b => b.Reward);
                    moneyBefore = player.Money;
                }
                else if (loadWorth > 0)
                {
                    expected = moneyBefore + loadWorth;
                }
                continue;
            }
            if (player.Money < expected) continue;
            Console.Out.WriteLine(SoldLine + player.Money.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
            // Nothing more happens until the kill lands, so the test sees exactly what this frame left on disk.
            Thread.Sleep(Timeout.Infinite);
        }
        Console.Out.WriteLine("NO SALE");
        return 2;
    }
}
