using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The booster that drops from cut grass now and then: collected, it adds its value to the cutting force of
/// every cutter for its duration (through the booster system's single timer) and shrinks away.
/// </summary>
public sealed class CutterBoost : BoostDecorator
{
    internal float _value;
    internal float _duration;
    internal float _fadeOutDuration;
    internal MeshRenderer? _renderer;
    internal ParticleSystem? _effect;
    internal Collider? _collider;
    internal Vector3 _fadeOutValue = new(0.01f, 0.01f, 0.01f);
    private Vector3 _fullScale = Vector3.One;
    private readonly Action _fadedOut;

    public CutterBoost() => _fadedOut = () =>
    {
        SetActive(false);
        BoosterShelf.Put(this);
    };

    public override float Value => _value;
    public override float Duration => _duration;

    protected override void OnCreate() => _fullScale = Transform.LocalScale;

    public override void Decorate(Player player)
    {
        BoosterSystem.Instance?.Refresh(this, player);
        Transform.ScaleTo(_fadeOutValue, _fadeOutDuration).OnComplete(_fadedOut).Forget();
    }

    public override void Renew()
    {
        Transform.LocalScale = _fullScale;
        _effect?.Reseed();
    }

    public override void SetActive(bool isActive)
    {
        if (_renderer is not null) _renderer.Enabled = isActive;
        if (_effect is null) return;
        _effect.GameObject.SetActive(isActive);
        if (isActive) _effect.Play();
        else _effect.Stop();
    }

    public override void SetActiveCollider(bool isActive)
    {
        if (_collider is not null) _collider.Enabled = isActive;
    }

    public override void OnStop(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        foreach (var cutter in player.CutterComponents)
        {
            cutter.CuttingForceStat.Boost = 0f;
            cutter.BoosterFX?.Stop();
        }
    }
}
