namespace Tandrel;

/// <summary>Called when the state holding the system is activated (every activation for a restarting state).</summary>
public interface IIniting : IGameSystem
{
    void OnInit();
}
