/// <summary>The layout of the bale stack on the mower's back and how bales fly into it.</summary>
public sealed class BackpackComponent : BaleStackComponent;
