using Swathe.Engine;

/// <summary>
/// The YES of the reset question: wipes every saved key (progress, tutorial, everything) and quits, so that the
/// next start is a first start.
/// </summary>
public sealed class Reseter : Component
{
    private Subscription? _wipeAtFrameEnd;

    protected override void OnFirstFrame() => GetComponent<Button>()!.OnClick.AddListener(ResetGame);

    public void ResetGame()
    {
        Settings.DeleteAll();
        Application.Quit();
        // Whatever the rest of this frame saves is wiped again once it is over; written twice, so that the backup
        // the store keeps of the previous file holds no progress either.
        _wipeAtFrameEnd?.End();
        _wipeAtFrameEnd = GameObject.World.FrameEnded.Subscribe(this, WipeAtFrameEnd);
    }

    private void WipeAtFrameEnd()
    {
        _wipeAtFrameEnd?.End();
        Settings.DeleteAll();
        Settings.Save();
        Settings.Save();
    }
}
