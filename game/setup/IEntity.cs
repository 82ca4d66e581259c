/// <summary>Marks a plain object that bundles the scene components of one gameplay object.</summary>
public interface IEntity;
