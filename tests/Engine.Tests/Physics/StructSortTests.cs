/*
 * Checks StructSort.Sort against the framework's own ordering, over input patterns and lengths
 * that include an empty array.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.Physics;

public class StructSortTests
{
    private readonly struct Ascending : IComparer<int>
    {
        public int Compare(int x, int y) => x.CompareTo(y);
    }

    [Theory]
    [InlineData("random", 1000)]
    [InlineData("random", 17)]
    [InlineData("few values", 500)]
    [InlineData("sorted", 300)]
    [InlineData("reversed", 300)]
    [InlineData("organ pipe", 301)]
    [InlineData("random", 2)]
    [InlineData("random", 0)]
    public void SortsLikeTheFramework(string shape, int length)
    {
        // Seeding with the length gives a case the same numbers on each run.
        var rng = new Random(length);
        // The organ pipe of 301 items climbs from 0 to 150, then falls from 150 to 1. ToArray
        // fixes the values; a lazy sequence would draw new random numbers each time it was read.
        var items = Enumerable.Range(0, length).Select(i => shape switch
        {
            "few values" => rng.Next(3),
            "sorted" => i,
            "reversed" => -i,
            "organ pipe" => Math.Min(i, length - i),
            _ => rng.Next(),
        }).ToArray();
        // Taken before the sort, which works in place on items.
        var expected = items.Order().ToArray();
        StructSort.Sort(items.AsSpan(), new Ascending());
        Assert.Equal(expected, items);
    }
}
