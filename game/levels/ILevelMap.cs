/// <summary>The level map pop-up as the star bar sees it: something to redraw after a new star.</summary>
public interface ILevelMap
{
    void Refresh();
}
