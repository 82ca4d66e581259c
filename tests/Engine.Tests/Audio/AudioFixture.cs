using Swathe.Engine;

namespace Swathe.Engine.Tests.Audio;

/// <summary>A host with frames of 10 ms and one sounding object, plus a hook to act inside a frame's OnFrame.</summary>
public sealed class AudioFixture : IDisposable
{
    private sealed class FrameAction : Component
    {
        public Action? Next { get; set; }

        protected internal override void OnFrame()
        {
            var a = Next;
            Next = null;
            a?.Invoke();
        }
    }

    private readonly FrameAction _actions;

    public AudioFixture(IAudioBackend? backend = null)
    {
        Host = new HeadlessHost(new HostOptions { AudioBackend = backend }, frameTime: 0.01);
        Speaker = new GameObject("speaker");
        Source = Speaker.AddComponent<AudioSource>();
        _actions = new GameObject("actions").AddComponent<FrameAction>();
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public GameObject Speaker { get; }
    public AudioSource Source { get; }

    /// <summary>Game time at which the last <see cref="InNextFrame"/> action ran.</summary>
    public double ActedAt { get; private set; }

    public SilentAudioBackend Silent => (SilentAudioBackend)Host.World.Audio.Backend;

    /// <summary>Runs one frame, doing <paramref name="action"/> in its OnFrame pass (as game code would).</summary>
    public void InNextFrame(Action action)
    {
        _actions.Next = () =>
        {
            ActedAt = Time.SecondsPrecise;
            action();
        };
        Host.Step();
    }

    /// <summary>Runs frames until that much game time has passed since the last action.</summary>
    public void RunGameTime(double seconds) => RunWhile(() => Time.SecondsPrecise - ActedAt < seconds - 1e-6);

    /// <summary>Runs frames until that much real (unscaled) time has passed since now.</summary>
    public void RunRealTime(double seconds)
    {
        var start = Time.UnscaledSecondsPrecise;
        RunWhile(() => Time.UnscaledSecondsPrecise - start < seconds - 1e-6);
    }

    private void RunWhile(Func<bool> condition)
    {
        for (var guard = 0; condition(); guard++)
        {
            Assert.True(guard < 100_000, "time never got there");
            Host.Step();
        }
    }

    public void Dispose() => Host.Dispose();
}
