/// <summary>Anything bales can be taken out of, last in first out: the mower's backpack, the trailer.</summary>
public interface IDistribute
{
    /// <summary>Takes the top bale out, or returns null when nothing is held.</summary>
    CutGrassComponent? Distribute();

    /// <summary>How many bales are held.</summary>
    int GetCount();
}
