using Swathe.Engine;

/// <summary>
/// The YES of the reset question: wipes every saved key (progress, tutorial, everything) and quits, so that the
/// next start is a first start.
/// </summary>
public sealed class Reseter : Component
{
    private Action? _wipeAtFrameEnd;

    protected override void OnFirstFrame() => GetComponent<Button>()!.OnClick.AddListener(ResetGame);

    protected override void OnDestroyed()
    {
        if (_wipeAtFrameEnd is not null) GameObject.World.FrameEnded -= _wipeAtFrameEnd;
    }

    public void ResetGame()
    {
        Settings.DeleteAll();
        Application.Quit();
        // Whatever the rest of this frame saves is wiped again once it is over; written twice, so that the backup
        // the store keeps of the previous file holds no progress either.
        _wipeAtFrameEnd ??= WipeAtFrameEnd;
        GameObject.World.FrameEnded -= _wipeAtFrameEnd;
        GameObject.World.FrameEnded += _wipeAtFrameEnd;
    }

    private void WipeAtFrameEnd()
    {
        GameObject.World.FrameEnded -= _wipeAtFrameEnd;
        Settings.DeleteAll();
        Settings.Save();
        Settings.Save();
    }
}
