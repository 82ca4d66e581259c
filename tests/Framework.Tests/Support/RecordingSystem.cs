namespace Tandrel.Tests.Support;

/// <summary>A system in every hook that writes each call to <see cref="Trace"/> under its class name.</summary>
internal abstract class RecordingSystem : GameSystem<TestConfig, TestData>, IIniting, IUpdating, IFixedUpdating, IDisposing
{
    public Action<RecordingSystem>? WhenInit { get; set; }
    public Action<RecordingSystem>? WhenUpdate { get; set; }

    public string Label => GetType().Name;
    public PlayerData Player => player;
    public TestConfig Config => config;
    public TestData Data => game;

    public void OnInit()
    {
        Trace.Add(Label, "init");
        WhenInit?.Invoke(this);
    }

    public void OnUpdate()
    {
        Trace.Add(Label, "update");
        WhenUpdate?.Invoke(this);
    }

    public void OnFixedUpdate() => Trace.Add(Label, "fixed");

    public void OnDispose() => Trace.Add(Label, "dispose");
}

// Systems are registered by their own class, so a scene needs one class per system.
internal sealed class Alpha : RecordingSystem;
internal sealed class Beta : RecordingSystem;
internal sealed class Gamma : RecordingSystem;
internal sealed class Delta : RecordingSystem;
internal sealed class Epsilon : RecordingSystem;

/// <summary>Asks for the game state in its initialisation, as the game's loading step does.</summary>
internal sealed class Loader : GameSystem<TestConfig, TestData>, IIniting
{
    public EGamestate Next { get; set; } = EGamestate.Game;

    public void OnInit()
    {
        Trace.Add("Loader", "init");
        Bootstrap.ChangeGameState(Next);
    }
}

/// <summary>A system that takes part in no hook.</summary>
internal sealed class Idle : GameSystem<TestConfig, TestData>;
