using System.Numerics;
using Swathe.Engine;
using Tandrel;
using static UiPieces;

/// <summary>
/// The game screen as a designer would have laid it out on a 1080 x 1920 canvas: the full-screen touch area
/// with the floating joystick underneath, then the heads-up pieces on top of it: the star bar across the top,
/// the money counter at the left and the load bar at the right below it, the "FULL" badge under the load bar,
/// the banners of a level's moments; over all of them the level map, closed below the screen. Nothing on top takes the pointer while the map is
/// closed, so a drag that starts anywhere steers.
/// </summary>
public static partial class GameInterface
{
    /// <summary>
    /// Builds the interface root (canvas, screen manager, game screen); returns the game screen, its money
    /// counter, whose icon is where sold bales' coins land, the joystick, the load bar, the "FULL" badge (which the
    /// backpack's system sets off) and the pop-ups' controls by name, which the tutorial points at. The upgrade pop-up shows as many level pips per kind as
    /// <paramref name="upgradeLevels"/> gives (five without it).
    /// </summary>
    public static (GameUI Screen, Money MoneyCounter, InputModule Joystick, CarcassCapasityScale LoadBar, BackpackNotification FullBadge, IReadOnlyDictionary<string, Selectable> Controls) Build(GameConfig config, float[] starThresholds, Transform? parent = null, IReadOnlyDictionary<VehicleSpecsType, int>? upgradeLevels = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(starThresholds);
        var canvasObject = GameObject.CreateUi("GameInterface", parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<UIManager>();

        var screenObject = Stretched("GameScreen", canvasObject.Transform);
        var root = Stretched("Root", screenObject.Transform);
        var (inputGroup, joystick) = BuildInput(root.Transform);
        var coinsFrom = GameObject.CreateUi("CoinsFrom", root.Transform).RectTransform;
        coinsFrom.Anchor(new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), CoinsFromPosition);
        var score = BuildStarBar(root.Transform, starThresholds);
        var money = BuildMoney(root.Transform);
        var (loadBar, fullBadge) = BuildLoadBar(root.Transform);
        var moments = BuildMoments(root.Transform, starThresholds.Length);
        // The pop-ups' controls by name, for the tutorial that points at them.
        var controls = new Dictionary<string, Selectable>(StringComparer.Ordinal);
        var levelMap = LevelMapBuilder.Build(root.Transform, canvas, controls);
        score._levelMap = levelMap;
        BuildUpgradePopUp(root.Transform, joystick, upgradeLevels ?? Enum.GetValues<VehicleSpecsType>().ToDictionary(k => k, _ => 5), controls);

        // Added last so that the pieces under it have taken their own parts when it collects them.
        var screen = screenObject.AddComponent<GameUI>();
        screen.type = EGamestate.Game;
        screen.getScreenFromChild = false;
        screen.screen = root;
        screen._inputGroup = inputGroup;
        screen._beginPointForCoinsToFly = coinsFrom;
        screen._lvlMap = levelMap;
        screen._moments = moments;
        return (screen, money, joystick, loadBar, fullBadge, controls);
    }

    /// <summary>Coins start their flight a little below the screen centre, about where the mower is drawn.</summary>
    internal static readonly Vector2 CoinsFromPosition = new(0f, -80f);

    private static GameObject Stretched(string name, Transform parent)
    {
        var go = GameObject.CreateUi(name, parent);
        go.RectTransform.Stretch();
        return go;
    }

    private static TextLabel Label(RectTransform rect, string text, float size, TextAlignment alignment) =>
        Text(rect, text, size, Color.White, alignment).Shadowed(0.55f, 5f);
}
