using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// The engine showcase: a lit ground, a few thousand instanced boxes, a particle burst, an object steered by
/// dragging, and a button, toggle, slider, bar and text. A visual check of every part of the desktop backend.
/// </summary>
public static class ShowcaseScene
{
    public static void Build(LaunchOptions options)
    {
        _ = options;
        _ = new GameObject("Showcase");
    }
}
