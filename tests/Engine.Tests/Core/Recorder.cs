using Swathe.Engine;

namespace Swathe.Engine.Tests.Core;

/// <summary>Writes "label:hook" for every lifecycle hook it receives.</summary>
public class Recorder : Component
{
    // One list per thread: test classes run side by side.
    [ThreadStatic] private static List<string>? _events;

    public static List<string> Events => _events ??= [];
    public string Label { get; set; } = "";
    public Action<Recorder>? OnFrameAction { get; set; }
    public Action<Recorder>? OnFixedAction { get; set; }

    private void Note(string hook) => Events.Add($"{Label}:{hook}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnabled() => Note("enable");
    protected internal override void OnDisabled() => Note("disable");
    protected internal override void OnFirstFrame() => Note($"first@{Time.FrameCount}");
    protected internal override void OnFixedStep() { Note("fixed"); OnFixedAction?.Invoke(this); }
    protected internal override void OnFrame() { Note($"frame@{Time.FrameCount}"); OnFrameAction?.Invoke(this); }
    protected internal override void OnAfterFrame() => Note("after");
    protected internal override void OnDestroyed() => Note("destroyed");
}

[RunPriority(-10)]
public sealed class EarlyRecorder : Recorder;

[RunPriority(5)]
public sealed class LateRecorder : Recorder;

/// <summary>Has no hooks at all: the engine must never put it in a pass.</summary>
public sealed class DataOnly : Component
{
    public int Value { get; set; }
}
