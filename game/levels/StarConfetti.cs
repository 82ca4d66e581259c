using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The little party when a star lights: a burst of confetti flies out of the star, tumbles and falls away, and
/// a chime sounds through the audio manager (so the sound switch silences it). The pieces are made once and
/// reused; they move by hand each frame, so a burst allocates nothing.
/// </summary>
public sealed class StarConfetti : Component
{
    internal Score _score = null!;

    /// <summary>Each star's place on the bar, in star order; the pieces lie over the same rect.</summary>
    internal RectTransform[] _stars = [];

    internal RectTransform[] _pieces = [];
    internal float _lifetime = 1.1f;
    internal float _speed = 520f;
    internal float _gravity = 1500f;

    private Vector2[] _velocity = [];
    private float[] _spin = [];
    private float[] _age = [];
    private Image[] _images = [];
    private Color[] _colors = [];
    private Action<int>? _onStar;
    private uint _seed = 0x2545F491u;

    protected override void OnCreate()
    {
        var n = _pieces.Length;
        _velocity = new Vector2[n];
        _spin = new float[n];
        _age = new float[n];
        _images = new Image[n];
        _colors = new Color[n];
        for (var i = 0; i < n; i++)
        {
            _images[i] = _pieces[i].GameObject.GetComponent<Image>()!;
            _colors[i] = _images[i].Color;
            _age[i] = _lifetime;
            _pieces[i].GameObject.SetActive(false);
        }
        _onStar ??= OnStar;
        _score.NewScore += _onStar;
    }

    protected override void OnDestroyed()
    {
        if (_score.IsAlive && _onStar is not null) _score.NewScore -= _onStar;
    }

    private void OnStar(int count)
    {
        var star = Math.Clamp(count - 1, 0, _stars.Length - 1);
        if (_stars.Length == 0) return;
        // Calm motion keeps the chime and throws no confetti.
        if (!PlayOptions.MotionReduced) Burst(_stars[star]);
        AudioManager.Instance?.PlayChime();
    }

    private void Burst(RectTransform from)
    {
        for (var i = 0; i < _pieces.Length; i++)
        {
            // Out and up in a wide fan, a few falling straight off the star's sides.
            var angle = (Next() * 1.3f - 0.15f) * MathF.PI;
            var speed = _speed * (0.55f + 0.7f * Next());
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            _spin[i] = (Next() * 2f - 1f) * 720f;
            _age[i] = 0f;
            var piece = _pieces[i];
            // Anchored as the star is, over the same rect, the piece starts on the star.
            piece.AnchorMin = from.AnchorMin;
            piece.AnchorMax = from.AnchorMax;
            piece.AnchoredPosition = from.AnchoredPosition;
            piece.LocalRotation = Rotation.Euler(0f, 0f, Next() * 360f);
            _images[i].Color = _colors[i];
            piece.GameObject.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _pieces.Length; i++)
        {
            if (_age[i] >= _lifetime) continue;
            _age[i] += dt;
            var piece = _pieces[i];
            if (_age[i] >= _lifetime)
            {
                piece.GameObject.SetActive(false);
                continue;
            }
            _velocity[i].Y -= _gravity * dt;
            _velocity[i] *= 1f - Mathx.Clamp01(1.2f * dt);
            piece.AnchoredPosition += _velocity[i] * dt;
            piece.LocalRotation = piece.LocalRotation * Rotation.Euler(0f, 0f, _spin[i] * dt);
            var fade = Mathx.Clamp01((_lifetime - _age[i]) / (_lifetime * 0.35f));
            _images[i].Color = _colors[i].WithAlpha(_colors[i].A * fade);
        }
    }

    /// <summary>A number in [0, 1) from the confetti's own sequence, apart from the game's random source.</summary>
    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed >> 8) * (1f / 16777216f);
    }

    /// <summary>Whether any piece is still in the air.</summary>
    public bool Flying
    {
        get
        {
            foreach (var a in _age)
            {
                if (a < _lifetime) return true;
            }
            return false;
        }
    }
}
