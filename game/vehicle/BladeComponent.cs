using Swathe.Engine;

/// <summary>One blade on the main saw, with one renderer per blade form; exactly one form shows.</summary>
public sealed class BladeComponent : Component
{
    internal MeshRenderer[] _bladeForms = [];

    public MeshRenderer[] BladeForms => _bladeForms;
}
