using Swathe.Engine;

/// <summary>What one physics step of contact between a cutter and a collider on one layer does.</summary>
public interface ICuttingStrategy
{
    void Interact(Collider collider);
}
