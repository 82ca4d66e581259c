using System.Globalization;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The chain of levels: records the stars of the current level, unlocks the next level at the first star of
/// the last unlocked one (announced over the field, with the map pad glowing until the map next opens), marks
/// a level's last star with its banner, opens the level map while the mower stands at the map point, and
/// switches to the level picked there (its scenery slides in, the star bar empties). Every switch and every
/// star is saved and reported to the analytics clients.
/// </summary>
public sealed class LevelSystem : GameSystemWithScreen<GameUI>, IIniting, IUpdating
{
    /// <summary>Sceneries that serve all levels in turn.</summary>
    public const int Sceneries = 5;

    /// <summary>The level map, kept up to date with the current level every frame.</summary>
    internal LvlMapPopUp lvlMapPopUp = null!;

    private LvlMapPopUp? _map;
    private CollisionListener? _trigger;
    private Score? _score;
    private MapPadGlow? _padGlow;

    /// <summary>The scenery that level <paramref name="lvl"/> plays on: 1 to 5, then 1 again from level 6.</summary>
    public static int SceneryOf(int lvl) => (lvl - 1) % Sceneries + 1;

    /// <summary>The player's current level number.</summary>
    public int CurrentLevel => player.Level;

    /// <summary>The unlocked levels with their stars, entry i for level i + 1.</summary>
    public IReadOnlyList<LevelData> Levels => player.LevelsData ?? [];

    public void OnInit()
    {
        Unsubscribe();
        _map = screen.LvlInput;
        _map.Inputs += SwitchLevel;
        _trigger = game.LevelMapPointEntity!.TriggerComponent.CollisionListener;
        _padGlow = game.LevelMapPointEntity.TriggerComponent.Glow;
        _trigger.TriggerEnterEvent += OnEnter;
        _trigger.TriggerExitEvent += OnExit;
        _map.SetLvlData(player.LevelsData!, player.Level);
        _map.SetCurrentLvl(player.Level);
        _score = screen.Score;
        _score.NewScore += NewScore;
    }

    public void OnUpdate() => lvlMapPopUp.CurLevel = player.Level;

    public void OnEnter(Collider collider)
    {
        _padGlow?.Douse();
        _map!.Show();
    }

    public void OnExit(Collider collider) => _map!.Hide();

    /// <summary>The player picked level <paramref name="lvl"/> on the map.</summary>
    public void SwitchLevel(int lvl)
    {
        // One slide at a time: a level asked for mid-slide would leave the sliding one behind.
        if (LevelManager.Instance is { IsSliding: true })
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Level {0} was picked while a level slides in; the pick is ignored.", lvl));
            return;
        }
        if (lvl < 1 || lvl > player.LevelsData!.Count)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Level {0} is not unlocked ({1} are); the pick is ignored.", lvl, player.LevelsData!.Count));
            return;
        }
        player.Level = lvl;
        Bootstrap.SaveGame();
        _map!.SetCurrentLvl(lvl);
        LevelManager.Instance?.LoadLevelOverFrames(SceneryOf(lvl));
        _score!.ResetScale();
        var name = lvl.ToString(CultureInfo.InvariantCulture);
        Analytics.Game.NewDesignEvent("level start");
        Analytics.Game.NewProgressionEvent(ProgressionStatus.Start, name);
        Analytics.Events.ReportEvent("level_start", AnalyticsParameter.Of("level_count", lvl));
        Analytics.Events.Send();
    }

    /// <summary>A star lit in this play: <paramref name="score"/> stars so far.</summary>
    public void NewScore(int score)
    {
        var levels = player.LevelsData!;
        levels[player.Level - 1].Score = score;
        var unlocks = player.Level == levels.Count;
        if (unlocks) levels.Add(new LevelData { Level = levels.Count, Score = 0, Available = true });
        _map!.Refresh(player.Level);
        Bootstrap.SaveGame();
        if (unlocks)
        {
            screen.Moments?.ShowUnlocked(levels.Count);
            _padGlow?.Light();
        }
        if (score == _score!.StarCount) screen.Moments?.ShowCompleted(player.Level, score);
        if (score != 1) return;
        Analytics.Game.NewProgressionEvent(ProgressionStatus.Complete, player.Level.ToString(CultureInfo.InvariantCulture));
        Analytics.Events.ReportEvent("level_finish", AnalyticsParameter.Of("level_count", player.Level), AnalyticsParameter.Of("result", "win"));
        Analytics.Events.Send();
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_map is not null) _map.Inputs -= SwitchLevel;
        if (_trigger is not null)
        {
            _trigger.TriggerEnterEvent -= OnEnter;
            _trigger.TriggerExitEvent -= OnExit;
        }
        if (_score is not null) _score.NewScore -= NewScore;
        _map = null;
        _trigger = null;
        _score = null;
        _padGlow = null;
    }
}
