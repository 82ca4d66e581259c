namespace Swathe.Engine;

/// <summary>The outline an image fills.</summary>
public enum ImageShape
{
    /// <summary>A plain rectangle.</summary>
    Rectangle,

    /// <summary>A rectangle with corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>The ellipse inscribed in the rect (a circle when square).</summary>
    Circle,

    /// <summary>A circle's band of <see cref="Image.RingThickness"/> inside the rect's inscribed ellipse.</summary>
    Ring,

    /// <summary>A five-pointed star, one point straight up, as large as fits the rect and centred in it.</summary>
    Star,
}
