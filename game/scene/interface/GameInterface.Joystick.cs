using System.Numerics;
using Swathe.Engine;
using static UiPieces;

public static partial class GameInterface
{
    internal const float JoystickBaseSize = 260f;
    internal const float JoystickKnobSize = 120f;

    /// <summary>How far the knob sits from the base's centre while dragging, in screen pixels.</summary>
    internal const float JoystickReach = 80f;

    internal const float JoystickFade = 0.15f;

    /// <summary>The base's centre stays this far below the top edge: its rim clears the counters and bars.</summary>
    internal const float JoystickTopClearance = 300f + JoystickBaseSize * 0.5f + 20f;

    /// <summary>The touch area over the whole screen, holding the joystick; returns the area's group and the joystick.</summary>
    private static (InterfaceGroup Area, InputModule Joystick) BuildInput(Transform root)
    {
        var area = Stretched("InputArea", root);
        var group = area.AddComponent<InterfaceGroup>();

        var joystick = Stretched("Joystick", area.Transform);
        // An invisible full-screen target: presses anywhere reach the joystick's drag handlers.
        var hitArea = joystick.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        joystick.AddComponent<InterfaceGroup>();

        var baseImage = Picture(Element("Base", joystick.Transform, new(0.5f, 0.5f), Vector2.Zero, new(JoystickBaseSize, JoystickBaseSize)),
            ImageShape.Circle, new Color(1f, 1f, 1f, 0.35f));
        baseImage.OutlineColor = new Color(1f, 1f, 1f, 0.5f);
        baseImage.OutlineWidth = 6f;
        var knob = Picture(Element("Knob", joystick.Transform, new(0.5f, 0.5f), Vector2.Zero, new(JoystickKnobSize, JoystickKnobSize)),
            ImageShape.Circle, new Color(1f, 1f, 1f, 0.9f));
        knob.OutlineColor = new Color(0f, 0f, 0f, 0.18f);
        knob.OutlineWidth = 5f;

        var input = joystick.AddComponent<InputModule>();
        input._rootImage = baseImage;
        input._joystickImage = knob;
        input._animTransitionDuration = JoystickFade;
        input._joystickOffsetFactor = JoystickReach;
        input._topClearance = JoystickTopClearance;
        return (group, input);
    }
}
