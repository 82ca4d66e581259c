namespace Swathe.Engine;

/// <summary>
/// A tween of its own fixed length, eased (OutQuad unless set): the common ground of every kind but the
/// sequence. Each kind is a small sealed class of its own with a pool of its own, so a core only ever
/// carries the fields of its kind and a new kind touches only its own file.
/// </summary>
internal abstract class TimedTween : TweenCore
{
    protected TimedTween() => Ease = Ease.OutQuad;

    internal float Length { get; set; }

    internal override double Duration => Length;

    /// <summary>Linear progress at e seconds into the animation, within [0, 1].</summary>
    protected float Progress(double e) => Mathx.Clamp01((float)(e / Length));

    /// <summary>Eased progress at e seconds into the animation.</summary>
    protected float Eased(double e) => Easing.Evaluate(Ease, Progress(e));

    internal override void Reset()
    {
        base.Reset();
        Length = 0f;
    }
}
