namespace Tandrel;

/// <summary>Called when a restarting state is left, and for every state on a full restart.</summary>
public interface IDisposing : IGameSystem
{
    void OnDispose();
}
