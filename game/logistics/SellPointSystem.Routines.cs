using System.Collections;
using Swathe.Engine;

// The sale's routine, written out so that its body is kept and started again, and the bales' glides, tweens
// with a kept completion: a sale of a full load allocates nothing frame after frame.
public sealed partial class SellPointSystem
{
    /// <summary>Takes one bale out of the load; it pops and glides off.</summary>
    private void SellOne(IDistribute source)
    {
        if (source.Distribute() is not { } bale) return;
        AudioManager.Instance?.SellGrass();
        Glide(bale);
    }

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

    /// <summary>
    /// A sale, stepped once a frame: the bales leave the load in batches, bale 0 in the first frame and then five
    /// a frame (1 to 5, 6 to 10, ...), and a frame after the last batch the sale ends.
    /// </summary>
    private sealed class SaleRoutine(SellPointSystem system) : IEnumerator, IDisposable
    {
        // A batch ends with a bale whose index is a multiple of this.
        private const int Batch = 5;

        private enum Step { TakeBales, End, Over }

        private IDistribute? _source;
        private int _count;
        private int _next;
        private Step _step = Step.Over;

        public object? Current => null;

        public SaleRoutine Aim(IDistribute source)
        {
            _source = source;
            _count = source.GetCount();
            _next = 0;
            _step = Step.TakeBales;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case Step.TakeBales:
                    while (_next < _count)
                    {
                        var i = _next++;
                        system.SellOne(_source!);
                        if (i % Batch == 0) return true;
                    }
                    _step = Step.End;
                    return true;
                case Step.End:
                    Clear();
                    system.EndSale();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => Clear();

        private void Clear()
        {
            _source = null;
            _step = Step.Over;
        }
    }
}
