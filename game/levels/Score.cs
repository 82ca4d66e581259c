using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The star bar of the game screen: how much of the level's grass has been cut, with stars along it. Each star
/// whose threshold the bar reaches lights with a punch and raises <see cref="NewScore"/> with the number of
/// stars lit so far in this play; one call that jumps over several thresholds lights them in order.
/// </summary>
public sealed class Score : Component
{
    private const float StarPunchDuration = 0.75f;

    /// <summary>The stars in the order they are tested, thresholds rising.</summary>
    internal ScoreImageMap[] _scoreMap = [];

    /// <summary>The bar: a filled image.</summary>
    internal Image _scale = null!;

    internal Vector3 _starPunchValue;

    /// <summary>The level map, which shows each new star at once.</summary>
    internal ILevelMap? _levelMap;

    private float _currValue;
    private int _nextScoreCounter;

    /// <summary>Raised for each star that lights, with the number of stars lit in this play. Runs before the star shows.</summary>
    public event Action<int>? NewScore;

    /// <summary>The last progress given to <see cref="Set"/>.</summary>
    public float Value => _currValue;

    /// <summary>Stars lit in this play.</summary>
    public int Stars => _nextScoreCounter;

    /// <summary>Stars on the bar: the last one completes the level.</summary>
    public int StarCount => _scoreMap.Length;

    protected override void OnCreate()
    {
        ResetScale();
        _nextScoreCounter = 0;
    }

    /// <summary>Shows the progress (a fraction of the grass cut) and lights every star it has reached.</summary>
    public void Set(float value)
    {
        _currValue = value;
        _scale.FillAmount = value;
        var fill = _scale.FillAmount;
        foreach (var entry in _scoreMap)
        {
            if (fill < entry.Threshold || _nextScoreCounter >= _scoreMap.Length) continue;
            if (entry.ScoreImage.Enabled)
            {
                Log.Info("Star already unlocked!!!");
                continue;
            }
            Log.Info("<color=yellow> New STAR!</color>");
            _nextScoreCounter++;
            NewScore?.Invoke(_nextScoreCounter);
            _levelMap?.Refresh();
            entry.ScoreImage.Enabled = true;
            var star = entry.ScoreImage.RectTransform;
            // A star lit again soon after a reset must punch from its rest scale, not from mid-swing.
            Tweens.Kill(star, complete: true);
            if (!PlayOptions.MotionReduced) star.PunchScale(_starPunchValue, StarPunchDuration, vibrato: 0, elasticity: 0f).Forget();
        }
    }

    /// <summary>Back to an empty bar with no stars, for the next play of a level.</summary>
    public void ResetScale()
    {
        foreach (var entry in _scoreMap)
        {
            entry.ScoreImage.Enabled = false;
            Tweens.Kill(entry.ScoreImage.RectTransform, complete: true);
        }
        _scale.FillAmount = 0f;
        _nextScoreCounter = 0;
        _currValue = 0f;
    }
}
