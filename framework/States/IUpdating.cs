namespace Tandrel;

/// <summary>Called once per frame while the holding state is current, from the frame after its activation on.</summary>
public interface IUpdating : IGameSystem
{
    void OnUpdate();
}
