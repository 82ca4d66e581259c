namespace Swathe.Engine;

/// <summary>Orders a component class within every pass of the frame: lower runs first, ties by creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunPriorityAttribute(int priority) : Attribute
{
    /// <summary>The run priority: lower runs first.</summary>
    public int Priority { get; } = priority;
}
