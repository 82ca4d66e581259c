using Swathe.Engine;

/// <summary>
/// The question the reset button asks before anything is wiped: YES (the <see cref="Reseter"/> on it) wipes and
/// quits; NO, the close button and the back key go back to the settings with nothing changed. It shows over the
/// settings card and takes the pointer from everything below it while open; the settings close it when they close.
/// </summary>
public sealed class ResetConfirmation : Component, IClosablePanel
{
    internal InterfaceGroup _group = null!;
    internal Button _resetButton = null!;
    internal Button _noButton = null!;
    internal Button _closeButton = null!;

    public bool IsOpen { get; private set; }

    protected override void OnCreate()
    {
        _resetButton.OnClick.AddListener(Open);
        _noButton.OnClick.AddListener(Close);
        _closeButton.OnClick.AddListener(Close);
        Show(false);
    }

    protected override void OnFirstFrame()
    {
        _resetButton.OnClick.AddListener(Tap);
        _noButton.OnClick.AddListener(Tap);
        _closeButton.OnClick.AddListener(Tap);
    }

    /// <summary>Asks the question (the reset button does this).</summary>
    public void Open()
    {
        if (IsOpen) return;
        Show(true);
        OpenPanels.Instance?.Opened(this);
    }

    /// <summary>Goes back to the settings with nothing changed.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        Show(false);
        OpenPanels.Instance?.Closed(this);
    }

    private void Show(bool value)
    {
        IsOpen = value;
        _group.Alpha = value ? 1f : 0f;
        _group.Interactable = value;
        _group.BlocksRaycasts = value;
    }

    private static void Tap() => AudioManager.Instance?.PlayTap();
}
