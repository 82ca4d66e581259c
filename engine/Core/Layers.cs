namespace Swathe.Engine;

/// <summary>Static access to the current world's layer table.</summary>
public static class Layers
{
    public static int NameToLayer(string name) => World.Require().Layers.NameToLayer(name);

    public static string? LayerToName(int layer) => World.Require().Layers.LayerToName(layer);

    public static int GetMask(params string[] names) => World.Require().Layers.GetMask(names);
}
