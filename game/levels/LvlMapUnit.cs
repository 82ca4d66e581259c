using System.Globalization;
using Swathe.Engine;

/// <summary>
/// One level's icon on the level map: its number, its star marks, its button and its look (locked, open, done
/// or current). It can be pressed only while its level is unlocked and not the current one; the marker of the
/// current level sits on it when it is.
/// </summary>
public sealed class LvlMapUnit : Component
{
    internal int _lvl;

    /// <summary>The bright face shown only while the icon can be pressed; without it the icon looks locked.</summary>
    internal Image _label = null!;

    internal Image[] _stars = [];

    /// <summary>Shown only for the look of that name.</summary>
    internal GameObject? _currentLook;

    internal GameObject? _doneLook;
    internal GameObject? _lockedLook;
    internal TextLabel numberText = null!;
    internal RectTransform _playerIconPosition = null!;
    private Button _button = null!;

    /// <summary>Raised with the icon's level number when it is pressed.</summary>
    public event Action<int>? MapUnitClicked;

    /// <summary>The level number the icon shows; moves by ten when the icon is recycled.</summary>
    public int Level
    {
        get => _lvl;
        set => _lvl = value;
    }

    public RectTransform RTransform { get; private set; } = null!;

    /// <summary>The icon's button (interactable exactly while the icon can be pressed).</summary>
    public Button Button => _button;

    /// <summary>Star marks lit now.</summary>
    public int StarsShown
    {
        get
        {
            var n = 0;
            foreach (var s in _stars) if (s.Enabled) n++;
            return n;
        }
    }

    public bool LabelShown => _label.GameObject.ActiveSelf;

    /// <summary>The look shown now.</summary>
    public LevelLook Look { get; private set; }

    protected override void OnCreate()
    {
        _button = GameObject.GetComponent<Button>()!;
        RTransform = GameObject.RectTransform;
        _button.OnClick.AddListener(OnButtonClick);
        foreach (var star in _stars) star.Enabled = false;
    }

    protected override void OnFirstFrame() => _button.OnClick.AddListener(PlayTap);

    public void OnButtonClick()
    {
        MapUnitClicked?.Invoke(_lvl);
        HapticManager.Instance?.Vibrate();
    }

    /// <summary>Shows the number and exactly the first <paramref name="score"/> stars; pressable when <paramref name="isActive"/>.</summary>
    public void Set(bool isActive, int score)
    {
        SetLevelNumber();
        foreach (var star in _stars) star.Enabled = false;
        LightStars(score);
        Refresh(isActive);
    }

    public void Refresh(bool isActive)
    {
        _button.Interactable = isActive;
        _label.GameObject.SetActive(isActive);
    }

    /// <summary>Like <see cref="Refresh(bool)"/>, and lights the first <paramref name="score"/> stars (others stay as they are).</summary>
    public void Refresh(bool isActive, int score)
    {
        Refresh(isActive);
        LightStars(score);
    }

    /// <summary>Shows the icon as a locked, open, done or current level.</summary>
    public void ShowLook(LevelLook look)
    {
        Look = look;
        _currentLook?.SetActive(look == LevelLook.Current);
        _doneLook?.SetActive(look == LevelLook.Done);
        _lockedLook?.SetActive(look == LevelLook.Locked);
    }

    public void SetLevelNumber() => numberText.Text = _lvl.ToString(CultureInfo.InvariantCulture);

    /// <summary>Puts the marker of the current level onto this icon.</summary>
    public void SetPlayerIcon(RectTransform icon)
    {
        icon.SetParent(_playerIconPosition, keepWorld: false);
        icon.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    private void LightStars(int score)
    {
        var n = Math.Min(Math.Max(score, 0), _stars.Length);
        for (var i = 0; i < n; i++) _stars[i].Enabled = true;
    }

    private static void PlayTap() => AudioManager.Instance?.PlayTap();
}
