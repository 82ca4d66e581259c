namespace Swathe.Engine;

/// <summary>How a tween's progress is shaped over its duration; every curve is exactly 0 at the start and 1 at the end.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InBack,
    OutBack,
}
