namespace Swathe.Engine;

/// <summary>
/// Settings for an element and everything below it: alpha multiplies into the drawn colours, and
/// interactable and blocks-raycasts are ANDed with the groups above, up to and including the first group that
/// ignores its parents. Alpha 0 alone does not stop hits. A disabled group has no effect.
/// </summary>
public sealed class InterfaceGroup : Component
{
    /// <summary>The alpha an element is drawn with: the product of the alphas of the groups on it and above it.</summary>
    public static float AlphaOf(GameObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        return GroupState.Of(element).Alpha;
    }

    private float _alpha = 1f;

    /// <summary>Clamped to [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathx.Clamp01(value);
    }

    /// <summary>Off: widgets below take no presses, clicks or drags (a press on them is still consumed).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: the pointer passes through the graphics below to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>On: groups above this one are not taken into account.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>
    /// Whether the groups on an element and above it let it take the player's input: interactable and catching
    /// the pointer. Input that does not come through the pointer (keys, a gamepad) asks this before it acts.
    /// </summary>
    public static bool TakesInput(GameObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var state = GroupState.Of(element);
        return state.Interactable && state.BlocksRaycasts;
    }
}
