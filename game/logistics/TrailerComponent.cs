/// <summary>
/// The trailer's load bed: where its bales stack and how they fly in from the mower. The trailer's capacity is
/// the trailer's own, not this stack's.
/// </summary>
public sealed class TrailerComponent : BaleStackComponent;
