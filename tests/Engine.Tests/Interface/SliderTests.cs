/*
 * Checks how a Slider clamps, rounds and reports its value, and how it maps pointer positions to
 * values and values to layout. Each test hands a build callback to Ui.Host, which runs it as a
 * scene and plays one frame, so the captured variables are set before the test goes on. Make ties
 * the change event to _values, and the tests compare that list with the changes they expect. The
 * slider is 400 wide at the centre of a 1080 by 1920 screen, so it spans x 340 to 740 around y
 * 960.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Interface;

public class SliderTests
{
    private readonly List<float> _values = [];

    /// <summary>
    /// Adds the listener last, so a clamp caused by setting the range is not recorded.
    /// </summary>
    private Slider Make(float min = 0f, float max = 1f, bool whole = false)
    {
        var canvas = Ui.Canvas();
        var s = Ui.Panel("slider", canvas, 0, 0, 400, 40).GameObject.AddComponent<Slider>();
        s.Min = min;
        s.Max = max;
        s.WholeNumbers = whole;
        s.OnValueChanged.AddListener(_values.Add);
        return s;
    }

    [Fact]
    public void AValueAboveMaxStoresMaxWithOneEventAndRepeatsRaiseNothing()
    {
        Slider s = null!;
        using var host = Ui.Host(() => s = Make(0, 10));
        s.Value = 25;
        s.Value = 30;
        s.Value = 10;
        Assert.Equal(10, s.Value);
        Assert.Equal([10f], _values);
        // NaN is stored as 0, which equals Min here, and counts as a change from 10.
        s.Value = float.NaN;
        Assert.Equal(0, s.Value);
        s.SetValueWithoutNotify(4);
        Assert.Equal([10f, 0f], _values);
    }

    [Fact]
    public void ChangingTheRangeReclampsAndReportsOnlyRealChanges()
    {
        Slider s = null!;
        using var host = Ui.Host(() => s = Make(0, 10));
        s.Value = 8;
        s.Max = 9;
        s.Max = 5;
        // The minimum 6 now exceeds the maximum 5 and wins, so the value rises to 6; lowering the
        // minimum to 2 then clamps 6 back to 5.
        s.Min = 6;
        Assert.Equal(6, s.Value);
        s.Min = 2;
        Assert.Equal(5, s.Value);
        Assert.Equal([8f, 5f, 6f, 5f], _values);
    }

    /// <summary>
    /// 2.5 becoming 3 rules out rounding halves to even, which would give 2.
    /// </summary>
    [Theory]
    [InlineData(2.4f, 2f)]
    [InlineData(2.5f, 3f)]
    [InlineData(9.7f, 10f)]
    [InlineData(-3f, 0f)]
    public void WholeNumbersRoundTheStoredValue(float set, float stored)
    {
        Slider s = null!;
        using var host = Ui.Host(() => s = Make(0, 10, whole: true));
        s.Value = set;
        Assert.Equal(stored, s.Value);
    }

    [Theory]
    [InlineData(340f, 0f)]
    [InlineData(440f, 25f)]
    [InlineData(540f, 50f)]
    [InlineData(740f, 100f)]
    [InlineData(900f, 100f)]
    public void APressSetsTheValueFromThePointersXAcrossTheRect(float x, float expected)
    {
        Slider s = null!;
        using var host = Ui.Host(() =>
        {
            s = Make(0, 100);
            // Starting at 100 makes a press at the left end a real change, while rows that expect
            // 100 must raise nothing.
            s.Value = 100;
        });
        _values.Clear();
        // The press has to land on the slider, so x = 900 presses at 740 and then drags outside,
        // where the value stays clamped.
        host.Press(MathF.Min(x, 740f), 960);
        host.RunFrames(1);
        if (x > 740f)
        {
            host.Move(x, 960);
            host.RunFrames(1);
        }
        Assert.Equal(expected, s.Value, 3);
        Assert.Equal(expected == 100f ? 0 : 1, _values.Count);
    }

    [Fact]
    public void DraggingElevenPixelsMovesTheValueWithoutAClick()
    {
        Slider s = null!;
        ClickLog clicks = null!;
        using var host = Ui.Host(() =>
        {
            s = Make(0, 400);
            clicks = s.GameObject.AddComponent<ClickLog>();
        });
        // One pixel is one unit here: the press gives 200 and the move 211. Eleven pixels cancel
        // the click, while the nine pixels below still count as one.
        Ui.Gesture(host, new Vector2(540, 960), new Vector2(551, 960));
        Assert.Equal(211, s.Value, 3);
        Assert.Equal(2, _values.Count);
        Assert.Equal(200, _values[0], 3);
        Assert.Equal(0, clicks.Clicks);

        Ui.Gesture(host, new Vector2(540, 960), new Vector2(549, 960));
        Assert.Equal(1, clicks.Clicks);
    }

    [Fact]
    public void FillHandleAndFillImageFollowTheNormalisedValue()
    {
        Slider s = null!;
        RectTransform fill = null!, handle = null!;
        Image bar = null!;
        using var host = Ui.Host(() =>
        {
            s = Make(10, 20);
            fill = GameObject.CreateUi("fill", s.RectTransform).RectTransform;
            fill.SizeOffset = Vector2.Zero;
            // The handle's own height is 0, yet it must end 40 high: the slider stretches it and
            // centres its 20 width on x = -200 + 0.25 * 400 = -100.
            handle = Ui.Box("handle", s.RectTransform, 0, 0, 20, 0);
            bar = Ui.Panel("bar", s.RectTransform, 0, 0, 400, 40);
            bar.Type = ImageType.Filled;
            s.FillRect = fill;
            s.HandleRect = handle;
            s.FillImage = bar;
        });
        s.Value = 12.5f;
        Assert.Equal(new Rect(-200, -20, 100, 40), fill.RectInParent);
        Assert.Equal(new Rect(-110, -20, 20, 40), handle.RectInParent);
        Assert.Equal(0.25f, bar.FillAmount);
    }
}
