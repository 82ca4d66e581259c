/*
 * Flattens the scene's light into plain vectors for the shader uniforms, with the engine's default
 * for each value when there is no light.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Desktop.Rendering;

/// <summary>The scene's light in GL axes, ready for the shaders.</summary>
internal readonly record struct FrameLight(Vector3 Direction, Vector3 Color, Vector3 Ambient)
{
    public static FrameLight From(DirectionalLight? light)
    {
        var dir = light?.Direction ?? DirectionalLight.DefaultDirection;
        var color = light?.Color ?? DirectionalLight.DefaultColor;
        var intensity = light?.Intensity ?? DirectionalLight.DefaultIntensity;
        var ambient = light?.Ambient ?? DirectionalLight.DefaultAmbient;
        // Only the direction needs its z negated. Intensity scales the light's colour but not the
        // ambient, and alpha is dropped.
        return new FrameLight(
            GlSpace.Flip(dir),
            new Vector3(color.R, color.G, color.B) * intensity,
            new Vector3(ambient.R, ambient.G, ambient.B));
    }
}
