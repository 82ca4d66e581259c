/*
 * Checks when a Toggle raises its change event and how a ToggleGroup keeps its members to one that
 * is on. Make builds a toggle whose listener writes "name:on" or "name:off" to _events, so one
 * list shows both which toggles changed and in what order. Scenes are built inside Ui.Host, which
 * also plays the first frame; by the time it returns, a group has applied its starting rule. Tests
 * that care only about later changes therefore clear _events first.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Interface;

public class ToggleTests
{
    private readonly List<string> _events = [];

    /// <summary>
    /// The order matters: the state is set silently before the group is assigned, so the group
    /// meets the toggle with its starting state, and the listener comes last, so neither step is
    /// recorded.
    /// </summary>
    private Toggle Make(RectTransform parent, string name, float x, ToggleGroup? group = null, bool on = false)
    {
        var t = Ui.Panel(name, parent, x, 0, 100, 100).GameObject.AddComponent<Toggle>();
        t.SetIsOnWithoutNotify(on);
        t.Group = group;
        t.OnValueChanged.AddListener(v => _events.Add($"{name}:{(v ? "on" : "off")}"));
        return t;
    }

    [Fact]
    public void ADifferentValueRaisesOnceTheSameValueNothingAndSilentSetsStaySilent()
    {
        Toggle t = null!;
        using var host = Ui.Host(() => t = Make(Ui.Canvas(), "t", 0));
        t.IsOn = true;
        t.IsOn = true;
        t.SetIsOnWithoutNotify(false);
        Assert.False(t.IsOn);
        t.IsOn = false;
        Assert.Equal(["t:on"], _events);
    }

    [Fact]
    public void AClickFlipsAndTheCheckmarkFollows()
    {
        Toggle t = null!;
        Image check = null!;
        using var host = Ui.Host(() =>
        {
            t = Make(Ui.Canvas(), "t", 0);
            check = Ui.Panel("check", t.RectTransform, 0, 0, 60, 60);
            // The checkmark lies over the toggle's centre, where the clicks land, so it must not
            // take the pointer itself.
            check.RaycastTarget = false;
            t.Checkmark = check;
        });
        Assert.False(check.Enabled);
        Ui.Click(host, 540, 960);
        Assert.True(t.IsOn);
        Assert.True(check.Enabled);
        Ui.Click(host, 540, 960);
        Assert.Equal(["t:on", "t:off"], _events);
        Assert.False(check.Enabled);
    }

    /// <summary>
    /// Each row holds the states before and after start. With none on, the first toggle is turned
    /// on; with several on, the first of them stays, so false, true, true becomes false, true,
    /// false.
    /// </summary>
    public static TheoryData<bool[], bool[]> StartStates => new()
    {
        { new[] { false, false, false }, new[] { true, false, false } },
        { new[] { false, true, true }, new[] { false, true, false } },
        { new[] { true, true, true }, new[] { true, false, false } },
        { new[] { false, false, true }, new[] { false, false, true } },
    };

    [Theory]
    [MemberData(nameof(StartStates))]
    public void AGroupHasExactlyOneOnAfterStartKeepingTheFirstRegisteredOfThoseOn(bool[] before, bool[] after)
    {
        var toggles = new List<Toggle>();
        using var host = Ui.Host(() =>
        {
            var canvas = Ui.Canvas();
            var group = canvas.GameObject.AddComponent<ToggleGroup>();
            // Toggles join in index order, which is what makes "first registered" the lowest
            // index.
            for (var i = 0; i < before.Length; i++) toggles.Add(Make(canvas, $"t{i}", -200 + 200 * i, group, before[i]));
        });
        Assert.Equal(after, toggles.Select(t => t.IsOn));
    }

    [Fact]
    public void ClickingTheOnToggleChangesNothingAndASwitchRaisesOffThenOn()
    {
        Toggle a = null!, b = null!;
        using var host = Ui.Host(() =>
        {
            var canvas = Ui.Canvas();
            var group = canvas.GameObject.AddComponent<ToggleGroup>();
            a = Make(canvas, "a", -200, group);
            b = Make(canvas, "b", 200, group);
        });
        // Start has already turned a on, as the first member of a group with none on, and that
        // event is dropped here.
        _events.Clear();
        Ui.Click(host, 340, 960);
        Assert.True(a.IsOn);
        Assert.Empty(_events);
        // Setting the value from code is refused just like the click: the group would be left with
        // none on.
        a.IsOn = false;
        Assert.True(a.IsOn);
        Assert.Empty(_events);

        Ui.Click(host, 740, 960);
        Assert.Equal(["a:off", "b:on"], _events);
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
    }

    [Fact]
    public void WithSwitchOffTheOnToggleTurnsOffAndNoneIsForcedOn()
    {
        Toggle a = null!, b = null!;
        using var host = Ui.Host(() =>
        {
            var canvas = Ui.Canvas();
            var group = canvas.GameObject.AddComponent<ToggleGroup>();
            // Set before the toggles join, so start leaves both off instead of turning a on.
            group.AllowSwitchOff = true;
            a = Make(canvas, "a", -200, group);
            b = Make(canvas, "b", 200, group);
        });
        Assert.Equal((false, false), (a.IsOn, b.IsOn));
        Ui.Click(host, 340, 960);
        Ui.Click(host, 340, 960);
        Assert.Equal(["a:on", "a:off"], _events);
    }

    [Fact]
    public void LeavingTheGroupOrJoiningItReappliesTheRules()
    {
        Toggle a = null!, b = null!, c = null!;
        ToggleGroup group = null!;
        using var host = Ui.Host(() =>
        {
            var canvas = Ui.Canvas();
            group = canvas.GameObject.AddComponent<ToggleGroup>();
            a = Make(canvas, "a", -200, group);
            b = Make(canvas, "b", 0, group);
            c = Make(canvas, "c", 200, null, on: true);
        });
        // Moves the on state from a to b, so that b is the one leaving the group next.
        b.IsOn = true;
        _events.Clear();

        // Deactivating b takes it out of the group without an event of its own; a, the first one
        // left, is turned on in its place.
        b.GameObject.SetActive(false);
        Assert.True(a.IsOn);
        Assert.Equal(["a:on"], _events);

        // A toggle that joins while on gives way to the member already on, so c is switched off
        // and reports it.
        c.Group = group;
        Assert.Equal((true, false), (a.IsOn, c.IsOn));
        Assert.Equal(["a:on", "c:off"], _events);
        Assert.Equal([a, c], group.Toggles);
    }
}
