namespace Swathe.Engine;

/// <summary>Fades of interface elements: the alpha of a graphic's colour (images, labels) or of an interface group.</summary>
public static class FadeTweens
{
    /// <summary>Tweens the colour's alpha to end; red, green and blue stay as they are.</summary>
    public static Tween FadeTo(this Graphic graphic, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.Bound(graphic, static g => ((Graphic)g).Color.A,
            static (g, a) => ((Graphic)g).Color = ((Graphic)g).Color with { A = a }, end, duration);
    }

    /// <summary>Tweens the group's alpha to end (the group keeps it within [0, 1]).</summary>
    public static Tween FadeTo(this InterfaceGroup group, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tweens.Bound(group, static g => ((InterfaceGroup)g).Alpha,
            static (g, a) => ((InterfaceGroup)g).Alpha = a, end, duration);
    }
}
