using Swathe.Engine;

/// <summary>
/// Solid scenery that stands aside while levels slide: the slide carries walls and buildings past a mower that
/// stays put, so they would shove it across the field. The solids go off as a new level is made (a level's own
/// walls are made standing aside) and come back when it rests, if they belong to that level (or to no level in
/// particular: the points go with the level).
/// </summary>
public sealed class SolidScenery : Component
{
    internal GameObject _solids = null!;
    internal Level? _level;

    protected override void OnCreate()
    {
        LevelManager.LevelChanged.Subscribe(this, OnLevelChanged);
        LevelManager.TransitionComplete.Subscribe(this, OnTransitionComplete);
    }

    private void OnLevelChanged() => _solids.SetActive(false);

    private void OnTransitionComplete(int level)
    {
        if (_level is null || _level == LevelManager.Instance?.CurrLvl) _solids.SetActive(true);
    }
}
