using System.Collections;
using Swathe.Engine;

// The sale's two routines, written out so that their bodies are kept and started again: a sale of a full load
// allocates nothing frame after frame.
public sealed partial class SellPointSystem
{
    private void Glide(CutGrassComponent bale)
    {
        var glide = _freeGlides.Count > 0 ? _freeGlides.Pop() : new BaleGlide(this);
        RunRoutine(glide.Aim(bale));
    }

    private void EndSale()
    {
        OnSellEvent?.Invoke();
        triggered = false;
    }

    /// <summary>Takes the bales out of the load, one in the first frame and five a frame after that, then ends the sale a frame later.</summary>
    private sealed class SaleRoutine(SellPointSystem system) : IEnumerator, IDisposable
    {
        private IDistribute? _source;
        private int _count;
        private int _next;
        private bool _lastFrame;

        public object? Current => null;

        public SaleRoutine Aim(IDistribute source)
        {
            _source = source;
            _count = source.GetCount();
            _next = 0;
            _lastFrame = false;
            return this;
        }

        public bool MoveNext()
        {
            if (_source is null) return false;
            while (_next < _count)
            {
                var i = _next++;
                if (_source.Distribute() is { } bale)
                {
                    AudioManager.Instance?.SellGrass();
                    system.Glide(bale);
                }
                if (i % 5 == 0) return true;
            }
            if (!_lastFrame)
            {
                _lastFrame = true;
                return true;
            }
            _source = null;
            system.EndSale();
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => _source = null;
    }

    /// <summary>One bale's glide to the sell position, a step after each frame's rendering; on arrival it pays.</summary>
    private sealed class BaleGlide(SellPointSystem system) : IEnumerator, IDisposable
    {
        private CutGrassComponent? _bale;
        private System.Numerics.Vector3 _start;
        private float _t;
        private float _duration;
        private bool _started;

        public object? Current { get; private set; }

        public BaleGlide Aim(CutGrassComponent bale)
        {
            _bale = bale;
            _started = false;
            return this;
        }

        public bool MoveNext()
        {
            if (_bale is not { } bale) return false;
            if (!_started)
            {
                _started = true;
                _start = bale.Transform.Position;
                bale.Collider.Enabled = false;
                _t = 0f;
                _duration = system._sellPoint.SellDuration;
            }
            if (_t < _duration)
            {
                bale.Transform.Position = WaveCurvePath(_start, system._sellPoint.SellPosition.Position, _t / _duration);
                _t += Time.DeltaTime;
                Current = Wait.EndOfFrame;
                return true;
            }
            _bale = null;
            Current = null;
            system.PoolGoodsAndCoinFX(bale);
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            _bale = null;
            Current = null;
            system._freeGlides.Push(this);
        }
    }
}
