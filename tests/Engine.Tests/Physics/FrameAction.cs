using Swathe.Engine;

namespace Swathe.Engine.Tests.Physics;

/// <summary>Runs an action once in the next frame pass (after that frame's physics steps).</summary>
public sealed class FrameAction : Component
{
    public Action? Action { get; set; }

    protected internal override void OnFrame()
    {
        var a = Action;
        Action = null;
        a?.Invoke();
    }
}
