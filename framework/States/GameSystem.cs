using System.Diagnostics.CodeAnalysis;
using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// A piece of game logic on a child of a state's set-up object. It joins the framework's hooks through the
/// interfaces it implements (<see cref="IIniting"/>, <see cref="IUpdating"/>, <see cref="IFixedUpdating"/>,
/// <see cref="IDisposing"/>); the shared objects reach its fields by injection before any hook runs.
/// The game derives its systems from <see cref="GameSystem{TConfig, TData}"/>, which adds the configuration and
/// the shared game data.
/// </summary>
[DynamicallyAccessedMembers(InjectedMembers)]
public abstract class GameSystem : Component
{
    /// <summary>What injection reads of each system class; a trimmed build keeps these.</summary>
    internal const DynamicallyAccessedMemberTypes InjectedMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    /// <summary>The player's saved progress, the same record in every system.</summary>
    protected PlayerData player = null!;
}
