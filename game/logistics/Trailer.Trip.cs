using System.Collections;
using Swathe.Engine;
using Tandrel;

// A trip to the sell point and back, leg by leg: (1) wait until an earlier trip is over, (2) drive the chain out
// to the sell point, (3) wait there while the load is sold, (4) drive back to waypoint 0. Legs 1 to 3 are one
// routine (Trip); leg 4 is its own (MoveToStartPosition), started as leg 3 ends. Both are written out so that
// their bodies are kept: trip after trip allocates nothing.
public partial class Trailer
{
    /// <summary>
    /// Sends the trailer to the sell point and back, once it is idle; <paramref name="OnEnd"/> runs when it sets
    /// off back to its start.
    /// </summary>
    public virtual void SellGrass(Action? OnEnd)
    {
        if (!HasWay) return;
        var trip = _freeTrips.Count > 0 ? _freeTrips.Pop() : new Trip(this);
        RunRoutine(trip.Aim(OnEnd));
    }

    /// <summary>
    /// Legs 1 to 3, stepped once a frame; as the sale's wait ends it starts leg 4 and calls the trip's end. Leg 4
    /// runs as a routine started after any trip asked for meanwhile, so that one sets off the frame after the
    /// trailer is back, not the frame it arrives.
    /// </summary>
    private sealed class Trip(Trailer trailer) : IEnumerator, IDisposable
    {
        private readonly GameSecondsWait _saleWait = new();
        private Action? _onEnd;
        private Leg _leg = Leg.Over;

        private enum Leg { WaitForIdle, Out, AtSale, Over }

        public object? Current { get; private set; }

        public Trip Aim(Action? onEnd)
        {
            _onEnd = onEnd;
            _leg = Leg.WaitForIdle;
            return this;
        }

        public bool MoveNext()
        {
            Current = null;
            switch (_leg)
            {
                case Leg.WaitForIdle:
                    if (trailer._buisy) return true;
                    // Busy from here on, so a second trip asked for meanwhile waits for this one's return.
                    trailer._buisy = true;
                    Log.Info(LeavingLine(trailer.Count()));
                    _leg = Leg.Out;
                    return DriveOut();
                case Leg.Out:
                    return DriveOut();
                case Leg.AtSale:
                    trailer._buisy = false;
                    _leg = Leg.Over;
                    trailer.RunRoutine(trailer._back.Aim());
                    _onEnd?.Invoke();
                    return false;
                default:
                    return false;
            }
        }

        /// <summary>A step towards the sell point; once there, the wait for the sale begins.</summary>
        private bool DriveOut()
        {
            trailer._buisy = true;
            var last = trailer._path.Length - 1;
            if (trailer.IsDistanceOutRadius(last))
            {
                trailer.MoveToPoint(last, false);
                return true;
            }
            // Long enough for the glides and coins of the sale to finish.
            var sell = Bootstrap.FindSystem<SellPointSystem>();
            var wait = (sell?.SellDuration ?? 0f) + 0.5f * (sell?.CoinFlyDuration ?? 0f) + 0.015f * trailer.Count();
            _leg = Leg.AtSale;
            Current = _saleWait.For(wait);
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            _onEnd = null;
            _leg = Leg.Over;
            Current = null;
            trailer._freeTrips.Push(this);
        }
    }

    /// <summary>Leg 4: the drive back to waypoint 0, a step a frame, busy until it arrives.</summary>
    private sealed class MoveToStartPosition(Trailer trailer) : IEnumerator, IDisposable
    {
        private bool _driving;

        public object? Current => null;

        public MoveToStartPosition Aim()
        {
            _driving = true;
            return this;
        }

        public bool MoveNext()
        {
            if (!_driving) return false;
            if (trailer.IsDistanceOutRadius(0))
            {
                trailer._buisy = true;
                trailer.MoveToPoint(0, true);
                return true;
            }
            trailer._buisy = false;
            _driving = false;
            Log.Info("Trailer is back at the dock");
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => _driving = false;
    }
}
