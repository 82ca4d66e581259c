using System.Globalization;
using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The level map: a pop-up with an endless column of level icons, 250 units apart with odd levels on one side
/// and even ones on the other. The player drags it (the content follows the finger at twice its speed and never
/// past the first levels), ten icons serve every level by moving to the other end as they scroll far out, and
/// pressing an unlocked level other than the current one reports it through <see cref="Inputs"/>. While a level
/// slides in nothing can be pressed, so a second pick never overtakes the first.
/// </summary>
public sealed class LvlMapPopUp : Component, IPopUpInput<int>, ILevelMap, IClosablePanel
{
    /// <summary>Units the column scrolls per notch of the mouse wheel: one level.</summary>
    public const float WheelStep = Spacing;

    /// <summary>Units between one level's icon and the next.</summary>
    public const float Spacing = 250f;

    /// <summary>Units the column of ten icons covers: how far a recycled icon moves.</summary>
    public const float ColumnLength = 2500f;

    /// <summary>On-screen y beyond which an icon is moved to the other end of the column.</summary>
    public const float RecycleEdge = 1300f;

    /// <summary>
    /// The longest stretch the recycling rules are tested over at once. A column moving smoothly passes every
    /// point where an icon must go over; one frame of a fast wheel spin or drag can jump past them, so the rules
    /// are walked through the frame's movement in stretches shorter than the narrowest such window (one spacing).
    /// </summary>
    private const float RecycleStride = Spacing * 0.5f;

    // A walk this long means a broken pointer or wheel, not a player: it is cut short rather than stalling the frame.
    private const int MostRecycleStrides = 1 << 14;

    private const float SlideSeconds = 1f;

    /// <summary>Screen pixels a finger may travel and still count as a tap on an icon rather than a scroll.</summary>
    public const float TapSlop = 24f;

    /// <summary>Seconds the column takes to bring the icon the keys moved to into view.</summary>
    public const float FocusScrollSeconds = 0.25f;

    internal Button _closeButton = null!;
    internal RectTransform _playerIcon = null!;

    /// <summary>The keys' path over the map: the icons in level order, then the close button.</summary>
    internal FocusScope _focus = null!;
    private InterfaceGroup _group = null!;
    private RectTransform _rectTransform = null!;
    private Vector3 _defaultPosition;
    private List<LevelData> _lvlData = [];
    private float _dragTravel;
    private Action? _hideColumn;
    private float _recycledAt;
    private LvlMapUnit[] _byLevel = [];
    private Tween? _columnScroll;
    private float _scrollGoal;
    private int _entryLevel;
    private int _footerShows = -1;
    private int _playShows = -1;

    /// <summary>The footer: the current level's number and stars, and the button to the newest open level.</summary>
    internal TextLabel? _footerLevel;

    internal Image[] _footerStars = [];

    /// <summary>The masked window the column shows through, between header and footer.</summary>
    internal RectTransform? _columnWindow;
    internal Button? _playButton;
    internal TextLabel? _playLabel;

    /// <summary>The scrolling content: its anchored y is the scroll position (0 shows the first levels).</summary>
    internal RectTransform IconRoot = null!;

    internal List<RectTransform> LevelIcons = [];

    /// <summary>The current level; kept up to date by the level progression.</summary>
    public int CurLevel { get; set; }

    public List<LvlMapUnit> LevelUnits { get; } = [];

    /// <summary>True while a drag is in progress.</summary>
    public bool Touched { get; private set; }

    /// <summary>Pointer position at the last drag step, in screen pixels.</summary>
    public Vector3 TouchPos { get; private set; }

    public event Action<int>? Inputs;

    public RectTransform Content => IconRoot;
    public RectTransform PlayerIcon => _playerIcon;
    public InterfaceGroup Group => _group;
    public Button CloseButton => _closeButton;

    /// <summary>The open position (anchored), taken at creation.</summary>
    public Vector3 DefaultPosition => _defaultPosition;

    protected override void OnCreate()
    {
        LevelUnits.Clear();
        var levels = new HashSet<int>();
        foreach (var icon in LevelIcons)
        {
            var unit = icon.GameObject.GetComponent<LvlMapUnit>() ?? throw new InvalidOperationException($"Level icon '{icon.GameObject.Name}' has no LvlMapUnit.");
            if (!levels.Add(unit.Level)) throw new InvalidOperationException($"Two level icons show level {unit.Level}.");
            LevelUnits.Add(unit);
            unit.MapUnitClicked += ButtonInput;
        }
        _rectTransform = GameObject.RectTransform;
        _defaultPosition = new Vector3(_rectTransform.AnchoredPosition, 0f);
        _group = GameObject.GetComponent<InterfaceGroup>()!;
        _hideColumn = HideColumn;
        _recycledAt = IconRoot.AnchoredPosition.Y;
        _closeButton.OnClick.AddListener(Hide);
        _byLevel = [.. LevelUnits];
        OrderForKeys();
        _focus.FocusMoved += KeepInView;
        _playButton?.OnClick.AddListener(PlayNewest);
    }

    protected override void OnFirstFrame()
    {
        _rectTransform.AnchoredPosition = _rectTransform.AnchoredPosition with { Y = ClosedY };
        _group.Alpha = 0f;
        LevelManager.TransitionComplete.Subscribe(this, Refresh);
        _closeButton.OnClick.AddListener(PlayTap);
        _playButton?.OnClick.AddListener(PlayTap);
        Hide();
    }

    public void SetLvlData(List<LevelData> data, int curLevel)
    {
        _lvlData = data;
        CurLevel = curLevel;
    }

    public void SetCurrentLvl(int lvl)
    {
        Refresh(lvl);
        Hide();
    }

    void ILevelMap.Refresh() => Refresh(CurLevel);

    /// <summary>The newest unlocked level: the one the footer's button plays.</summary>
    public int NewestLevel => Math.Max(_lvlData.Count, 1);

    /// <summary>The footer's button to the newest open level; shown while the player is on another level.</summary>
    public Button? PlayNewestButton => _playButton;

    /// <summary>Redraws every icon and the footer from the level list and <see cref="CurLevel"/> (the argument is not needed).</summary>
    public void Refresh(int currLvl)
    {
        _ = currLvl;
        var sliding = LevelManager.Instance is { IsSliding: true };
        var unlocked = _lvlData.Count;
        foreach (var unit in LevelUnits)
        {
            var n = unit.Level;
            if (n < 1 || n > unlocked)
            {
                unit.Set(false, 0);
                unit.ShowLook(LevelLook.Locked);
            }
            else if (n == CurLevel)
            {
                unit.Set(false, _lvlData[n - 1].Score);
                unit.ShowLook(LevelLook.Current);
            }
            else
            {
                unit.Set(_lvlData[n - 1].Available && !sliding, _lvlData[n - 1].Score);
                unit.ShowLook(_lvlData[n - 1].Score > 0 ? LevelLook.Done : LevelLook.Open);
            }
        }
        RefreshFooter(sliding);
    }

    private void RefreshFooter(bool sliding)
    {
        var stars = CurLevel >= 1 && CurLevel <= _lvlData.Count ? _lvlData[CurLevel - 1].Score : 0;
        if (_footerLevel is not null && _footerShows != CurLevel)
        {
            _footerShows = CurLevel;
            _footerLevel.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", CurLevel);
        }
        for (var i = 0; i < _footerStars.Length; i++) _footerStars[i].Enabled = i < stars;
        if (_playButton is null) return;
        var newest = NewestLevel;
        var offered = newest != CurLevel && _lvlData.Count > 0;
        _playButton.GameObject.SetActive(offered);
        _playButton.Interactable = offered && !sliding;
        if (_playLabel is not null && offered && _playShows != newest)
        {
            _playShows = newest;
            _playLabel.Text = string.Format(CultureInfo.InvariantCulture, "Play level {0}", newest);
        }
    }

    /// <summary>The footer's button: the newest open level, picked as its icon would be.</summary>
    private void PlayNewest()
    {
        if (NewestLevel == CurLevel) return;
        HapticManager.Instance?.Vibrate();
        ButtonInput(NewestLevel);
    }

    public void Show()
    {
        _group.BlocksRaycasts = true;
        _group.Interactable = true;
        if (GameUI.InputGroup is { } input) input.BlocksRaycasts = false;
        SlideTo(_defaultPosition.Y, showing: true);
        Tweens.Kill(IconRoot);
        _scrollGoal = Spacing - Spacing * CurLevel;
        _columnScroll = IconRoot.AnchorPosTo(new Vector2(0f, _scrollGoal), PlayOptions.MotionReduced ? 0f : SlideSeconds);
        // The level the keys start on may only come into the column as it slides there.
        _entryLevel = EntryLevel();
        _focus.Entry = null;
        _playerIcon.AnchoredPosition = new Vector2(200f, Spacing * CurLevel - 550f);
        OpenPanels.Instance?.Opened(this);
    }

    public void Hide()
    {
        _group.BlocksRaycasts = false;
        _group.Interactable = false;
        if (GameUI.InputGroup is { } input) input.BlocksRaycasts = true;
        SlideTo(ClosedY, showing: false)?.OnComplete(_hideColumn!);
        OpenPanels.Instance?.Closed(this);
    }

    /// <summary>The back key closes the map as its close button does.</summary>
    public void Close() => _closeButton.OnClick.Invoke();

    // Parked below the screen, the map is not drawn at all.
    private void HideColumn() => _group.Alpha = 0f;

    public void ButtonInput(int value)
    {
        // A finger that scrolled the column and lifted over an icon did not mean to pick it. A press that began
        // this frame has not scrolled yet: the travel still counted is the last gesture's (pointer events run
        // before this component's frame step, where the travel restarts).
        if (_dragTravel > TapSlop && !Input.PointerDown) return;
        Inputs?.Invoke(value);
        Refresh(value);
    }

    protected override void OnFrame()
    {
        var pointer = Input.PointerPosition;
        if (Input.PointerDown) _dragTravel = 0f;
        if (_group.Interactable && Input.PointerDown)
        {
            Touched = true;
            TouchPos = new Vector3(pointer, 0f);
        }
        if (Input.PointerUp)
        {
            Touched = false;
            // The release's click has been judged by now; the keys' presses that follow are not scrolls.
            _dragTravel = 0f;
        }
        else if (Touched) Drag(pointer);
        if (_group.Interactable && Input.Scroll != 0f) Wheel(Input.Scroll);
        Recycle();
        PlaceEntryFocus();
        _playerIcon.AnchoredPosition = new Vector2(CurLevel % 2 * 400f - 200f, Spacing * CurLevel - 550f);
        SetTimeScaleFromKeys();
    }

    private void Drag(Vector2 pointer)
    {
        var root = IconRoot.AnchoredPosition;
        // A drag takes over from the scroll of Show.
        if (pointer.Y != TouchPos.Y) Tweens.Kill(IconRoot);
        root.Y += 2f * (pointer.Y - TouchPos.Y);
        _dragTravel += MathF.Abs(pointer.Y - TouchPos.Y);
        TouchPos = new Vector3(pointer, 0f);
        IconRoot.AnchoredPosition = root.Y > 0f ? Vector2.Zero : root;
    }

    /// <summary>The wheel turned away from the player scrolls up the column, towards the higher levels.</summary>
    private void Wheel(float notches)
    {
        Tweens.Kill(IconRoot);
        var root = IconRoot.AnchoredPosition;
        root.Y -= notches * WheelStep;
        IconRoot.AnchoredPosition = root.Y > 0f ? Vector2.Zero : root;
    }

    /// <summary>Moves the icons that scrolled far out to the other end, for every stretch the column passed since the last frame.</summary>
    private void Recycle()
    {
        var to = IconRoot.AnchoredPosition.Y;
        if (!float.IsFinite(to)) return;
        var from = _recycledAt;
        var strides = (int)MathF.Min(MathF.Ceiling(MathF.Abs(to - from) / RecycleStride), MostRecycleStrides);
        for (var i = 1; i < strides; i++) RecycleAt(from + (to - from) * i / strides);
        RecycleAt(to);
        _recycledAt = to;
    }

    private void RecycleAt(float rootY)
    {
        for (var i = 0; i < LevelIcons.Count; i++)
        {
            var y = LevelIcons[i].AnchoredPosition.Y + rootY;
            if (y < -RecycleEdge) Renumber(i, ColumnLength, 10);
            else if (y > RecycleEdge && rootY < -650f) Renumber(i, -ColumnLength, -10);
        }
    }

    private void Renumber(int index, float shift, int by)
    {
        var icon = LevelIcons[index];
        var unit = LevelUnits[index];
        icon.AnchoredPosition += new Vector2(0f, shift);
        // The shown number is the icon's own record of its level; a text that is not a number is a scene fault.
        var shown = int.Parse(unit.numberText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        unit.numberText.Text = (shown + by).ToString(CultureInfo.InvariantCulture);
        unit.Level += by;
        OrderForKeys();
        Refresh(CurLevel);
    }

    /// <summary>The keys start on the next level when it is open, else on the nearest open one below the current (0: none).</summary>
    private int EntryLevel()
    {
        if (Open(CurLevel + 1)) return CurLevel + 1;
        for (var n = Math.Min(CurLevel - 1, _lvlData.Count); n >= 1; n--)
        {
            if (Open(n)) return n;
        }
        return 0;
    }

    private bool Open(int level) => level >= 1 && level <= _lvlData.Count && _lvlData[level - 1].Available;

    /// <summary>Once the entry level's icon is in the column and can be picked, it takes the focus.</summary>
    private void PlaceEntryFocus()
    {
        if (_entryLevel == 0) return;
        foreach (var unit in LevelUnits)
        {
            if (unit.Level != _entryLevel || !_focus.Focus(unit.Button)) continue;
            _entryLevel = 0;
            return;
        }
    }

    /// <summary>Keeps the keys' path in level order as icons move to the other end of the column.</summary>
    private void OrderForKeys()
    {
        for (var i = 0; i < _byLevel.Length; i++) _byLevel[i] = LevelUnits[i];
        for (var i = 1; i < _byLevel.Length; i++)
        {
            var unit = _byLevel[i];
            var j = i - 1;
            for (; j >= 0 && _byLevel[j].Level > unit.Level; j--) _byLevel[j + 1] = _byLevel[j];
            _byLevel[j + 1] = unit;
        }
        var controls = _focus.Controls;
        controls.Clear();
        if (_playButton is not null) controls.Add(_playButton);
        foreach (var unit in _byLevel) controls.Add(unit.Button);
        controls.Add(_closeButton);
    }

    /// <summary>Scrolls the column, from where it is heading, just far enough that the focused icon is clear of the header and footer.</summary>
    private void KeepInView(Selectable control)
    {
        RectTransform? icon = null;
        foreach (var unit in LevelUnits)
        {
            if (ReferenceEquals(unit.Button, control)) icon = unit.RTransform;
        }
        // Until the entry has its focus, the focus is only a stand-in: the opening slide is not turned aside for it.
        if (icon is null || _entryLevel != 0) return;
        var from = _columnScroll is { IsActive: true } ? _scrollGoal : IconRoot.AnchoredPosition.Y;
        // The window's edges, between header and footer, less room for the disc and its stars; the column hangs
        // in the window at its holder's place.
        var half = _columnWindow is null ? _rectTransform.Rect.Height * 0.5f : _columnWindow.Rect.Height * 0.5f;
        var top = half - 130f;
        var bottom = -half + 160f;
        var hung = IconRoot.Parent is RectTransform holder && holder != _columnWindow ? holder.AnchoredPosition.Y : 0f;
        var y = icon.AnchoredPosition.Y + from + hung;
        var goal = top < bottom ? from + (top + bottom) * 0.5f - y
            : y > top ? from - (y - top)
            : y < bottom ? from + (bottom - y)
            : from;
        goal = MathF.Min(goal, 0f);
        if (goal == from || !float.IsFinite(goal)) return;
        Tweens.Kill(IconRoot);
        _scrollGoal = goal;
        _columnScroll = IconRoot.AnchorPosTo(new Vector2(0f, goal), FocusScrollSeconds);
    }

    private static void SetTimeScaleFromKeys()
    {
        for (var key = 5; key >= 1; key--)
        {
            if (Input.KeyDown((char)('0' + key))) Time.TimeScale = key;
        }
    }

    // One and a half screen heights below, in the canvas units the anchored position is given in.
    private float ClosedY => -1.5f * Input.ScreenHeight / MathF.Max(_rectTransform.ScaleFactor, 1e-6f);

    private Tween? SlideTo(float y, bool showing)
    {
        Tweens.Kill(_rectTransform);
        return CardMotion.Move(_rectTransform, _group, _rectTransform.AnchoredPosition with { Y = y }, SlideSeconds, showing);
    }

    private static void PlayTap() => AudioManager.Instance?.PlayTap();
}
