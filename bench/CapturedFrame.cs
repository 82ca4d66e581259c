using System.Numerics;
using Swathe.Desktop.Rendering;
using Swathe.Engine;

namespace Swathe.Bench;

/// <summary>
/// One frame of the game as the GPU got it: the camera's view, the light, the clear colour and every batch's
/// instances already in GL axes, in drawing order (the blob shadows where the renderer draws them).
/// </summary>
internal sealed class CapturedFrame
{
    public required Matrix4x4 ViewProjection { get; init; }
    public required FrameLight Light { get; init; }
    public required float Time { get; init; }
    public required Engine.Color Clear { get; init; }
    public List<Item> Items { get; } = [];

    public int Instances => Items.Sum(i => i.Instances.Length);

    /// <summary>One instanced draw: the batch it came from (its mesh, shader and uniform material) and its instances.</summary>
    public sealed record Item(RenderBatch Batch, InstanceData[] Instances, bool Shadow);

    /// <summary>Copies what the renderer's queue held for the frame it just drew.</summary>
    public static CapturedFrame Take(RenderQueue queue, World world, int width, int height)
    {
        var camera = world.Graphics.MainCamera!;
        var frame = new CapturedFrame
        {
            ViewProjection = GlSpace.ViewProjection(camera, width / (float)height),
            Light = FrameLight.From(world.Graphics.Light),
            Time = Engine.Time.Seconds,
            Clear = camera.ClearColor,
        };
        var shadowsDone = false;
        foreach (var batch in queue.Batches)
        {
            if (batch.Shader == ShaderKind.Unlit && !shadowsDone)
            {
                frame.Add(queue.Shadows, shadow: true);
                shadowsDone = true;
            }
            frame.Add(batch, shadow: false);
        }
        if (!shadowsDone) frame.Add(queue.Shadows, shadow: true);
        return frame;
    }

    private void Add(RenderBatch batch, bool shadow)
    {
        if (batch.Count == 0) return;
        var data = new InstanceData[batch.Count];
        var matrices = batch.Matrices;
        var colors = batch.Colors;
        var parameters = batch.Parameters;
        for (var i = 0; i < data.Length; i++)
        {
            data[i].World = matrices[i];
            GlSpace.ToGl(ref data[i].World);
            var c = colors[i];
            data[i].Color = new Vector4(c.R, c.G, c.B, c.A);
            data[i].Parameter = parameters[i];
        }
        Items.Add(new Item(batch, data, shadow));
    }
}
