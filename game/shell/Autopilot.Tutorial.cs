using Swathe.Engine;

/// <summary>
/// The driver's tutorial lesson: it follows what the tutorial shows. The arrow's places are where its other
/// jobs go anyway (the sell point with a full load, the garage with money to spend, the level map once the
/// level has its star), so the lesson keeps the level job waiting while the fixed tutorial still wants the
/// third star on this level, and in the garage it taps the control under the finger before anything else. On
/// the map the level job's pick from level 1, the second level, is the icon the finger is on.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>The step of the fixed tutorial that sends the player to the level map (after the third star).</summary>
    private const int TutorialMapStep = 7;

    private TutorialFinger? _tutorialFinger;
    private TutorialSystem? _tutorial;

    /// <summary>The control the tutorial's finger is on, if it shows one that can be pressed now.</summary>
    private Selectable? TutorialControl()
    {
        if (World.Current is null) return null;
        if (_tutorialFinger is not { IsAlive: true }) _tutorialFinger = GameObject.FindFirst<TutorialFinger>();
        if (_tutorialFinger is not { IsShown: true }) return null;
        return _tutorialFinger._anchor.Parent?.GameObject.GetComponent<Selectable>() is { Interactable: true } control ? control : null;
    }

    /// <summary>The control under the finger on the garage's pop-up, if any; a buy button counts as a purchase.</summary>
    private Selectable? TutorialWidget(UpgradeUIPopUp popUp)
    {
        if (TutorialControl() is not { } shown || !shown.Transform.IsChildOf(popUp.Transform)) return null;
        if (shown is Button) Purchases++;
        return shown;
    }

    /// <summary>
    /// Whether the fixed tutorial still wants the third star here before the level map: then the level job
    /// waits, unless the field is mown and no star is left to earn.
    /// </summary>
    private bool TutorialHoldsLevel()
    {
        if (World.Current is null || _fieldDone) return false;
        if (_tutorial is not { IsAlive: true }) _tutorial = GameObject.FindFirst<TutorialSystem>();
        return _tutorial is { TutorialComplete: false, CurrentStep: < TutorialMapStep };
    }
}
