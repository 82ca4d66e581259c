namespace Swathe.Engine;

/// <summary>The combined effect of the interface groups on an element and its ancestors.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static readonly GroupState None = new(1f, true, true);

    /// <summary>The state below <paramref name="go"/>, given the state above it.</summary>
    public static GroupState Below(GroupState above, GameObject go)
    {
        var state = above;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not InterfaceGroup g || !g.IsActiveAndEnabled) continue;
            if (g.IgnoreParentGroups) state = None;
            state = new GroupState(state.Alpha * g.Alpha, state.Interactable && g.Interactable, state.BlocksRaycasts && g.BlocksRaycasts);
        }
        return state;
    }

    /// <summary>The state of an element, walking up from it.</summary>
    public static GroupState Of(GameObject go)
    {
        var state = None;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not InterfaceGroup g || !g.IsActiveAndEnabled) continue;
                state = new GroupState(state.Alpha * g.Alpha, state.Interactable && g.Interactable, state.BlocksRaycasts && g.BlocksRaycasts);
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return state;
    }
}
