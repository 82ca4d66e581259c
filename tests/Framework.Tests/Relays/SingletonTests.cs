/*
 * Checks which instance Singleton<T> and DontDestroySingleton<T> keep when a second one appears,
 * in the same scene or through a scene load. The build callback given to Scene.Start runs again on
 * each SceneManager.Load, and so creates a new component each time.
 */
using Swathe.Engine;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.Relays;

public class SingletonTests
{
    private sealed class Manager : Singleton<Manager>;

    private sealed class Analytics : DontDestroySingleton<Analytics>;

    [Fact]
    public void ASecondSingletonStaysAliveButDoesNotReplaceTheFirst()
    {
        Manager first = null!, second = null!;
        using var scene = Scene.Start(() =>
        {
            first = new GameObject("first").AddComponent<Manager>();
            second = new GameObject("second").AddComponent<Manager>();
        });
        scene.RunFrames(1);

        Assert.Same(first, Manager.Instance);
        Assert.True(second.IsAlive);
    }

    /// <summary>
    /// The old manager goes with its scene, and Instance must then give the new one and not null or
    /// the destroyed object.
    /// </summary>
    [Fact]
    public void ASceneLoadedAgainGetsItsOwnSingletonOnceTheOldOneIsGone()
    {
        using var scene = Scene.Start(() => new GameObject("manager").AddComponent<Manager>());
        var first = Manager.Instance;
        SceneManager.Load("scene");
        scene.RunFrames(1);

        Assert.NotNull(Manager.Instance);
        Assert.NotSame(first, Manager.Instance);
    }

    /// <summary>
    /// Three builds make three Analytics components, of which only the first may remain. Inactive
    /// objects are searched too, so a duplicate that was merely switched off would fail.
    /// </summary>
    [Fact]
    public void LoadingASceneTwiceKeepsExactlyTheFirstLastingSingleton()
    {
        using var scene = Scene.Start(() => new GameObject("analytics").AddComponent<Analytics>());
        scene.RunFrames(1);
        var first = Analytics.Instance;

        SceneManager.Load("scene");
        scene.RunFrames(2);
        SceneManager.Load("scene");
        scene.RunFrames(2);

        Assert.NotNull(first);
        Assert.Same(first, Analytics.Instance);
        Assert.Equal([first], GameObject.FindAll<Analytics>(includeInactive: true));
    }
}
