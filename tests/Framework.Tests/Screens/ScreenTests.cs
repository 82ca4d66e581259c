/*
 * Checks how UIManager opens, closes and finds UIScreen components, how it sets the shared
 * background image, and how entering a game state drives the same screens. Each test builds its
 * objects with Screen and Manager inside the callback given to Scene.Start, which the host loads
 * as its scene, and calls the static UIManager only afterwards. Lookups therefore answer for the
 * scene just started. GameScreen and ScreenUser are probes: one counts subscriptions, the other
 * keeps the screen its system held when its init hook ran.
 */
using Swathe.Engine;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.Screens;

public class ScreenTests
{
    /// <summary>
    /// The typed lookup goes by a screen's own class, so a subclass is needed to have something it
    /// can find; plain UIScreen objects are reachable only by their key.
    /// </summary>
    private sealed class GameScreen : UIScreen
    {
        public int Subscriptions { get; private set; }

        public override void Subscribe() => Subscriptions++;
    }

    private sealed class ScreenUser : GameSystemWithScreen<TestConfig, TestData, GameScreen>, IIniting
    {
        /// <summary>
        /// Static because Scene.State creates the system from its type and hands no instance back
        /// to the test. The value outlives the scene that set it.
        /// </summary>
        public static GameScreen? SeenAtInit { get; private set; }

        public void OnInit() => SeenAtInit = screen;
    }

    /// <summary>
    /// Builds a UI object with one child and a T on it, then fills in the settings that UIManager
    /// reads when it opens the screen. It must run inside a scene's build callback, and a null
    /// color becomes white.
    /// </summary>
    private static T Screen<T>(EGamestate type, bool useBackground = false, ImageShape sprite = ImageShape.Rectangle, Color? color = null)
        where T : UIScreen, new()
    {
        var go = GameObject.CreateUi($"{type} screen");
        GameObject.CreateUi($"{type} root", go.Transform);
        var screen = go.AddComponent<T>();
        screen.type = type;
        screen.useBackground = useBackground;
        screen.backgroundSprite = sprite;
        screen.backgroundColor = color ?? Color.White;
        return screen;
    }

    /// <summary>
    /// Adds the UIManager and the image it paints as background. The image is returned for tests
    /// that check it; the others call this only because opening screens goes through the manager.
    /// </summary>
    private static Image Manager()
    {
        var image = GameObject.CreateUi("background").AddComponent<Image>();
        new GameObject("interface").AddComponent<UIManager>().backgroundScreen = image;
        return image;
    }

    [Theory]
    [InlineData(EGamestate.Loading, true, ImageShape.Circle)]
    [InlineData(EGamestate.Game, false, ImageShape.Ring)]
    public void OpeningAScreenClosesTheOthersAndSetsTheBackgroundFromIt(EGamestate open, bool backgroundShown, ImageShape shape)
    {
        UIScreen loading = null!, game = null!;
        Image background = null!;
        var red = Color.FromHex("#FF0000");
        var blue = Color.FromHex("#0000FF");
        using var scene = Scene.Start(() =>
        {
            loading = Screen<UIScreen>(EGamestate.Loading, useBackground: true, ImageShape.Circle, red);
            game = Screen<GameScreen>(EGamestate.Game, useBackground: false, ImageShape.Ring, blue);
            background = Manager();
        });
        // Opens the other screen first, so that the call under test has a screen to close and
        // background settings to replace. In the Game row the red circle is showing before Game is
        // opened.
        UIManager.OpenScreen(open == EGamestate.Loading ? EGamestate.Game : EGamestate.Loading);

        UIManager.OpenScreen(open);

        Assert.Equal(open == EGamestate.Loading, loading.IsOpen);
        Assert.Equal(open == EGamestate.Game, game.IsOpen);
        // Showing the image and styling it are separate: in the Game row useBackground is false,
        // so the image is hidden, yet it must still take the ring shape and blue from that screen.
        Assert.Equal(backgroundShown, background.GameObject.ActiveSelf);
        Assert.Equal(shape, background.Shape);
        Assert.Equal(open == EGamestate.Loading ? red : blue, background.Color);
    }

    [Fact]
    public void OpeningAKeyWithoutAScreenClosesAllAndLeavesTheBackground()
    {
        UIScreen loading = null!;
        Image background = null!;
        using var scene = Scene.Start(() =>
        {
            loading = Screen<UIScreen>(EGamestate.Loading, useBackground: true, ImageShape.Circle);
            background = Manager();
        });
        UIManager.OpenScreen(EGamestate.Loading);

        // No screen was built for Menu. Loading is closed all the same, and as no new screen
        // supplies settings the image stays active with Loading's circle.
        UIManager.OpenScreen(EGamestate.Menu);

        Assert.False(loading.IsOpen);
        Assert.True(background.GameObject.ActiveSelf);
        Assert.Equal(ImageShape.Circle, background.Shape);
        // Opening additively is stricter than OpenScreen: a key without a screen throws here
        // instead of being passed over.
        Assert.Throws<KeyNotFoundException>(() => UIManager.OpenScreenAdditionaly(EGamestate.Menu));
    }

    [Fact]
    public void ElementListsActOnEveryOpenAndCloseWhateverTheirFlags()
    {
        UIScreen screen = null!;
        GameObject hidden = null!, shown = null!;
        using var scene = Scene.Start(() =>
        {
            screen = Screen<UIScreen>(EGamestate.Game);
            hidden = GameObject.CreateUi("hide on open");
            shown = GameObject.CreateUi("show on close");
            shown.SetActive(false);
            screen.elementsToHideOnOpen = [hidden];
            screen.elementsToShowOnHide = [shown];
            Manager();
        });

        // The test has not opened the screen yet, so this shows that Close works through its list
        // without an open before it.
        screen.Close();
        Assert.True(shown.ActiveSelf);

        // Opening the same key twice must leave the screen open, although OpenScreen also closes
        // screens, and must leave the listed element hidden.
        UIManager.OpenScreen(EGamestate.Game);
        UIManager.OpenScreen(EGamestate.Game);
        Assert.True(screen.IsOpen);
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void ScreensAreFoundByKeyAndByTheirOwnClassAndSubscribeOnce()
    {
        GameScreen game = null!;
        using var scene = Scene.Start(() =>
        {
            Screen<UIScreen>(EGamestate.Loading);
            game = Screen<GameScreen>(EGamestate.Game);
            var off = Screen<UIScreen>(EGamestate.Store);
            // Switched off while the scene is still being built, so the screen is never registered
            // and the lookup by Store throws below.
            off.GameObject.SetActive(false);
            Manager();
        });
        // Two frames, so that a subscription repeated in each frame would raise the count above 1.
        scene.RunFrames(2);

        Assert.Same(game, UIManager.GetUIScreen<GameScreen>());
        Assert.Same(game, UIManager.GetUIScreen(EGamestate.Game));
        // Loading's screen is exactly a UIScreen and GameScreen derives from it, yet neither
        // answers to the base class.
        Assert.Throws<KeyNotFoundException>(() => UIManager.GetUIScreen<UIScreen>());
        Assert.Throws<KeyNotFoundException>(() => UIManager.GetUIScreen(EGamestate.Store));
        Assert.Equal(1, game.Subscriptions);
    }

    [Fact]
    public void EnteringAStateOpensItsScreenThenItsExtraScreensAndASystemHoldsItsScreenBeforeInit()
    {
        UIScreen loading = null!, store = null!, menu = null!;
        GameScreen game = null!;
        using var scene = Scene.Start(() =>
        {
            loading = Screen<UIScreen>(EGamestate.Loading);
            game = Screen<GameScreen>(EGamestate.Game);
            store = Screen<UIScreen>(EGamestate.Store);
            menu = Screen<UIScreen>(EGamestate.Menu);
            Manager();
            Scene.Boot();
            var state = Scene.State(EGamestate.Game, [], typeof(ScreenUser));
            state.useAdditionalScreens = true;
            state.additionalScreens = [EGamestate.Store];
            state.useAdditionalStates = true;
            state.additionalStatesInTheBegining = [EGamestate.Loading];
            // The substate before the state adds its extra screen, which the state's own screen then closes again.
            var before = Scene.State(EGamestate.Loading, []);
            before.useAdditionalScreens = true;
            before.additionalScreens = [EGamestate.Menu];
            // Boot names Loading as the first state by default. The change is made during the
            // build, before the first frame installs the states.
            GameObject.FindFirst<GameStateInstaller>()!.firstGameState = EGamestate.Game;
        });
        scene.RunFrames(1);

        // Game's own screen closes Menu, which the Loading substate had added, and Store is added
        // after that, so just Game and Store remain open.
        Assert.Equal((false, true, true, false), (loading.IsOpen, game.IsOpen, store.IsOpen, menu.IsOpen));
        Assert.Same(game, ScreenUser.SeenAtInit);
    }
}
