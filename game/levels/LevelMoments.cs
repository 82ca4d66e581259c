using System.Globalization;
using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The two moments of a level over the field: "Level N unlocked!" when a first star opens the next level, and a
/// level-complete banner with the stars at the last star. Each pops in, stays about two seconds and fades,
/// with its own sound through the audio manager (so the sound switch silences it); with calm motion it only
/// fades in and out where it stands. On a screen wide enough it stands just under the star bar, between the
/// counters; on a narrow one, under the counters and above the mower. A moment that comes while
/// the other shows waits for it to end. Neither takes the pointer.
/// </summary>
public sealed class LevelMoments : Component
{
    private const float PopSeconds = 0.25f;
    private const float FadeSeconds = 0.35f;

    internal RectTransform _unlockBanner = null!;
    internal TextLabel _unlockText = null!;
    internal RectTransform _completeBanner = null!;
    internal TextLabel _completeText = null!;
    internal Image[] _completeStars = [];
    internal float _unlockSeconds = 2f;
    internal float _completeSeconds = 2.5f;

    /// <summary>Where a banner's top edge stands below the screen's top: on a wide screen, and on a narrow one.</summary>
    internal float _wideTop = 190f;

    internal float _narrowTop = 420f;

    /// <summary>Canvas width from which the banners fit between the counters at the screen's top.</summary>
    internal float _wideFrom = 1700f;

    private InterfaceGroup _unlockGroup = null!;
    private InterfaceGroup _completeGroup = null!;
    private RectTransform? _showing;
    private float _age;
    private int _waitingLevel;
    private readonly char[] _line = new char[48];
    private int _waitingStars;

    /// <summary>Whether the unlock banner is on screen.</summary>
    public bool UnlockShown => _showing == _unlockBanner;

    /// <summary>Whether the level-complete banner is on screen.</summary>
    public bool CompleteShown => _showing == _completeBanner;

    public string UnlockText => _unlockText.Text;

    public string CompleteText => _completeText.Text;

    protected override void OnCreate()
    {
        _unlockGroup = Group(_unlockBanner);
        _completeGroup = Group(_completeBanner);
        _unlockBanner.GameObject.SetActive(false);
        _completeBanner.GameObject.SetActive(false);
    }

    /// <summary>"Level N" and the rest, in the kept buffer.</summary>
    private ReadOnlySpan<char> Line(int level, string rest)
    {
        const string Start = "Level ";
        var line = _line.AsSpan();
        Start.CopyTo(line);
        level.TryFormat(line[Start.Length..], out var digits, provider: CultureInfo.InvariantCulture);
        rest.CopyTo(line[(Start.Length + digits)..]);
        return line[..(Start.Length + digits + rest.Length)];
    }

    /// <summary>A first star opened level <paramref name="level"/>.</summary>
    public void ShowUnlocked(int level)
    {
        // Written into a kept buffer: a star in the middle of play makes no new string.
        _unlockText.SetText(Line(level, " unlocked!"));
        Begin(_unlockBanner);
        AudioManager.Instance?.PlayUnlock();
    }

    /// <summary>Level <paramref name="level"/> was played to its last star (<paramref name="stars"/> lit).</summary>
    public void ShowCompleted(int level, int stars)
    {
        if (UnlockShown)
        {
            _waitingLevel = level;
            _waitingStars = stars;
            return;
        }
        _completeText.SetText(Line(level, " complete!"));
        for (var i = 0; i < _completeStars.Length; i++) _completeStars[i].Enabled = i < stars;
        Begin(_completeBanner);
        AudioManager.Instance?.PlayLevelComplete();
    }

    private void Begin(RectTransform banner)
    {
        if (_showing is { } other && other != banner) other.GameObject.SetActive(false);
        _showing = banner;
        _age = 0f;
        var wide = banner.Canvas is { } canvas && canvas.Size.X >= _wideFrom;
        banner.AnchoredPosition = new Vector2(0f, -(wide ? _wideTop : _narrowTop) - banner.Rect.Height * 0.5f);
        banner.GameObject.SetActive(true);
        Animate(banner, 0f, Length(banner));
    }

    protected override void OnFrame()
    {
        if (_showing is not { } banner) return;
        // Unscaled, so a raised time scale does not cut the moment short.
        _age += Time.UnscaledDeltaTime;
        var length = Length(banner);
        if (_age < length)
        {
            Animate(banner, _age, length);
            return;
        }
        banner.GameObject.SetActive(false);
        _showing = null;
        if (_waitingLevel == 0) return;
        var (level, stars) = (_waitingLevel, _waitingStars);
        _waitingLevel = 0;
        ShowCompleted(level, stars);
    }

    private float Length(RectTransform banner) => banner == _unlockBanner ? _unlockSeconds : _completeSeconds;

    /// <summary>Pops in with a little overshoot, holds, then fades out.</summary>
    private void Animate(RectTransform banner, float age, float length)
    {
        var pop = PlayOptions.MotionReduced ? 1f : Mathx.Clamp01(age / PopSeconds);
        var back = 1f + 2.2f * MathF.Pow(pop - 1f, 3f) + 1.2f * MathF.Pow(pop - 1f, 2f);
        var scale = 0.6f + 0.4f * back;
        banner.LocalScale = new Vector3(scale, scale, 1f);
        var group = banner == _unlockBanner ? _unlockGroup : _completeGroup;
        group.Alpha = Mathx.Clamp01((length - age) / FadeSeconds) * Mathx.Clamp01(age / (PopSeconds * 0.5f) + 0.2f);
    }

    private static InterfaceGroup Group(RectTransform banner)
    {
        var group = banner.GameObject.GetComponent<InterfaceGroup>() ?? banner.GameObject.AddComponent<InterfaceGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        return group;
    }
}
