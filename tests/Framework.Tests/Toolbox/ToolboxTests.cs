/*
 * Exercises small helpers: a bounded push onto a list, a ranged random pick, a command queue with
 * undo, a store keyed by type, enum names and the resource lookup. Each case builds what it needs
 * and shares nothing with the others. The random-pick case starts a scene and the resource case
 * creates a world before calling the helper.
 */
using Swathe.Engine;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.Toolbox;

public class ToolboxTests
{
    /// <summary>
    /// Below the bound the item is appended; at the bound the front item drops out and the rest
    /// shift left, so 1, 2, 3 with 4 gives 2, 3, 4. A longer list isn't trimmed: in the third row 1
    /// leaves, 2 moves forward, 9 takes the second place and 3 and 4 stay.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, 3, 3, new[] { 1, 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 4, 3, new[] { 2, 3, 4 })]
    [InlineData(new[] { 1, 2, 3, 4 }, 9, 2, new[] { 2, 9, 3, 4 })] // already longer: only the first maxCount places move
    public void PushKeepsTheNewestItemsUpToTheBound(int[] start, int item, int maxCount, int[] expected)
    {
        var list = start.ToList();
        list.Push(item, maxCount);
        Assert.Equal(expected, list);
    }

    /// <summary>
    /// A max of 0 means up to the end of the list, while a max of 3 is exclusive: with five items,
    /// 2 and 0 give indexes 2 to 4, and 1 and 3 give 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2, 4)]
    [InlineData(0, 0, 0, 4)]
    [InlineData(1, 3, 1, 2)]
    public void RandomPicksStayInTheirRangeAndReachAllOfIt(int min, int max, int low, int high)
    {
        using var scene = Scene.Start(() => { });
        string[] list = ["a", "b", "c", "d", "e"];
        var seen = new HashSet<int>();
        for (var i = 0; i < 500; i++)
        {
            var picked = list.GetRandom(out var index, min, max);
            Assert.Equal(list[index], picked);
            seen.Add(index);
        }
        // Set equality checks both sides: no index outside the range, and none inside it left out,
        // which 500 even draws over at most five indexes make practically certain.
        Assert.Equal(Enumerable.Range(low, high - low + 1), seen.Order());
    }

    private sealed class Step(List<string> log, string name) : ICommand
    {
        public void Execute() => log.Add("do " + name);
        public void Undo() => log.Add("undo " + name);
    }

    [Fact]
    public void CommandsRunWhenProcessedAndUndoOldestFirst()
    {
        var log = new List<string>();
        var processor = new CommandProcessor(1);
        processor.Process(new Step(log, "a"));
        processor.Process(new Step(log, "b"));

        // Undo takes the commands in the order they were processed, a before b, and the third call
        // finds nothing left, so it neither logs nor throws.
        processor.Undo();
        processor.Undo();
        processor.Undo();

        Assert.Equal(["do a", "do b", "undo a", "undo b"], log);
    }

    [Fact]
    public void TheTypeStoreCreatesOnlyWhenEmptyAndOverridesOnlyWhenPresent()
    {
        var repository = new TypeRepository<object>();
        repository.OverrideData<string>("ignored");
        Assert.False(repository.HasType<string>());

        repository.TryCreateData<string>("first");
        repository.TryCreateData<string>("second");
        Assert.Equal("first", repository.Get<string>());

        repository.OverrideData<string>("third");
        Assert.Equal("third", repository.Get<string>());
        // A string offered under Uri reads back as null instead of throwing, unlike a type without
        // an entry, for which Get throws KeyNotFoundException as below.
        repository.TryCreateData<Uri>("not a uri");
        Assert.Null(repository.Get<Uri>());

        repository.Remove<string>(null);
        Assert.Throws<KeyNotFoundException>(() => repository.Get<string>());
    }

    [Fact]
    public void EnumerationNamesAreTheMemberNames()
    {
        Assert.Equal("CartCapacity", VehicleSpecsType.CartCapacity.GetName());
        Assert.Equal(["Game", "Loading"], new[] { EGamestate.Game, EGamestate.Loading }.GetNames());
    }

    [Theory]
    [InlineData("Pooling", 2)]
    [InlineData("Pooling/Effects", 1)]
    [InlineData("Pool", 0)]
    [InlineData("", 3)]
    public void ResourcesAreFoundUnderTheirPathAndItsSubPathsInTheOrderAdded(string path, int count)
    {
        _ = new World(); // the resources belong to the world current here, which starts without any
        // The path matches whole segments, so "Pool" finds nothing and "Pooling" leaves out
        // "Poolingx"; the slash at the end of "Pooling/Effects/" makes no difference, and 42 is
        // skipped because only strings are asked for.
        Resources.Add("Pooling", "bale");
        Resources.Add("Pooling/Effects/", "burst");
        Resources.Add("Poolingx", "other");
        Resources.Add("Pooling", 42);
        Assert.Equal(count, Resources.LoadAll<string>(path).Length);
        if (path == "Pooling") Assert.Equal(["bale", "burst"], Resources.LoadAll<string>(path));
        // Removing a path takes its sub-paths along: "burst" goes with "Pooling".
        Resources.Remove("Pooling");
        Assert.Equal(["other"], Resources.LoadAll<string>(""));
    }
}
