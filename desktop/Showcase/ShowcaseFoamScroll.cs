using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>Scrolls the foam stripes round the field, as the sea's foam does in the game.</summary>
public sealed class ShowcaseFoamScroll : Component
{
    public Material? Foam { get; set; }

    protected override void OnFrame() => Foam?.SetFloat(Material.FoamOffset, Time.Seconds * 0.25f);
}
