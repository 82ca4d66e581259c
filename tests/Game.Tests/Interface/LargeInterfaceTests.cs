/*
 * Checks that the game's screens still fit when the interface is scaled up, using full GameRun
 * sessions in a portrait and a landscape window. The first test opens one screen after another and
 * hands its controls to Fits, which wants each inside the window and no two overlapping. Controls
 * picks the ones a player can use at that moment, so a card must have finished sliding in before
 * it is asked. RowHeights measures single rows, to show that a larger scale really draws larger
 * cards.
 */
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Interface;

/// <summary>The interface drawn half as large again, in a portrait and a landscape window: every screen still fits.</summary>
public sealed class LargeInterfaceTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void AtOneHundredAndFiftyPercentEveryScreenKeepsItsControlsInsideTheWindowAndApart(int width, int height)
    {
        using var run = new GameRun(tutorialDone: true, window: (width, height), interfaceScale: 1.5f);
        // The level's opening transition has to end before the display is measured; half a second
        // is added to its length.
        run.Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.5);
        Assert.Equal(150, PlayOptions.Instance!.InterfacePercent);

        var hud = new[] { "Money", "LoadBar", "StarBar", "SettingsToggle" }.Select(n => GameObject.Find(n)!.RectTransform);
        Fits("the heads-up display", hud, width, height);

        var screen = UIManager.GetUIScreen<GameUI>();
        var upgrades = GameObject.FindFirst<UpgradeUIPopUp>()!;
        upgrades.Show();
        run.Host.RunSeconds(UpgradeUIPopUp.SlideDuration + 0.2);
        Fits("the garage's card", Controls(upgrades.GameObject), width, height);
        upgrades.Hide();
        // Each card is closed and given time to slide out before the next one opens, so that every
        // screen is measured by itself.
        run.Host.RunSeconds(UpgradeUIPopUp.SlideDuration + 0.2);

        screen.LvlInput.Show();
        run.Host.RunSeconds(2.5);
        Fits("the level map", Controls(screen.LvlInput.GameObject), width, height);
        screen.LvlInput.Hide();
        run.Host.RunSeconds(2.5);

        var settings = GameObject.FindFirst<SettingsUI>()!;
        settings.Open();
        run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.2);
        Fits("the settings card", Controls(settings.GameObject), width, height);
        settings._resetQuestion!.Open();
        run.Frames(2);
        Fits("the reset question", Controls(settings._resetQuestion.GameObject), width, height);
        settings._resetQuestion.Close();
        settings._keysCard!.Open();
        run.Frames(2);
        Fits("the keys card", Controls(settings._keysCard.GameObject), width, height);
    }

    /// <summary>The height on screen of the settings card's and the keys card's first row, with the card open at that size.</summary>
    private static (float Settings, float Keys, bool Wide) RowHeights(int width, int height, float scale)
    {
        // The interface scale and window size are given when a run starts, so each measurement
        // needs a run of its own.
        using var run = new GameRun(tutorialDone: true, window: (width, height), interfaceScale: scale);
        run.Frames(2);
        var settings = GameObject.FindFirst<SettingsUI>()!;
        settings.Open();
        run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.2);
        // The toggle is only one part of its row, so the height is taken from its parent.
        var row = ((RectTransform)settings._soundToggle.RectTransform.Parent!).GetScreenRect().Height;
        settings._keysCard!.Open();
        run.Frames(2);
        var keys = settings._keysCard._rows[0].RectTransform.GetScreenRect().Height;
        return (row, keys, settings.GameObject.GetComponent<WideLayout>()!.IsWide);
    }

    /// <summary>
    /// Compares the same two rows at 100 % and 150 % in each window shape, and checks that
    /// WideLayout is on in landscape only.
    /// </summary>
    [Fact]
    public void InALandscapeWindowTheCardsStandInTwoColumnsSoALargerTextSizeDrawsThemLargerAndPortraitKeepsItsDesign()
    {
        var wide100 = RowHeights(1280, 720, 1f);
        var wide150 = RowHeights(1280, 720, 1.5f);
        Assert.True(wide100.Wide && wide150.Wide);
        // The rows need to be only a tenth taller, not half as tall again, because the cards also
        // have to fit the window's height.
        Assert.True(wide150.Settings > wide100.Settings * 1.1f, $"settings rows {wide100.Settings} px at 100 %, {wide150.Settings} px at 150 %");
        Assert.True(wide150.Keys > wide100.Keys * 1.1f, $"keys rows {wide100.Keys} px at 100 %, {wide150.Keys} px at 150 %");

        var tall100 = RowHeights(540, 960, 1f);
        var tall150 = RowHeights(540, 960, 1.5f);
        Assert.False(tall100.Wide || tall150.Wide);
        // The designed card: a 130-unit row on a canvas of 1080 x 1920 units drawn 540 x 960.
        Assert.Equal(65f, tall100.Settings, 1);
        Assert.True(tall150.Settings > tall100.Settings * 1.1f);
    }

    /// <summary>The controls a player can see and press under that root.</summary>
    private static IEnumerable<RectTransform> Controls(GameObject root)
    {
        var found = new List<Selectable>();
        root.GetComponentsInChildren(found);
        // A control counts only if it is active, enabled and interactable, its interface groups
        // let input through, and it is not practically transparent. Controls behind an open card
        // or faded out are therefore not measured.
        return found.Where(s => s.IsActiveAndEnabled && s.Interactable && InterfaceGroup.TakesInput(s.GameObject) && InterfaceGroup.AlphaOf(s.GameObject) > 0.01f)
            .Select(s => s.RectTransform);
    }

    private static void Fits(string screen, IEnumerable<RectTransform> controls, int width, int height)
    {
        // The rectangles are read once into a list, so the bounds check and the pair check see the
        // same positions; the names are kept for the failure messages.
        var rects = controls.Select(c => (c.GameObject.Name, Rect: c.GetScreenRect())).ToList();
        // Both loops below would pass with nothing to check, so a screen whose controls were not
        // found has to fail here.
        Assert.NotEmpty(rects);
        foreach (var (name, r) in rects)
        {
            // Half a pixel of leeway on each side allows for rounding in the layout.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f,
                $"{screen}: {name} at {r} leaves the {width}x{height} window");
        }
        for (var i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a control with itself.
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                // The overlap is the smaller right edge minus the larger left edge. Spans of 0 to
                // 100 and 90 to 150 give 10, touching ones give 0 and separate ones a negative
                // number. Two controls collide only if they share more than a pixel in both
                // directions.
                var w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
                var h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
                Assert.False(w > 1f && h > 1f, $"{screen}: {rects[i].Name} at {a} overlaps {rects[j].Name} at {b}");
            }
        }
    }
}
