using System.Collections;
using Swathe.Engine;

// The sale's routine, written out so that its body is kept and started again, and the bales' glides, tweens
// with a kept completion: a sale of a full load allocates nothing frame after frame.
public sealed partial class SellPointSystem
{
    /// <summary>One bale's glide: a straight line to the sell position; on arrival it pays.</summary>
    private void Glide(CutGrassComponent bale)
    {
        bale.Collider.Enabled = false;
        bale.Transform.MoveTo(_sellPoint.SellPosition.Position, _sellPoint.SellDuration)
            .SetEase(Ease.Linear)
            .OnComplete(_pay, bale)
            .Forget();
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
}
