/// <summary>A pop-up or panel that the back key can close while it is open (it tells <see cref="OpenPanels"/> when it opens and closes).</summary>
public interface IClosablePanel
{
    /// <summary>Closes as the panel's own close button would.</summary>
    void Close();
}
