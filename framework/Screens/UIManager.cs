using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// Collects every screen at creation and keeps them by state key and by class. Opening a state's screen closes
/// all others and sets the shared full-screen background from that screen's settings. The tables belong to the
/// world current in this flow of execution.
/// </summary>
public sealed class UIManager : Component
{
    private static readonly WorldLocal<ScreenTables> Tables = new(() => new ScreenTables());

    /// <summary>An interface image covering the screen, behind the screens.</summary>
    public Image? backgroundScreen;

    /// <summary>The screen that the designer preview opens.</summary>
    public EGamestate previewScreen;

    /// <summary>The background of the last-created manager.</summary>
    public static Image? background => Tables.Value?.Background;

    protected override void OnCreate()
    {
        var found = GameObject.FindAll<UIScreen>();
        var byState = new Dictionary<EGamestate, UIScreen>();
        foreach (var s in found) byState.Add(s.Type, s);
        var byClass = new Dictionary<Type, UIScreen>();
        foreach (var s in byState.Values)
        {
            if (s.GetType() != typeof(UIScreen)) byClass.Add(s.GetType(), s);
        }
        var tables = Tables.Of(GameObject.World)!;
        tables.ByState = byState;
        tables.ByClass = byClass;
        foreach (var s in byState.Values) s.Subscribe();
        tables.Background = backgroundScreen;
    }

    private static Dictionary<EGamestate, UIScreen> StateScreens => Tables.Value?.ByState ?? [];

    /// <summary>Closes every screen, then opens the one of <paramref name="type"/> (if any) with its background.</summary>
    public static void OpenScreen(EGamestate type)
    {
        var screens = StateScreens;
        foreach (var s in screens.Values) s.Close();
        if (!screens.TryGetValue(type, out var screen)) return;
        screen.Open();
        background?.GameObject.SetActive(screen.UseBackground);
        ChangeBackground(screen.BackgroundSprite, screen.BackgroundColor);
    }

    /// <summary>Opens the screen of <paramref name="type"/> on top of the others; the key must have a screen.</summary>
    public static void OpenScreenAdditionaly(EGamestate type) => StateScreens[type].Open();

    public static void CloseScreen(EGamestate type) => StateScreens[type].Close();

    public static UIScreen GetUIScreen(EGamestate type) => StateScreens[type];

    /// <summary>The screen whose own class is <typeparamref name="T"/>.</summary>
    public static T GetUIScreen<T>() where T : UIScreen =>
        (T)(Tables.Value?.ByClass ?? [])[typeof(T)];

    public static void ChangeBackground(ImageShape sprite) => ChangeBackground(sprite, Color.White);

    public static void ChangeBackground(ImageShape sprite, Color color)
    {
        if (background is null || !background.IsAlive) return;
        background.Shape = sprite;
        background.Color = color;
    }

    /// <summary>Designer command: closes every screen of the scene and opens the first one of <see cref="previewScreen"/>.</summary>
    public void ShowPreview()
    {
        var all = GameObject.FindAll<UIScreen>(includeInactive: true);
        foreach (var s in all) s.Close();
        all.Find(s => s.Type == previewScreen)?.Open();
    }

    /// <summary>Designer command: closes every screen of the scene.</summary>
    public void HidePreview()
    {
        foreach (var s in GameObject.FindAll<UIScreen>(includeInactive: true)) s.Close();
    }
}
