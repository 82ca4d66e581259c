/*
 * Follows a key binding from the keys card to the parts that obey it: steering, the interface's
 * focus and the window's fullscreen switch. Tests of the card start a ShellRun, open the card,
 * make an action's row wait and send a key with Tap; the outcome is read from the card,
 * KeyBindings, the settings store or the game itself. Tests of stored keys go the other way,
 * saving a SettingsStore in a temporary folder before a GameRun starts on it. Rows, captions and
 * defaults are all indexed by the KeyAction value, so their orders have to agree.
 */
using System.Globalization;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Shell;

/// <summary>The player's own keys, bound on the keys card over the settings and obeyed by steering, the focus and the window.</summary>
public sealed class KeyBindingTests
{
    private static KeysCard Card(ShellRun run) => run.Settings._keysCard!;

    private static Selectable? Focused(ShellRun run) => run.Host.World.Interface.Focused;

    /// <summary>
    /// A KeyCode holds either a named key or a character, and the input takes each by its own
    /// overload. The frame run afterwards lets the game handle the tap before the caller checks
    /// anything.
    /// </summary>
    private static void Tap(ShellRun run, KeyCode key)
    {
        if (key.Named is { } named) run.Input.TapKey(named);
        else run.Input.TapKey(key.Character);
        run.Host.RunFrames(1);
    }

    /// <summary>Opens the settings with Escape and the keys card with Tab and Enter only, as a player without a mouse does.</summary>
    private static void OpenByKeys(ShellRun run)
    {
        run.Press(Key.Escape);
        run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.1);
        var keys = GameObject.Find("KeysButton")!.GetComponent<Button>();
        // The limit of 20 presses makes a button that Tab can't reach fail at the next check
        // instead of looping for ever.
        for (var i = 0; i < 20 && !ReferenceEquals(Focused(run), keys); i++) run.Press(Key.Tab);
        Assert.Same(keys, Focused(run));
        run.Press(Key.Enter);
        Assert.True(Card(run).IsOpen);
    }

    /// <summary>Opens the keys card with the pointer and picks an action's row.</summary>
    private static void Pick(ShellRun run, KeyAction action)
    {
        // Opens only what is still closed, so a test can pick one row after another, whether or
        // not the last key closed the card or the settings.
        if (!run.Settings.IsOpen)
        {
            run.Click("SettingsToggle");
            run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.1);
        }
        if (!Card(run).IsOpen) run.Click("KeysButton");
        run.Click(Card(run)._rows[(int)action].RectTransform);
        Assert.Equal(action, Card(run).Waiting);
    }

    /// <summary>
    /// Holds the key for half a second, then waits 0.3 seconds more so that any coasting counts and
    /// the mower has time to settle before the next measurement. The result is the straight
    /// distance between start and end.
    /// </summary>
    private static float Travel(ShellRun run, char key)
    {
        var start = run.Mower.Position;
        run.Input.KeyDown(key);
        run.Host.RunSeconds(0.5);
        run.Input.KeyUp(key);
        run.Host.RunSeconds(0.3);
        return (run.Mower.Position - start).Length();
    }

    [Fact]
    public void AKeyBoundWithTheKeysAloneSteersKeptInTheStoreAndTheOldKeyNoLongerDoes()
    {
        using var run = new ShellRun();
        OpenByKeys(run);
        // The card opens on its first row, UP.
        Assert.Same(Card(run)._rows[(int)KeyAction.Up], Focused(run));
        // The first Enter only makes the row wait; the key tapped after it is the one that gets
        // bound.
        run.Press(Key.Enter);
        Assert.Equal(KeyAction.Up, Card(run).Waiting);
        Assert.Equal(KeysCard.WaitingMark, Card(run)._keyLabels[0].Text);
        Tap(run, KeyCode.Of('I'));
        Assert.Null(Card(run).Waiting);
        Assert.Equal("UP is now I", Card(run).Line);
        Assert.Equal("I", Card(run)._keyLabels[0].Text);
        // The store keeps the key as the same text the card shows, under a name of its own for
        // each action.
        Assert.Equal("I", run.Host.Settings.GetString("KeyUp"));

        run.Press(Key.Escape);
        Assert.False(Card(run).IsOpen);
        // Each Escape closes one layer, first the card and then the settings, and both must be
        // gone before the mower is driven.
        run.Press(Key.Escape);
        run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.1);
        Assert.False(run.Settings.IsOpen);

        Assert.Equal(0f, Travel(run, 'W'), 3);
        var start = run.Mower.Position;
        Assert.True(Travel(run, 'I') > 1f, "the new key drives the mower");
        Assert.True(run.Mower.Position.Z > start.Z, "forward, as W did");
    }

    [Fact]
    public void EveryKeyAlreadyBoundOrKeptIsRefusedOneByOneWithWhereItIsUsed()
    {
        using var run = new ShellRun();
        Pick(run, KeyAction.Up);
        // Escape, the back key, stops the waiting instead (another test shows it).
        for (var i = 1; i < KeyBindings.Defaults.Length; i++)
        {
            var key = KeyBindings.Defaults[i];
            if (key == Key.Escape) continue;
            Tap(run, key);
            // A refused key leaves the row waiting, which lets the loop try the next one without
            // picking the row again.
            Assert.Equal(KeyAction.Up, Card(run).Waiting);
            Assert.Equal($"{KeyBindings.Shown(key)} is already used for {KeyBindings.Captions[i]}", Card(run).Line);
        }
        // These keys belong to the interface and not to an action, so each is refused with a line
        // of its own instead of an action's caption.
        foreach (var (key, line) in new (Key, string)[] { (Key.Up, "The arrows always steer"), (Key.Space, "Space always presses the chosen button"), (Key.Tab, "Tab and Shift move between the buttons") })
        {
            Tap(run, key);
            Assert.Equal(line, Card(run).Line);
            Assert.Equal(KeyAction.Up, Card(run).Waiting);
        }
        Assert.All(Enum.GetValues<KeyAction>(), a => Assert.Equal(KeyBindings.Defaults[(int)a], KeyBindings.Instance![a]));
        // A refusal must leave the store untouched too, not even writing the default back.
        Assert.False(run.Host.Settings.HasKey("KeyUp"));
    }

    [Fact]
    public void EscapeAlwaysGoesBackBesideAnOwnBackKeyAndCannotBeBoundElsewhere()
    {
        using var run = new ShellRun();
        Pick(run, KeyAction.Right);
        Tap(run, Key.Escape);
        // Escape stops the waiting: the row keeps its key, the card stays open.
        Assert.Null(Card(run).Waiting);
        Assert.True(Card(run).IsOpen);
        Assert.Equal(KeyCode.Of('D'), KeyBindings.Instance![KeyAction.Right]);

        Pick(run, KeyAction.Back);
        Tap(run, KeyCode.Of('Q'));
        Assert.Equal("BACK is now Q", Card(run).Line);
        // The same key does two things in turn: the first Q was taken as the new binding, and this
        // one, with no row waiting, goes back and closes the card.
        Tap(run, KeyCode.Of('Q'));
        Assert.False(Card(run).IsOpen);
        Assert.True(run.Settings.IsOpen);
        // BACK is on Q by now, yet Escape still closes the settings.
        Tap(run, Key.Escape);
        Assert.False(run.Settings.IsOpen);

        // Back on Escape itself is the one binding of Escape allowed.
        Pick(run, KeyAction.Back);
        Tap(run, Key.Escape);
        // Escape ends the waiting on the BACK row as well, and the action keeps the Q bound
        // earlier.
        Assert.Null(Card(run).Waiting);
        Assert.Equal(KeyCode.Of('Q'), KeyBindings.Instance[KeyAction.Back]);
    }

    [Fact]
    public void AnOwnConfirmKeyPressesTheFocusedButtonAndEnterNoLongerDoes()
    {
        using var run = new ShellRun();
        OpenByKeys(run);
        // The focus starts on row 0 and moves one row for each press, so the action's number is
        // also the count of presses needed.
        for (var i = 0; i < (int)KeyAction.Confirm; i++) run.Press(Key.Down);
        Assert.Same(Card(run)._rows[(int)KeyAction.Confirm], Focused(run));
        run.Press(Key.Enter);
        Tap(run, KeyCode.Of('E'));
        // The interface holds its own confirm key, so a binding has to be passed on to it before
        // focused buttons obey.
        Assert.Equal(KeyCode.Of('E'), run.Host.World.Interface.ConfirmKey);
        // On to the BACK row: Enter leaves it be, E makes it wait.
        run.Press(Key.Down);
        Assert.Same(Card(run)._rows[(int)KeyAction.Back], Focused(run));
        run.Press(Key.Enter);
        Assert.Null(Card(run).Waiting);
        Tap(run, KeyCode.Of('E'));
        run.Host.RunFrames(1);
        Assert.Equal(KeyAction.Back, Card(run).Waiting);
    }

    [Fact]
    public void DefaultsByThePadAloneRestoreEveryKeyAndClearTheStore()
    {
        using var run = new ShellRun();
        // Two keys are changed first, so that the defaults have something to restore and the store
        // something to clear.
        Pick(run, KeyAction.Up);
        Tap(run, KeyCode.Of('I'));
        Pick(run, KeyAction.Fullscreen);
        Tap(run, KeyCode.Of('G'));
        Assert.Equal("G", run.Host.Settings.GetString("KeyFullscreen"));

        run.Input.GamepadConnected = true;
        // Two frames for each button let the press and what follows from it be handled before the
        // focus is read again.
        void Button(GamepadButtons b)
        {
            run.Input.TapButtons(b);
            run.Host.RunFrames(2);
        }
        var defaults = Card(run)._defaultsButton;
        for (var i = 0; i < 12 && !ReferenceEquals(Focused(run), defaults); i++) Button(GamepadButtons.DPadDown);
        Assert.Same(defaults, Focused(run));
        Button(GamepadButtons.South);
        Assert.Equal("The default keys are back", Card(run).Line);
        Assert.All(Enum.GetValues<KeyAction>(), a => Assert.Equal(KeyBindings.Defaults[(int)a], KeyBindings.Instance![a]));
        // Restoring removes the stored entries instead of saving the default keys over them.
        Assert.All(KeyBindings.StoreKeys, k => Assert.False(run.Host.Settings.HasKey(k)));
        Assert.Equal("W", Card(run)._keyLabels[0].Text);
        Button(GamepadButtons.East);
        Assert.False(Card(run).IsOpen);
        // The first East closed only the card; this one closes the settings, so that W can be
        // tried on the mower.
        Button(GamepadButtons.East);
        run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.1);
        Assert.True(Travel(run, 'W') > 1f);
    }

    [Fact]
    public void TheFullscreenKeyAsksTheWindowToSwitchButNotWhileAKeyIsBeingBound()
    {
        using var run = new ShellRun();
        Tap(run, Key.F11);
        Assert.Equal(1, run.Input.FullscreenToggles);
        Pick(run, KeyAction.Fullscreen);
        Tap(run, KeyCode.Of('G'));
        // The G that was just bound must not also switch the window, so the count stays at the 1
        // that came from F11.
        Assert.Equal(1, run.Input.FullscreenToggles);
        Tap(run, Key.F11);
        // F11 has lost its action to G, so it no longer adds to the count.
        Assert.Equal(1, run.Input.FullscreenToggles);
        Tap(run, KeyCode.Of('G'));
        Assert.Equal(2, run.Input.FullscreenToggles);
    }

    /// <summary>
    /// The cases mix values of the wrong type with keys that can't be used. For example, "Up" is an
    /// arrow, which always steers, and W for KeyDown collides with the W that KeyUp has by default.
    /// </summary>
    [Theory]
    [InlineData("KeyUp", "string", "Up")]
    [InlineData("KeyUp", "int", "87")]
    [InlineData("KeyDown", "string", "W")]
    [InlineData("KeyLeft", "string", "S")]
    [InlineData("KeyFullscreen", "string", "F12")]
    [InlineData("KeyConfirm", "string", "Escape")]
    [InlineData("KeyBack", "string", "")]
    [InlineData("KeyRight", "float", "1.5")]
    public void AStoredKeyOfTheWrongTypeUnknownKeptOrUsedTwiceIsLoggedOnceAndTheDefaultsUsed(string key, string type, string value)
    {
        using var data = new TempFolder("swathe-keys-");
        var store = new SettingsStore(data.Path);
        // The type decides which setter writes the value, so that a number is really stored as a
        // number and not as its text.
        switch (type)
        {
            case "string": store.SetString(key, value); break;
            case "int": store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture)); break;
            default: store.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture)); break;
        }
        // The file must be written before the game starts on the same folder, since the game reads
        // its own store from there.
        store.Save();
        using var run = new GameRun(data.Path, tutorialDone: true);
        run.Frames(2);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("stored key", StringComparison.Ordinal));
        // One bad entry puts every action on its default, not just the action it was stored for.
        Assert.All(Enum.GetValues<KeyAction>(), a => Assert.Equal(KeyBindings.Defaults[(int)a], KeyBindings.Instance![a]));
        Assert.Equal(KeyCode.Of('W'), run.Host.World.Interface.DirectionKeys.Up);
    }

    [Fact]
    public void KeysBoundInOneRunHoldInTheNext()
    {
        using var data = new TempFolder("swathe-keys-");
        var store = new SettingsStore(data.Path);
        store.SetString("KeyUp", "I");
        store.SetString("KeyBack", "Q");
        // A digit is stored as text and must come back as the character 7, not be taken for a
        // number.
        store.SetString("KeyFullscreen", "7");
        store.Save();
        using var run = new GameRun(data.Path, tutorialDone: true);
        run.Frames(2);
        // This is the counterpart of the bad entries: valid stored keys must load without a single
        // error line.
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(KeyCode.Of('I'), KeyBindings.Instance![KeyAction.Up]);
        // Reading the interface's own back key shows that a loaded binding reaches the interface,
        // and not only KeyBindings.
        Assert.Equal(KeyCode.Of('Q'), run.Host.World.Interface.BackKey);
        Assert.Equal(KeyCode.Of('7'), KeyBindings.Instance[KeyAction.Fullscreen]);
    }
}
