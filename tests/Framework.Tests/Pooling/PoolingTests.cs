/*
 * Exercises PoolingSystem from registration to clearing and scene loads. Prefab makes a template
 * with a name of its own, Run builds a scene that registers pools and runs one frame, and the
 * tests then take copies with GetObject and give them back with Pool. IdleCount and BusyCount show
 * the pool's own books, while CopiesNamed counts the copies that exist in the world. A template
 * has to be registered before GetObject is called, which otherwise throws KeyNotFoundException.
 */
using Swathe.Engine;
using Tandrel.Pooling;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.Pooling;

public class PoolingTests
{
    /// <summary>
    /// Sits on each built copy so that CopiesNamed can find it; the group object that holds idle
    /// copies has none and is not counted.
    /// </summary>
    private sealed class Bale : Component;

    private sealed class Coin : Component;

    /// <summary>
    /// Numbers the template names. xUnit runs the tests of one class one after another, so a plain
    /// increment is enough.
    /// </summary>
    private static int _templates;

    /// <summary>A template of a unique name (pools are keyed by name).</summary>
    private static Template Prefab(string name = "Bale")
    {
        var unique = $"{name}{++_templates}";
        return new Template(unique, () =>
        {
            // The name differs from the template's on purpose: a copy that later bears the
            // template's name shows that the pool renamed it. Pool looks up a returned object by
            // that name.
            var go = new GameObject(unique + " built");
            go.AddComponent<Bale>();
            go.AddComponent<Coin>();
            return go;
        });
    }

    private static Scene Run(Action build)
    {
        var scene = Scene.Start(build);
        scene.RunFrames(1);
        return scene;
    }

    /// <summary>
    /// Idle copies are inactive, so leaving out inactive objects would count only those handed out.
    /// </summary>
    private static int CopiesNamed(string name) => GameObject.FindAll<Bale>(includeInactive: true).Count(b => b.Name == name);

    /// <summary>
    /// No capacity is set on this Pool, so the base capacity of 16 applies.
    /// </summary>
    [Fact]
    public void APoolWithoutCapacityGetsTheBaseCapacityOfIdleCopiesUnderItsGroupAtStartUp()
    {
        var prefab = Prefab();
        // The game fills its resources while its scene is built, in the world they belong to.
        using var scene = Run(() =>
        {
            Resources.Add("Pooling", new Pool { prefab = prefab });
            new GameObject("pools").AddComponent<PoolInstaller>().usePooling = true;
        });

        var group = GameObject.Find($"[POOL] {prefab.Name} group")!;
        Assert.Equal(16, group.Transform.ChildCount);
        Assert.All(group.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(group.Transform.Children, c => Assert.Equal(prefab.Name, c.GameObject.Name));
        Assert.Equal(16, PoolingSystem.IdleCount(prefab.Name));
    }

    /// <summary>
    /// The installer also takes pools from folders below its path, as with "Pooling/Effects". The
    /// capacity of 2 is given so that the number of copies tells a filled pool from none.
    /// </summary>
    [Theory]
    [InlineData(true, "Pooling", true)]
    [InlineData(true, "Pooling/Effects", true)]
    [InlineData(true, "Elsewhere", false)]
    [InlineData(false, "Pooling", false)]
    public void TheInstallerRegistersThePoolsUnderItsPathOnlyWhenPoolingIsOn(bool usePooling, string path, bool registered)
    {
        var prefab = Prefab();
        using var scene = Run(() =>
        {
            Resources.Add(path, new Pool { prefab = prefab, capacity = 2 });
            new GameObject("pools").AddComponent<PoolInstaller>().usePooling = usePooling;
        });
        Assert.Equal(registered, PoolingSystem.IsRegistered(prefab.Name));
        Assert.Equal(registered ? 2 : 0, CopiesNamed(prefab.Name));
    }

    [Fact]
    public void TakingMoreThanThePoolHoldsGrowsItByExactlyOneCopyPerEmptyRequest()
    {
        var prefab = Prefab();
        using var scene = Run(() => PoolingSystem.InitPool(prefab, 16, false, 0f));
        // ToList is needed: the query is lazy, and each further pass over it would take more
        // copies from the pool. The 17th request finds nothing idle and adds one copy, so the
        // total is 17 and not, say, a doubled 32.
        var taken = Enumerable.Range(0, 17).Select(_ => PoolingSystem.GetObject(prefab)).ToList();

        Assert.Equal(17, CopiesNamed(prefab.Name));
        Assert.Equal(17, taken.Distinct().Count());
        // A copy in use hangs under no parent; returning it puts it back under the pool's group.
        Assert.All(taken, c => Assert.True(c.ActiveSelf && c.Transform.Parent is null));

        foreach (var copy in taken) PoolingSystem.Pool(copy);
        Assert.Equal(17, PoolingSystem.IdleCount(prefab.Name));
        Assert.All(taken, c => Assert.Equal($"[POOL] {prefab.Name} group", c.Transform.Parent!.GameObject.Name));
        Assert.All(taken, c => Assert.False(c.ActiveInHierarchy));
    }

    /// <summary>
    /// Reserve takes the wanted number of idle copies, not a number to add. One of 4 is out, so 3
    /// are idle and Reserve(10) makes 7 more; Reserve(6) then finds enough and removes none. Ten
    /// idle and one handed out make the 11 counted at the end.
    /// </summary>
    [Fact]
    public void ReservingFillsThePoolAheadSoThatManyRequestsCreateNothingMore()
    {
        var prefab = Prefab();
        using var scene = Run(() => PoolingSystem.InitPool(prefab, 4, false, 0f));
        var out1 = PoolingSystem.GetObject(prefab);

        PoolingSystem.Reserve(prefab, 10);
        Assert.Equal(10, PoolingSystem.IdleCount(prefab.Name));
        PoolingSystem.Reserve(prefab, 6);
        Assert.Equal(10, PoolingSystem.IdleCount(prefab.Name));
        var taken = Enumerable.Range(0, 10).Select(_ => PoolingSystem.GetObject(prefab)).ToList();
        Assert.Equal(11, CopiesNamed(prefab.Name));
        Assert.True(PoolingSystem.IsHandedOut(out1) && taken.All(PoolingSystem.IsHandedOut));
        PoolingSystem.Pool(out1);
        Assert.False(PoolingSystem.IsHandedOut(out1));
    }

    [Fact]
    public void CopiesDestroyedWhileHandedOutAreForgottenBeforeThePoolGrows()
    {
        var prefab = Prefab();
        using var scene = Run(() => PoolingSystem.InitPool(prefab, 4, false, 0f));
        var holder = new GameObject("level");
        var lying = Enumerable.Range(0, 4).Select(_ => PoolingSystem.GetObject(prefab)).ToList();
        foreach (var copy in lying) copy.Transform.SetParent(holder.Transform, keepWorld: true);
        // The level goes, and the copies lying on it with it.
        GameObject.Destroy(holder);
        scene.RunFrames(1);
        // Destroying a copy does not tell the pool, so all four still count as busy. They are
        // dropped at the next request that finds nothing idle, which leaves only the fresh copy on
        // the books.
        Assert.Equal(4, PoolingSystem.BusyCount(prefab.Name));

        var fresh = PoolingSystem.GetObject(prefab);
        Assert.True(fresh.IsAlive);
        Assert.Equal(1, PoolingSystem.BusyCount(prefab.Name));
        PoolingSystem.Pool(fresh);
        Assert.Equal(1, PoolingSystem.IdleCount(prefab.Name));
    }

    /// <summary>
    /// The second call neither adds copies (3, not 5 or 8) nor changes the pool time. 120 frames
    /// are 2 seconds, well past the 1 second it asked for.
    /// </summary>
    [Fact]
    public void RegisteringATemplateTwiceKeepsTheFirstDescription()
    {
        var prefab = Prefab();
        using var scene = Run(() =>
        {
            PoolingSystem.InitPool(new Pool { prefab = prefab, capacity = 3 });
            PoolingSystem.InitPool(prefab, 5, false, 1f);
        });

        Assert.Equal(3, CopiesNamed(prefab.Name));
        var copy = PoolingSystem.GetObject(prefab);
        scene.RunFrames(120);
        Assert.True(copy.ActiveSelf, "the second description's pool time must not apply");
    }

    /// <summary>
    /// The pool holds one copy with a pool time of 2 seconds, so each request gets the same object
    /// again, and the checks at 1.9 and 2.1 seconds lie on either side of the timer.
    /// </summary>
    [Fact]
    public void ACopyWithAPoolTimeReturnsByItselfAndALateTimerOnlyReportsOrReturnsTheReusedCopy()
    {
        var prefab = Prefab();
        using var scene = Run(() => PoolingSystem.InitPool(prefab, 1, false, 2f));

        var first = PoolingSystem.GetObject(prefab);
        scene.Host.RunSeconds(1.9);
        Assert.True(first.ActiveSelf);
        scene.Host.RunSeconds(0.2);
        Assert.False(first.ActiveSelf);

        // Returned by hand before its timer: the timer finds nothing to return.
        var second = PoolingSystem.GetObject(prefab);
        Assert.Same(first, second);
        PoolingSystem.Pool(second);
        scene.Host.RunSeconds(2.1);
        Assert.Contains($"Instance id not found {second.Id} of object {prefab.Name}", Logged.Lines(LogLevel.Info));

        // The timer is not cancelled: a copy taken again meanwhile goes back while in use.
        var third = PoolingSystem.GetObject(prefab);
        // The third taking's timer is due after 2 seconds. The copy is returned and taken again
        // after 1 second, so 1.1 seconds later that old timer fires at 2.1 and takes back the
        // fourth, which has been out for only 1.1 of its own 2 seconds.
        scene.Host.RunSeconds(1);
        PoolingSystem.Pool(third);
        var fourth = PoolingSystem.GetObject(prefab);
        Assert.Same(third, fourth);
        scene.Host.RunSeconds(1.1);
        Assert.False(fourth.ActiveSelf);
    }

    /// <summary>
    /// The stranger's name has no pool, while the second return of the copy has a pool but no
    /// handed-out entry; each gets its own message. The idle count stays at 2, so the copy is not
    /// listed twice.
    /// </summary>
    [Fact]
    public void ReturningWhatWasNeverHandedOutOnlyReports()
    {
        var prefab = Prefab();
        using var scene = Run(() => PoolingSystem.InitPool(prefab, 2, false, 0f));
        var stranger = new GameObject(prefab.Name + "?");

        PoolingSystem.Pool(stranger);
        var copy = PoolingSystem.GetObject(prefab);
        PoolingSystem.Pool(copy);
        PoolingSystem.Pool(copy);

        var info = Logged.Lines(LogLevel.Info);
        Assert.Contains($"Key not found {prefab.Name}?", info);
        Assert.Contains($"Instance id not found {copy.Id} of object {prefab.Name}", info);
        Assert.Equal(2, PoolingSystem.IdleCount(prefab.Name));
    }

    /// <summary>
    /// The third argument of InitPool marks a pool as lasting. Clear drops the scene pool, so
    /// asking it for a copy throws, but keeps the lasting one and switches off its handed-out copy,
    /// bringing it back to 2 idle.
    /// </summary>
    [Fact]
    public void ClearingForgetsScenePoolsAndTakesBackTheCopiesOfLastingOnes()
    {
        var scenePool = Prefab("Scene");
        var lasting = Prefab("Lasting");
        using var scene = Run(() =>
        {
            PoolingSystem.InitPool(scenePool, 2, false, 0f);
            PoolingSystem.InitPool(lasting, 2, true, 0f);
        });
        PoolingSystem.GetObject(scenePool);
        var out1 = PoolingSystem.GetObject(lasting);

        PoolingSystem.Clear();

        Assert.False(PoolingSystem.IsRegistered(scenePool.Name));
        Assert.True(PoolingSystem.IsRegistered(lasting.Name));
        Assert.Equal(2, PoolingSystem.IdleCount(lasting.Name));
        Assert.False(out1.ActiveSelf);
        Assert.Throws<KeyNotFoundException>(() => PoolingSystem.GetObject(scenePool));
    }

    /// <summary>
    /// The build runs again on the load and registers both templates a second time. The lasting
    /// pool keeps its first registration, so there are 2 copies and not 4. The scene pool's old
    /// copy is destroyed, and its new pool must hand out a live one.
    /// </summary>
    [Fact]
    public void ALastingPoolKeepsItsCopiesThroughASceneLoadAndAScenePoolIsBuiltAnew()
    {
        var scenePool = Prefab("Scene");
        var lasting = Prefab("Lasting");
        var loads = 0;
        using var scene = Scene.Start(() =>
        {
            loads++;
            PoolingSystem.InitPool(scenePool, 2, false, 0f);
            PoolingSystem.InitPool(lasting, 2, true, 0f);
        });
        scene.RunFrames(1);
        var lastingCopy = PoolingSystem.GetObject(lasting);
        var oldSceneCopy = PoolingSystem.GetObject(scenePool);

        SceneManager.Load("scene");
        scene.RunFrames(2);

        Assert.Equal(2, loads);
        Assert.True(lastingCopy.IsAlive);
        Assert.Equal(2, CopiesNamed(lasting.Name));
        Assert.False(oldSceneCopy.IsAlive);
        var fresh = PoolingSystem.GetObject(scenePool);
        Assert.True(fresh.IsAlive && fresh.ActiveSelf);
    }

    /// <summary>
    /// Each GetComponent call hands out a copy. The pool has one, so the second call makes another
    /// and the two coins sit on different objects, while the Bale and Coin from one call share
    /// theirs. Bale is found although only Coin is listed as cached. Listing a class twice makes
    /// InitPool throw.
    /// </summary>
    [Fact]
    public void CachedComponentsComeWithTheCopyAndATemplateListingAClassTwiceCannotBeExtended()
    {
        var prefab = Prefab();
        var doubled = Prefab("Doubled");
        using var scene = Run(() => PoolingSystem.InitPool(new Pool { prefab = prefab, capacity = 1, cachedComponents = [typeof(Coin)] }));

        var coin = PoolingSystem.GetComponent<Coin>(prefab);
        PoolingSystem.GetComponent<Bale, Coin>(prefab, out var bale, out var coin2);

        Assert.True(coin.GameObject.ActiveSelf);
        Assert.Equal(prefab.Name, coin.GameObject.Name);
        Assert.Same(bale.GameObject, coin2.GameObject);
        Assert.NotSame(coin.GameObject, coin2.GameObject);
        Assert.Throws<ArgumentException>(() => PoolingSystem.InitPool(new Pool { prefab = doubled, capacity = 1, cachedComponents = [typeof(Coin), typeof(Coin)] }));
    }
}
