using Swathe.Engine;

namespace Swathe.Engine.Tests.Interface;

/// <summary>Only clicks: no press or drag handling of its own.</summary>
public sealed class ClickLog : Component, IPointerClickHandler
{
    public int Clicks { get; private set; }

    public void OnPointerClick(PointerEventData eventData) => Clicks++;
}
