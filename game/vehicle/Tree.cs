using Swathe.Engine;

/// <summary>A tree in the field: the saws fell it once, leaving its stump and a burst of leaves; it gives no bale.</summary>
public sealed class Tree : LayerComparer
{
    internal ParticleSystem effect = null!;
    internal GameObject tree = null!;

    /// <summary>True once the saws have felled it.</summary>
    public bool IsFelled { get; private set; }

    protected override void OnTriggerEffect()
    {
        // Two cutters can enter in the same physics step, before the first entry's switch-off takes effect.
        if (IsFelled) return;
        IsFelled = true;
        AudioManager.Instance?.CutTree();
        effect.GameObject.SetActive(true);
        tree.SetActive(false);
    }
}
