using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// The designer's description of one game state: its key, how it restarts, its transitions, substates and extra
/// screens. Its systems are the <see cref="GameSystem"/> components on its direct children, in child order.
/// </summary>
public sealed class GameStateSetuper : Component
{
    public EGamestate type;
    public bool isRestarting;
    public bool useAdditionalScreens;
    public bool useAdditionalStates;
    public EGamestate[] allowedTransitions = [];
    public EGamestate[] additionalStatesInTheBegining = [];
    public EGamestate[] additionalStatesInTheEnd = [];
    public EGamestate[] additionalScreens = [];

    public EGamestate Type => type;
    public bool IsRestarting => isRestarting;
    public bool UseAdditionalScreens => useAdditionalScreens;
    public bool UseAdditionalStates => useAdditionalStates;
    public EGamestate[] AllowedTransitions => allowedTransitions;
    public EGamestate[] AdditionalStatesInTheBegining => additionalStatesInTheBegining;
    public EGamestate[] AdditionalStatesInTheEnd => additionalStatesInTheEnd;
    public EGamestate[] AdditionalScreens => additionalScreens;
}
