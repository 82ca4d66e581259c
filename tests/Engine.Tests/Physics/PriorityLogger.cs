using Swathe.Engine;

namespace Swathe.Engine.Tests.Physics;

/// <summary>Trigger receivers of different run priorities; each writes "label:event".</summary>
public class PriorityLogger : Component
{
    public static readonly List<string> Events = [];
    public string Label { get; set; } = "";

    protected internal override void OnTriggerEntered(Collider other) => Events.Add($"{Label}:enter");
}
