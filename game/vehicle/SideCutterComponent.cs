using Swathe.Engine;

/// <summary>A side cutter: switched off until the first side-blade upgrade, then one blade variant per level.</summary>
public sealed class SideCutterComponent : CutterComponent
{
    internal GameObject? SideBoostEffect;
    internal GameObject[] blades = [];

    /// <summary>The mower's load trigger, widened once side saws fling bales further out.</summary>
    internal CapsuleCollider? _backpack;

    internal float _backpackRadius;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GameObject.GetComponent<MeshRenderer>() is { } r) r.Enabled = false;
        if (GameObject.GetComponent<Collider>() is { } c) c.Enabled = false;
    }

    /// <summary>Side cutters never ask for the main saw's blade refresh.</summary>
    public override void FireVisualChanged() { }

    /// <summary>Switches the side cutter on and shows the blade variant of the side-blade level.</summary>
    public void FireVisualChanged(int level)
    {
        if (_backpack is not null) _backpack.Radius = _backpackRadius;
        if (GameObject.GetComponent<MeshRenderer>() is { } r) r.Enabled = true;
        if (GameObject.GetComponent<Collider>() is { } c) c.Enabled = true;
        SideBoostEffect?.SetActive(true);
        foreach (var saw in Saws) saw.GameObject.SetActive(true);
        if (blades.Length == 0) return;
        foreach (var b in blades) b.SetActive(false);
        var index = level - 1 >= blades.Length - 1 ? blades.Length - 1 : level - 1;
        blades[index].SetActive(true);
    }
}
