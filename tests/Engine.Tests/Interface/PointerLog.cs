using Swathe.Engine;

namespace Swathe.Engine.Tests.Interface;

/// <summary>Writes "name:stage" for every pointer call its element receives.</summary>
public sealed class PointerLog : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // One list per thread: test classes run side by side.
    [ThreadStatic] private static List<string>? _events;

    public static List<string> Events => _events ??= [];

    /// <summary>Copies of the event data at each call, for checking positions.</summary>
    // One list per thread: test classes run side by side.
    [ThreadStatic] private static List<(string Stage, System.Numerics.Vector2 Position, System.Numerics.Vector2 Delta, System.Numerics.Vector2 Canvas)>? _data;

    public static List<(string Stage, System.Numerics.Vector2 Position, System.Numerics.Vector2 Delta, System.Numerics.Vector2 Canvas)> Data => _data ??= [];

    private void Note(string stage, PointerEventData e)
    {
        Events.Add($"{Name}:{stage}");
        Data.Add((stage, e.Position, e.Delta, e.CanvasPosition));
    }

    public void OnPointerPress(PointerEventData eventData) => Note("press", eventData);
    public void OnPointerRelease(PointerEventData eventData) => Note("release", eventData);
    public void OnPointerClick(PointerEventData eventData) => Note("click", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Note("begin", eventData);
    public void OnDrag(PointerEventData eventData) => Note("drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Note("end", eventData);

    public static void Clear()
    {
        Events.Clear();
        Data.Clear();
    }
}
