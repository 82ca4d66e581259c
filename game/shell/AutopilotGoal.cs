/// <summary>What the built-in driver is doing.</summary>
public enum AutopilotGoal
{
    /// <summary>Nothing to do (no level yet, or the field is mown): the finger is off the screen.</summary>
    Idle,

    /// <summary>Mowing the current level in lanes.</summary>
    Mow,

    /// <summary>The load is full (or the field is done): driving into the sell point from its open side.</summary>
    Sell,

    /// <summary>The load is sold: backing out of the sell point the way it came before mowing on.</summary>
    LeaveSellPoint,

    /// <summary>The load is full and the level's trailer is idle: driving into the loading dock from the field side.</summary>
    Dock,

    /// <summary>The load has gone into the trailer: backing out of the dock before mowing on.</summary>
    LeaveDock,

    /// <summary>The level's first star is lit: driving into the level-map point.</summary>
    GoToMap,

    /// <summary>The map is open: scrolling to the next level's icon and tapping it.</summary>
    PickLevel,

    /// <summary>Riding the new level in while it slides; mowing starts when it has come to rest.</summary>
    RideToLevel,

    /// <summary>Money to spend after a sale: into the garage, buying what it can afford, and back out.</summary>
    Garage,
}
