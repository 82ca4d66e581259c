using System.Numerics;
using System.Runtime.InteropServices;
using Swathe.Desktop;
using Swathe.Desktop.Rendering;
using Swathe.Engine;

namespace Swathe.Bench;

/// <summary>
/// One frame of the game as the GPU got it: the camera's view, the light, the clear colour, every batch's
/// instances already in GL axes in drawing order (the blob shadows where the renderer draws them), and the
/// interface's raylib calls. Taken again into the same storage for each frame it holds; the instances go to the
/// run's shared store.
/// </summary>
internal sealed class CapturedFrame(CapturedInstances store)
{
    private readonly List<Item> _items = [];

    public Matrix4x4 ViewProjection { get; private set; }
    public FrameLight Light { get; private set; }
    public float Time { get; private set; }
    public Engine.Color Clear { get; private set; }
    public InterfaceRecording Interface { get; } = new();

    /// <summary>The instanced draws, in order.</summary>
    public ReadOnlySpan<Item> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>Instances drawn, shadows excluded.</summary>
    public int Instances { get; private set; }

    /// <summary>One instanced draw: the batch it came from (its mesh, shader and uniform material) and where its instances lie.</summary>
    public readonly record struct Item(RenderBatch Batch, int Start, int Count, bool Shadow);

    public ReadOnlySpan<InstanceData> InstancesOf(in Item item) => store.Slice(item.Start, item.Count);

    /// <summary>Copies what the renderers drew for the frame just finished: the scene's queue and the interface's draw list.</summary>
    public void Take(RenderQueue queue, World world, int width, int height, InterfaceRenderer ui, FontSet fonts)
    {
        var camera = world.Graphics.MainCamera!;
        ViewProjection = GlSpace.ViewProjection(camera, width / (float)height);
        Light = FrameLight.From(world.Graphics.Light);
        Time = Engine.Time.Seconds;
        Clear = camera.ClearColor;
        _items.Clear();
        Instances = 0;
        var batches = queue.Batches;
        var shadowsDone = false;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Shader == ShaderKind.Unlit && !shadowsDone)
            {
                Add(queue.Shadows, shadow: true);
                shadowsDone = true;
            }
            Add(batch, shadow: false);
        }
        if (!shadowsDone) Add(queue.Shadows, shadow: true);
        Interface.Record(ui, world.Interface.DrawList, height, fonts);
    }

    private void Add(RenderBatch batch, bool shadow)
    {
        if (batch.Count == 0) return;
        var start = store.Append(batch.Count, out var data);
        _items.Add(new Item(batch, start, batch.Count, shadow));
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
        if (!shadow) Instances += batch.Count;
    }
}
