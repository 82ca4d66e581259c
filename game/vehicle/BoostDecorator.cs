using Swathe.Engine;

/// <summary>A booster pick-up: applied to the player when collected, taken back when its time is up.</summary>
public abstract class BoostDecorator : Component
{
    // Made with the booster, so its first drop and pick-up make no callbacks.
    protected BoostDecorator()
    {
        Landed = () => SetActiveCollider(true);
        Stop = OnStop;
    }

    public abstract void Decorate(Player player);
    public abstract void SetActive(bool isActive);
    public abstract void SetActiveCollider(bool isActive);
    public abstract float Value { get; }
    public abstract float Duration { get; }
    public abstract void OnStop(Player player);

    /// <summary>Makes a booster that was picked up before ready to drop again, as a new one comes.</summary>
    public abstract void Renew();

    /// <summary>The template it was made from, so it goes back to the shelf of its kind.</summary>
    internal Template? MadeFrom { get; set; }

    /// <summary>The end of its hop out of the grass: from then on it can be picked up. Made once.</summary>
    public Action Landed { get; }

    /// <summary><see cref="OnStop"/> as a callback, made once, for the boost's timer.</summary>
    public Action<Player> Stop { get; }
}
