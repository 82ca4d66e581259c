namespace Swathe.Engine;

/// <summary>Whether an image is drawn whole or only its filled share.</summary>
public enum ImageType
{
    /// <summary>The whole shape.</summary>
    Simple,

    /// <summary>Only <see cref="Image.FillAmount"/> of the shape is drawn, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
