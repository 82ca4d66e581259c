using Swathe.Desktop.Rendering;
using Swathe.Engine;

namespace Swathe.Desktop.Tests.Rendering;

public sealed class ShaderSourcesTests
{
    // The game's renderer and the bench's raw loop both index their programs by shader kind: a kind without its
    // own program (its vertex and fragment stages together) would crash the first frame that draws it, or draw
    // with another kind's look.
    [Fact]
    public void EveryShaderKindHasAProgramOfItsOwn()
    {
        var kinds = Enum.GetValues<ShaderKind>();
        var programs = kinds.Select(k => (Vertex: ShaderSources.Vertex(k), Fragment: ShaderSources.Fragment(k))).ToArray();
        Assert.All(programs, p =>
        {
            Assert.Contains("void main()", p.Vertex, StringComparison.Ordinal);
            Assert.Contains("void main()", p.Fragment, StringComparison.Ordinal);
        });
        Assert.Equal(kinds.Length, programs.Distinct().Count());
    }
}
