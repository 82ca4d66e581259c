using Swathe.Engine;

/// <summary>The self-driving trailer of a level: its waypoints, speed, capacity and turn rate.</summary>
public class Trailer : Component
{
    internal Transform[] _path = [];
    internal float _radius = 0.25f;
    internal float _speed;
    internal float _capacity;
    internal float _rotationSpeed;
    internal int _current;
    internal bool _buisy;

    public bool IsBuisy => _buisy;
}
