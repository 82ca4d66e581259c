/*
 * Checks the order and timing of the engine's lifecycle hooks through Recorder components, which
 * write "label:hook" to a static list. Most tests build a small scene or template, run a few
 * frames and compare the list with the expected order. They cover run priorities, loading,
 * spawning, late activation, destruction, persistence and templates built in stages; the last one
 * covers searches and layers instead. Frame numbers in the entries, such as "first@2", show in
 * which frame a hook ran.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The list is static and outlives a test, while xUnit makes a new instance for each one;
    /// without the clearing, entries of an earlier test on the same thread would be counted.
    /// </summary>
    public LifecycleTests() => Recorder.Events.Clear();

    /// <summary>
    /// Returns with the scene loaded, so creates and enables are already recorded, but with no
    /// frame run. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost Scene(Action build)
    {
        var host = new HeadlessHost();
        host.World.RegisterScene("test", build);
        host.Start("test");
        return host;
    }

    /// <summary>
    /// Compares the part after the first colon, so a label must not contain one. A prefix is
    /// enough: "first" finds "first@1", and "enable" does not find "disable".
    /// </summary>
    private static List<string> Only(string hookPrefix) =>
        Recorder.Events.Where(e => e.Split(':')[1].StartsWith(hookPrefix, StringComparison.Ordinal)).ToList();

    [Fact]
    public void PrioritiesOrderEveryPassWhateverTheCreationOrder()
    {
        using var host = Scene(() =>
        {
            // The label is set after AddComponent and still appears in the "create" entry, because
            // OnCreate waits until the whole scene is built.
            new GameObject("late").AddComponent<LateRecorder>().Label = "5";
            new GameObject("mid").AddComponent<Recorder>().Label = "0";
            new GameObject("early").AddComponent<EarlyRecorder>().Label = "-10";
            new GameObject("mid2").AddComponent<Recorder>().Label = "0b";
        });
        host.RunFrames(2); // the first frame is shorter than a fixed step
        string[] expected = ["-10", "0", "0b", "5"];
        foreach (var hook in new[] { "create", "enable", "first", "fixed", "frame", "after" })
        {
            // Two frames give more than four entries for some hooks; the first four are one round
            // over the four objects. "0" and "0b" share a priority, so they keep their creation
            // order.
            Assert.Equal(expected, Only(hook).Take(4).Select(e => e.Split(':')[0]));
        }
    }

    [Fact]
    public void ALoadRunsAllCreatesThenAllEnablesThenFirstFramesNextFrame()
    {
        using var host = Scene(() =>
        {
            new GameObject("a").AddComponent<Recorder>().Label = "a";
            new GameObject("b").AddComponent<Recorder>().Label = "b";
        });
        Assert.Equal(["a:create", "b:create", "a:enable", "b:enable"], Recorder.Events);
        host.RunFrames(1);
        Assert.Equal(["a:first@1", "b:first@1"], Only("first"));
        // Index 4 comes right after the four load entries, so no other hook ran between the load
        // and the first OnFirstFrame.
        Assert.Equal("a:first@1", Recorder.Events[4]);
    }

    [Fact]
    public void ObjectsCreatedDuringAFrameStartNextFrameAndDuringAFixedStepStartTheSameFrame()
    {
        Recorder? spawnedInFrame = null, spawnedInFixed = null;
        using var host = Scene(() =>
        {
            var r = new GameObject("spawner").AddComponent<Recorder>();
            r.Label = "s";
            // The action is called every frame, but ??= spawns only while the variable is null, so
            // once.
            r.OnFrameAction = _ => spawnedInFrame ??= Spawn("inFrame");
            r.OnFixedAction = _ => spawnedInFixed ??= Spawn("inFixed");
        });
        host.RunFrames(3);
        // Frame 1 is shorter than a fixed step, so the first fixed step (and the spawn in it) comes in frame 2.
        Assert.Contains("inFixed:first@2", Recorder.Events);
        // The fixed step comes before the frame pass, so this object gets both its first frame and
        // its frame hook in frame 2. The one spawned during frame 1's pass misses that pass and
        // also starts in frame 2.
        Assert.Contains("inFixed:frame@2", Recorder.Events);
        Assert.Contains("inFrame:first@2", Recorder.Events);
        Assert.DoesNotContain("inFrame:frame@1", Recorder.Events);
        Assert.Contains("inFrame:frame@2", Recorder.Events);

        static Recorder Spawn(string label)
        {
            var r = new GameObject(label).AddComponent<Recorder>();
            r.Label = label;
            return r;
        }
    }

    [Fact]
    public void AnObjectLoadedInactiveIsCreatedOnlyOnItsFirstActivation()
    {
        GameObject? hidden = null;
        using var host = Scene(() =>
        {
            hidden = new GameObject("hidden");
            // Switched off while the scene is still being built, before any hook could run.
            hidden.SetActive(false);
            hidden.AddComponent<Recorder>().Label = "h";
        });
        host.RunFrames(2);
        Assert.Empty(Recorder.Events);
        hidden!.SetActive(true);
        Assert.Equal(["h:create", "h:enable"], Recorder.Events);
        hidden.SetActive(false);
        hidden.SetActive(true);
        // The second activation enables the object again but must not create it again.
        Assert.Single(Recorder.Events, "h:create");
        host.RunFrames(1);
        // Two frames passed while it was inactive, so its first one is frame 3.
        Assert.Contains("h:first@3", Recorder.Events);
    }

    [Fact]
    public void DestroyedInAFrameLeavesSearchesAtOnceAndTearsDownAtTheEndOfTheFrame()
    {
        Recorder? victim = null;
        using var host = Scene(() =>
        {
            // The lower priority puts the killer's OnFrame ahead of the victim's, which is why the
            // victim has no entry for frame 2.
            var killer = new GameObject("killer").AddComponent<EarlyRecorder>();
            killer.Label = "k";
            killer.OnFrameAction = _ =>
            {
                if (Time.FrameCount != 2) return;
                GameObject.Destroy(victim!.GameObject);
                // Searches drop the victim at once, yet it stays alive until the frame ends, so
                // code holding a reference can still use it during the frame.
                Assert.DoesNotContain(victim, GameObject.FindAll<Recorder>());
                Assert.True(victim.IsAlive);
            };
            victim = new GameObject("victim").AddComponent<Recorder>();
            victim.Label = "v";
        });
        host.RunFrames(3);
        Assert.Contains("v:frame@1", Recorder.Events);
        Assert.DoesNotContain("v:frame@2", Recorder.Events);
        var tail = Recorder.Events.Where(e => e.StartsWith("v:", StringComparison.Ordinal)).TakeLast(2);
        Assert.Equal(["v:disable", "v:destroyed"], tail);
        Assert.False(victim!.IsAlive);
        Assert.False(victim.GameObject.IsAlive);
    }

    [Fact]
    public void APersistentObjectSurvivesALoadWithoutASecondCreate()
    {
        var host = new HeadlessHost();
        using var _ = host;
        host.World.RegisterScene("one", () =>
        {
            var keeper = new GameObject("keeper");
            keeper.AddComponent<Recorder>().Label = "keep";
            // Only the keeper is marked; "temp" is left as it is to show what a load does to an
            // ordinary object.
            GameObject.MarkPersistent(keeper);
            new GameObject("temp").AddComponent<Recorder>().Label = "temp";
        });
        host.World.RegisterScene("two", () => new GameObject("fresh").AddComponent<Recorder>().Label = "fresh");
        host.Start("one");
        host.RunFrames(1);
        SceneManager.Load("two");
        host.RunFrames(2);
        // A single entry after both loads shows that the keeper was carried over and not built
        // again.
        Assert.Single(Recorder.Events, "keep:create");
        Assert.Contains("temp:destroyed", Recorder.Events);
        Assert.Contains("fresh:create", Recorder.Events);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Null(GameObject.Find("temp"));
    }

    [Fact]
    public void PersistenceOnAChildIsRefusedWithAnError()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        GameObject.MarkPersistent(child);
        // The refusal is an error in the log that names the object, not an exception.
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("'c'", StringComparison.Ordinal));
    }

    [Fact]
    public void TemplatesBuildFreshTreesWithHooksAfterTheWholeTreeExists()
    {
        using var host = new HeadlessHost();
        var seenChildren = -1;
        var template = new Template("pair", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<Recorder>().Label = "root";
            new GameObject("kid", root.Transform).AddComponent<Recorder>().Label = "kid";
            return root;
        });
        var a = GameObject.Instantiate(template);
        // Read straight after the call, with no frame run: the child is already there when
        // Instantiate returns.
        seenChildren = a.Transform.ChildCount;
        var b = GameObject.Instantiate(template);
        Assert.NotSame(a, b);
        Assert.Equal(1, seenChildren);
        // Each copy goes through its own full round, creates for the whole tree and then enables,
        // before the next copy is begun. No frames are needed for either pass.
        Assert.Equal(["root:create", "kid:create", "root:enable", "kid:enable", "root:create", "kid:create", "root:enable", "kid:enable"], Recorder.Events);
    }

    /// <summary>
    /// The first item handed out is the root, and each later null only marks a pause. The body runs
    /// lazily, so the list shows how far a build has come.
    /// </summary>
    private static IEnumerable<GameObject?> ThreeStages(List<string> made)
    {
        var root = new GameObject("root");
        root.AddComponent<Recorder>().Label = "root";
        made.Add("root");
        yield return root;
        for (var i = 0; i < 4; i++)
        {
            new GameObject($"kid{i}", root.Transform).AddComponent<Recorder>().Label = $"kid{i}";
            made.Add($"kid{i}");
            // Pauses after kid1 and kid3, so the stages are the root, then kid0 and kid1, then
            // kid2 and kid3.
            if (i % 2 == 1) yield return null;
        }
    }

    [Fact]
    public void AStagedTemplateBuildsAStageACallEachWithItsOwnPassesAndWholeWhenInstantiated()
    {
        using var host = new HeadlessHost();
        var made = new List<string>();
        var template = new Template("staged", () => ThreeStages(made));

        // Starting the build already runs the first stage, up to the point where the root is
        // handed out.
        var build = GameObject.InstantiateOverFrames(template);
        Assert.Equal(["root"], made);
        Assert.Equal(["root:create", "root:enable"], Recorder.Events);
        Assert.False(build.Continue());
        Assert.Equal(["root", "kid0", "kid1"], made);
        Assert.Equal(["root:create", "root:enable", "kid0:create", "kid1:create", "kid0:enable", "kid1:enable"], Recorder.Events);
        // This call makes kid2 and kid3 but stops at the pause after kid3, so the build does not
        // yet know that nothing follows.
        Assert.False(build.Continue());
        Assert.False(build.Done);
        // The last stage ends the sequence without a pause of its own.
        Assert.True(build.Continue());
        // Calling Continue on a finished build does no harm: it returns true again and adds no
        // children.
        Assert.True(build.Done && build.Continue());
        Assert.Equal(4, build.Root.Transform.ChildCount);

        made.Clear();
        // Runs the same staged sequence to its end in one call, passing over the pauses.
        var whole = GameObject.Instantiate(template);
        Assert.Equal(["root", "kid0", "kid1", "kid2", "kid3"], made);
        Assert.Equal(4, whole.Transform.ChildCount);
    }

    [Fact]
    public void AStagedBuildWhoseRootIsDestroyedMakesNothingMore()
    {
        using var host = new HeadlessHost();
        var made = new List<string>();
        var build = GameObject.InstantiateOverFrames(new Template("staged", () => ThreeStages(made)));
        Assert.False(build.Continue());
        GameObject.Destroy(build.Root);

        // With the root gone the build counts as finished and the sequence is not taken further,
        // so kid2 and kid3 are never made.
        Assert.True(build.Continue());
        Assert.Equal(["root", "kid0", "kid1"], made);
        // A sequence that ends without handing out a root leaves nothing to return, so it throws.
        Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(new Template("empty", () => Array.Empty<GameObject?>())));
    }

    [Fact]
    public void SearchesFollowCreationOrderAndSkipInactiveUnlessAsked()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("first").AddComponent<DataOnly>();
        var off = new GameObject("off") { Tag = "T" };
        off.AddComponent<DataOnly>();
        off.SetActive(false);
        var third = new GameObject("third") { Tag = "T" }.AddComponent<DataOnly>();
        Assert.Same(first, GameObject.FindFirst<DataOnly>());
        Assert.Equal([first, third], GameObject.FindAll<DataOnly>());
        Assert.Equal(3, GameObject.FindAll<DataOnly>(includeInactive: true).Count);
        // "off" has the same tag and was created earlier, but it is inactive and so passed over.
        Assert.Same(third.GameObject, GameObject.FindWithTag("T"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        // An unknown name adds no bit, so only bit 0 for "Default" is left. Using the -1 from the
        // lookup as a shift would set bit 31 instead.
        Assert.Equal(1, Layers.GetMask("Default", "Nope"));
    }
}
