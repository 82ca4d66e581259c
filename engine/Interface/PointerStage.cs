namespace Swathe.Engine;

/// <summary>The calls of one pointer gesture, in the order they can happen.</summary>
internal enum PointerStage
{
    Press,
    BeginDrag,
    Drag,
    EndDrag,
    Release,
    Click,
}
