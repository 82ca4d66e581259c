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
    }

    /// <summary>The controls a player can see and press under that root.</summary>
    private static IEnumerable<RectTransform> Controls(GameObject root)
    {
        var found = new List<Selectable>();
        root.GetComponentsInChildren(found);
        return found.Where(s => s.IsActiveAndEnabled && s.Interactable && InterfaceGroup.TakesInput(s.GameObject) && InterfaceGroup.AlphaOf(s.GameObject) > 0.01f)
            .Select(s => s.RectTransform);
    }

    private static void Fits(string screen, IEnumerable<RectTransform> controls, int width, int height)
    {
        var rects = controls.Select(c => (c.GameObject.Name, Rect: c.GetScreenRect())).ToList();
        Assert.NotEmpty(rects);
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f,
                $"{screen}: {name} at {r} leaves the {width}x{height} window");
        }
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                var w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
                var h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
                Assert.False(w > 1f && h > 1f, $"{screen}: {rects[i].Name} at {a} overlaps {rects[j].Name} at {b}");
            }
        }
    }
}
