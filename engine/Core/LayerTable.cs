namespace Swathe.Engine;

/// <summary>The project's 32 named layers (0 = "Default") and masks built from them.</summary>
public sealed class LayerTable
{
    private readonly string?[] _names = new string?[32];

    /// <summary>A table with only layer 0 named ("Default").</summary>
    public LayerTable() => _names[0] = "Default";

    /// <summary>Names layer <paramref name="layer"/> (0 to 31).</summary>
    public void Name(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        _names[layer] = name;
    }

    /// <summary>The layer's index, or −1 for an unknown name.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    /// <summary>The layer's name, or null when it has none or is out of range.</summary>
    public string? LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] : null;

    /// <summary>A mask with the bits of the named layers; unknown names are ignored.</summary>
    public int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
