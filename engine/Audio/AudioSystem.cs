namespace Swathe.Engine;

/// <summary>Audio sources, the listener volume and the backend. (Being built.)</summary>
public sealed class AudioSystem
{
    internal void Update()
    {
    }
}
