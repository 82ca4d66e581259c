namespace Swathe.Engine;

/// <summary>A collision or trigger shape on a game object. (Being built.)</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
