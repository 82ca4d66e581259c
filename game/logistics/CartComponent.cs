using Swathe.Engine;

/// <summary>Marks the trailer's body in a level; the loading system finds it at start.</summary>
public sealed class CartComponent : Component;
