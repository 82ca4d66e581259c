namespace Tandrel;

/// <summary>Called once per physics step while the holding state is current, from the frame after its activation on.</summary>
public interface IFixedUpdating : IGameSystem
{
    void OnFixedUpdate();
}
