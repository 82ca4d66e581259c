namespace Swathe.Engine;

/// <summary>How a tween's progress is shaped over its duration; every curve is exactly 0 at the start and 1 at the end.</summary>
public enum Ease
{
    /// <summary>Even speed throughout: the progress itself.</summary>
    Linear,

    /// <summary>Starts slow and speeds up (u²).</summary>
    InQuad,

    /// <summary>Starts fast and slows down to the end (the mirror of <see cref="InQuad"/>).</summary>
    OutQuad,

    /// <summary>Speeds up to the middle, then slows down (quadratic halves).</summary>
    InOutQuad,

    /// <summary>Starts slower and speeds up harder than <see cref="InQuad"/> (u³).</summary>
    InCubic,

    /// <summary>Starts fast and settles into the end (the mirror of <see cref="InCubic"/>).</summary>
    OutCubic,

    /// <summary>Speeds up to the middle, then slows down (cubic halves).</summary>
    InOutCubic,

    /// <summary>A gentle start along a quarter of a cosine.</summary>
    InSine,

    /// <summary>A gentle stop along a quarter of a sine.</summary>
    OutSine,

    /// <summary>Pulls back below 0 first, then moves to the end.</summary>
    InBack,

    /// <summary>Overshoots past 1, then settles back to the end.</summary>
    OutBack,
}
