namespace Swathe.Engine;

/// <summary>Static access to the current world's layer table.</summary>
public static class Layers
{
    /// <summary>The current world's layer index of that name, or −1.</summary>
    public static int NameToLayer(string name) => World.Require().Layers.NameToLayer(name);

    /// <summary>The current world's name of that layer, or null.</summary>
    public static string? LayerToName(int layer) => World.Require().Layers.LayerToName(layer);

    /// <summary>A mask with the bits of the named layers set; unknown names are left out.</summary>
    public static int GetMask(params string[] names) => World.Require().Layers.GetMask(names);
}
