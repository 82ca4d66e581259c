using Swathe.Desktop.Rendering;
using Swathe.Engine;

namespace Swathe.Desktop.Tests.Rendering;

public sealed class ShaderSourcesTests
{
    // The game's renderer and the bench's raw loop both index their programs by shader kind: a kind without its
    // own fragment stage would crash the first frame that draws it.
    [Fact]
    public void EveryShaderKindHasItsOwnFragmentStage()
    {
        var kinds = Enum.GetValues<ShaderKind>();
        var stages = kinds.Select(ShaderSources.Fragment).ToArray();
        Assert.All(stages, s => Assert.Contains("void main()", s, StringComparison.Ordinal));
        Assert.Equal(kinds.Length, stages.Distinct(StringComparer.Ordinal).Count());
    }
}
