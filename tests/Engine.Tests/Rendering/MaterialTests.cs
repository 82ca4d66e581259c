/*
 * Checks how renderers share materials and how materials store their parameters. SharedMaterial
 * exposes the common instance, while reading Material gives the renderer an instance of its own,
 * so the first test depends on which of the two properties it reads and when. The second covers
 * setting, missing names and copying.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void ASharedMaterialChangesEveryRendererAndAnOwnMaterialOnlyOne()
    {
        using var f = new RenderFixture();
        var shared = new Material(Color.Grey);
        var a = RenderFixture.AddBox(Vector3.Zero, material: shared);
        var b = RenderFixture.AddBox(Vector3.One, material: shared);
        shared.Color = Color.Red;
        Assert.Equal(Color.Red, b.SharedMaterial!.Color);

        // The first read of Material replaces the shared instance on this renderer, and later
        // reads return the same one. Code that only wants to look must read SharedMaterial, or it
        // ends the sharing.
        var own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        own.SetFloat(Material.RedBlade, 0.9f);
        own.Color = Color.Blue;
        Assert.Equal(0f, shared.GetFloat(Material.RedBlade));
        Assert.Equal(Color.Red, b.SharedMaterial.Color);

        var assigned = new Material(Color.Green);
        // An assigned material is used as it is, and reading it back makes no further copy.
        b.Material = assigned;
        Assert.Same(assigned, b.Material);
        var c = RenderFixture.AddBox(Vector3.Zero);
        // AddBox passed no material here, so reading Material has to supply a white one.
        Assert.Equal(Color.White, c.Material.Color);
    }

    [Fact]
    public void ParametersReadBackAsSetUnsetOnesReadZeroAndCopiesKeepThem()
    {
        var m = new Material(ShaderKind.Water);
        Assert.True(m.HasProperty(Material.WaterSpeed), "water exposes its ripple speed from the start");
        Assert.False(m.HasProperty("_Missing"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(Vector4.Zero, m.GetVector("_Missing"));
        m.SetVector(Material.WaterSpeed, new Vector4(1f, 2f, 3f, 4f));
        m.SetFloat("_Gloss", 0.25f);
        // Copied while the gloss is 0.25. The later change to 1 must not reach the copy.
        var copy = new Material(m);
        m.SetFloat("_Gloss", 1f);
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), copy.GetVector(Material.WaterSpeed));
        Assert.Equal(0.25f, copy.GetFloat("_Gloss"));
        Assert.Equal(ShaderKind.Water, copy.Shader);
        Assert.True(new Material().HasProperty(Material.RedBlade), "lit materials expose the saw tint");
        Assert.True(new Material(ShaderKind.Foam).HasProperty(Material.FoamOffset));
    }
}
