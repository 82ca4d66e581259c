/// <summary>What the built-in driver is doing.</summary>
public enum AutopilotGoal
{
    /// <summary>Nothing to do (no level yet, or the field is mown): the finger is off the screen.</summary>
    Idle,

    /// <summary>Mowing the current level in lanes.</summary>
    Mow,
}
