using Swathe.Engine;

namespace Swathe.Engine.Tests.Interface;

/// <summary>Writes "name:stage" for every pointer call its element receives.</summary>
public sealed class PointerLog : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public static readonly List<string> Events = [];

    /// <summary>Copies of the event data at each call, for checking positions.</summary>
    public static readonly List<(string Stage, System.Numerics.Vector2 Position, System.Numerics.Vector2 Delta, System.Numerics.Vector2 Canvas)> Data = [];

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
