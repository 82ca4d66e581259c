namespace Tandrel;

/// <summary>Marks a game system that takes part in at least one of the framework's hooks.</summary>
public interface IGameSystem;
