using Swathe.Engine;

/// <summary>A booster pick-up: applied to the player when collected, taken back when its time is up.</summary>
public abstract class BoostDecorator : Component
{
    public abstract void Decorate(Player player);
    public abstract void SetActive(bool isActive);
    public abstract void SetActiveCollider(bool isActive);
    public abstract float Value { get; }
    public abstract float Duration { get; }
    public abstract void OnStop(Player player);
}
