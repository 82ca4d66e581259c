using Swathe.Engine;

public sealed partial class TutorialManager
{
    /// <summary>What a step shows.</summary>
    public enum StepEnum
    {
        /// <summary>The 3D arrow towards the step's object.</summary>
        ShowOnObject = 0,

        /// <summary>The tap graphic on the step's button or toggle, waiting for the tap.</summary>
        ShowOnButton = 1,
    }

    /// <summary>One designer step.</summary>
    public sealed class TutorialStep
    {
        internal StepEnum stepEnum;

        /// <summary>The target object, or the object carrying the button or toggle.</summary>
        internal Transform obj = null!;

        /// <summary>After this step's control is tapped, wait for the next milestone instead of showing the next step at once.</summary>
        internal bool waitForNextAction;

        public StepEnum Kind => stepEnum;
        public Transform Object => obj;
        public bool WaitForNextAction => waitForNextAction;
    }
}
