using System.Text.Json;

/// <summary>
/// The saved progress of the designer's tutorial: one flag per step, true once that step has been passed, and
/// whether the whole tutorial is done. Stored under "TutorialStepsModel" as
/// {"tutorialSteps":[false,…],"passed":false}; the number of flags is whatever was saved last.
/// </summary>
public class TutorialStepsModel : AbstractModel
{
    /// <summary>More stored flags than this are refused: no tutorial has that many steps.</summary>
    public const int MaxSteps = 1000;

    private readonly int _steps;

    internal List<bool> tutorialSteps;
    internal bool passed;

    public TutorialStepsModel(int steps)
    {
        _steps = Math.Max(steps, 0);
        tutorialSteps = [.. Enumerable.Repeat(false, _steps)];
    }

    /// <summary>The step flags in step order.</summary>
    public IReadOnlyList<bool> TutorialSteps => tutorialSteps;

    public override string GetPrefsKey() => "TutorialStepsModel";

    public override void InitByDefaultValues() => tutorialSteps = [.. Enumerable.Repeat(false, _steps)];

    public override void Load()
    {
        tutorialSteps.Clear();
        base.Load();
        if (tutorialSteps.Count == 0) InitByDefaultValues();
    }

    /// <summary>Marks the first step not yet passed (if any) and saves in every case.</summary>
    public virtual void PassNextTutorial()
    {
        var next = tutorialSteps.IndexOf(false);
        if (next >= 0) tutorialSteps[next] = true;
        Save();
    }

    /// <summary>Marks the whole tutorial as done and saves.</summary>
    public virtual void PassTutorial()
    {
        passed = true;
        Save();
    }

    public bool IsTutorialPassed() => passed;

    protected override void Read(string json)
    {
        var record = JsonSerializer.Deserialize(json, TutorialStepsJsonContext.Default.TutorialStepsRecord)
            ?? throw new JsonException("the text is not a JSON object");
        if (record.TutorialSteps is { } flags)
        {
            if (tutorialSteps.Count + flags.Count > MaxSteps)
            {
                throw new FormatException($"it holds {flags.Count} step flags; at most {MaxSteps} are read");
            }
            tutorialSteps.AddRange(flags);
        }
        if (record.Passed is { } p) passed = p;
    }

    protected override string Write() =>
        JsonSerializer.Serialize(new TutorialStepsRecord { TutorialSteps = tutorialSteps, Passed = passed }, TutorialStepsJsonContext.Default.TutorialStepsRecord);
}
