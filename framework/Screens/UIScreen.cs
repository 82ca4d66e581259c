using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// The screen of one game state. Opening shows its root object (by default the first child of its own object,
/// which itself stays active so that the interface manager finds it) and hides the designer's chosen elements;
/// closing does the reverse.
/// </summary>
public class UIScreen : Component, IUIScreen
{
    public EGamestate type;

    /// <summary>If set, the root object is taken at creation from the first child of the screen's own object.</summary>
    public bool getScreenFromChild = true;

    /// <summary>The root object that opening shows and closing hides.</summary>
    public GameObject? screen;

    public bool useBackground;
    public Color backgroundColor = Color.White;

    /// <summary>The picture of the shared background while this is the main screen.</summary>
    public ImageShape backgroundSprite = ImageShape.Rectangle;

    /// <summary>Kept for the designer; opening always hides <see cref="elementsToHideOnOpen"/>.</summary>
    public bool hideElementsOnOpen;

    /// <summary>Kept for the designer; closing always shows <see cref="elementsToShowOnHide"/>.</summary>
    public bool showElementsOnHide;

    public GameObject[] elementsToHideOnOpen = [];
    public GameObject[] elementsToShowOnHide = [];

    public virtual EGamestate Type => type;
    public bool UseBackground => useBackground;
    public Color BackgroundColor => backgroundColor;
    public ImageShape BackgroundSprite => backgroundSprite;

    /// <summary>Whether the root object is showing.</summary>
    public bool IsOpen => screen is not null && screen.ActiveSelf;

    protected override void OnCreate()
    {
        if (getScreenFromChild && Transform.ChildCount > 0) screen = Transform.GetChild(0).GameObject;
    }

    public virtual void Open()
    {
        foreach (var element in elementsToHideOnOpen) element.SetActive(false);
        screen?.SetActive(true);
    }

    public virtual void Close()
    {
        foreach (var element in elementsToShowOnHide) element.SetActive(true);
        screen?.SetActive(false);
    }

    public virtual void Refresh() { }

    /// <summary>Wires the screen's controls; called once by the interface manager at its creation.</summary>
    public virtual void Subscribe() { }
}
