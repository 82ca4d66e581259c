using System.Numerics;
using System.Runtime.InteropServices;
using Swathe.Desktop;
using Swathe.Desktop.Rendering;
using Swathe.Engine;

namespace Swathe.Bench;

/// <summary>
/// One frame of the game as the GPU got it: the camera's view, the light, the clear colour, every batch's
/// instances already in GL axes in drawing order (the blob shadows where the renderer draws them), and the
/// interface's raylib calls. Taken again into the same storage for each frame it holds.
/// </summary>
internal sealed class CapturedFrame
{
    private readonly List<Item> _items = [];
    private int _count;

    public Matrix4x4 ViewProjection { get; private set; }
    public FrameLight Light { get; private set; }
    public float Time { get; private set; }
    public Engine.Color Clear { get; private set; }
    public InterfaceRecording Interface { get; } = new();

    /// <summary>The instanced draws, in order.</summary>
    public ReadOnlySpan<Item> Items => CollectionsMarshal.AsSpan(_items)[.._count];

    public int Instances { get; private set; }

    /// <summary>One instanced draw: the batch it came from (its mesh, shader and uniform material) and its instances.</summary>
    public sealed class Item
    {
        public RenderBatch Batch { get; set; } = null!;
        public InstanceData[] Data { get; set; } = [];
        public int Count { get; set; }
        public bool Shadow { get; set; }
        public ReadOnlySpan<InstanceData> Instances => Data.AsSpan(0, Count);
    }

    /// <summary>Copies what the renderers drew for the frame just finished: the scene's queue and the interface's draw list.</summary>
    public void Take(RenderQueue queue, World world, int width, int height, InterfaceRenderer ui, FontSet fonts)
    {
        var camera = world.Graphics.MainCamera!;
        ViewProjection = GlSpace.ViewProjection(camera, width / (float)height);
        Light = FrameLight.From(world.Graphics.Light);
        Time = Engine.Time.Seconds;
        Clear = camera.ClearColor;
        _count = 0;
        Instances = 0;
        var shadowsDone = false;
        foreach (var batch in queue.Batches)
        {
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
        if (_count == _items.Count) _items.Add(new Item());
        var item = _items[_count++];
        if (item.Data.Length < batch.Count) item.Data = new InstanceData[batch.Count * 2];
        item.Batch = batch;
        item.Count = batch.Count;
        item.Shadow = shadow;
        var data = item.Data;
        var matrices = batch.Matrices;
        var colors = batch.Colors;
        var parameters = batch.Parameters;
        for (var i = 0; i < batch.Count; i++)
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
