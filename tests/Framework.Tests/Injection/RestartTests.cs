/*
 * Runs a full restart and compares the world before and after it. The builder passed to
 * Scene.Start runs again when the scene reloads, so its counter names the second config "config
 * 2". Disposal, saving and pool clearing are checked before any further frame; the new systems
 * exist only after the next frames have run.
 */
using Swathe.Engine;
using Tandrel.Pooling;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.Injection;

public class RestartTests
{
    [Fact]
    public void AFullRestartDisposesEveryStateSavesClearsPoolsAndTheReloadedSystemsGetTheNewObjects()
    {
        var prefab = new Template("RestartBale", () => new GameObject("RestartBale"));
        var configs = 0;
        using var scene = Scene.Start(() =>
        {
            Scene.Boot(config: new TestConfig { Name = $"config {++configs}" });
            Scene.State(EGamestate.Loading, [EGamestate.Game], typeof(Alpha));
            Scene.State(EGamestate.Game, [], typeof(Beta));
            PoolingSystem.InitPool(prefab, 1, false, 0f);
        });
        scene.RunFrames(2);
        var oldPlayer = Bootstrap.GetSystem<Alpha>().Player;
        oldPlayer.Money = 77;
        Trace.Events.Clear();

        Bootstrap.GameRestart("scene");
        Assert.Equal(["Alpha.dispose@2", "Beta.dispose@2"], Trace.Events);
        Assert.Contains("\"Money\":77", Settings.GetString(PlayerDataInstaller.saveKey), StringComparison.Ordinal);
        Assert.False(PoolingSystem.IsRegistered(prefab.Name));
        scene.RunFrames(2);

        var alpha = Bootstrap.GetSystem<Alpha>();
        Assert.Equal("config 2", alpha.Config.Name);
        // The player is a new object filled from the saved text, so the money survives while the
        // old reference no longer belongs to the running system.
        Assert.NotSame(oldPlayer, alpha.Player);
        Assert.Equal(77, alpha.Player.Money);
        Assert.Contains(oldPlayer, Bootstrap.itemsToInject);
        Assert.Same(Bootstrap.itemsToInject.OfType<TestData>().Last(), alpha.Data);
        Assert.True(PoolingSystem.IsRegistered(prefab.Name));

        // The events hold only the new scene's installers: one state change runs once.
        Trace.Events.Clear();
        Bootstrap.ChangeGameState(EGamestate.Game);
        // Handlers left over from the old scene would log this line and initialise Beta a second
        // time.
        Assert.Equal(1, Log.Count("State changed to Game!"));
        Assert.Equal(["Beta@4"], Trace.Of("init"));
    }
}
