/*
 * Checks the money counter and the load bar of the game screen, each test on a ScreenScene of its
 * own. Values go in through Screen.Money and Screen.Scale, and the results are read back from the
 * scene's label, coin, pill and slider. The money tests also watch the coin's punch, a short tween
 * of its scale, through LocalScale and Tweens.ActiveCount. Tweens and layout move on only with
 * frames, so a test runs some before it checks either.
 */
using System.Globalization;
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Interface;

/// <summary>The money counter and the load bar: what they show for what the systems hand them.</summary>
public sealed class CounterTests
{
    private static string MoneyText => ScreenScene.Part<TextLabel>("Amount").Text;
    private static RectTransform Coin => GameObject.Find("Coin")!.RectTransform;

    [Theory]
    [InlineData(0, "0")]
    [InlineData(45, "45")]
    [InlineData(1_000_000, "1000000")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(-120, "-120")]
    public void TheBalanceShowsAsAPlainNumber(int value, string shown)
    {
        using var s = new ScreenScene();
        s.Screen.Money.Set(value);
        Assert.Equal(shown, MoneyText);
        // The animated set shows the final number at once: only the coin moves, and the text does
        // not count up.
        s.Screen.Money.SetWithAnimation(value);
        Assert.Equal(shown, MoneyText);
    }

    [Fact]
    public void TenPunchesInOneFrameLeaveOnePunchAndTheCoinBackAtRest()
    {
        using var s = new ScreenScene();
        // The last call passes 10 * 7, hence the "70" below. Each new punch must replace the one
        // before, or ten tweens would be active.
        for (var i = 1; i <= 10; i++) s.Screen.Money.SetWithAnimation(i * 7);
        Assert.Equal("70", MoneyText);
        Assert.Equal(1, Tweens.ActiveCount);

        var biggest = 0f;
        for (var f = 0; f < 30; f++)
        {
            s.Frames();
            biggest = MathF.Max(biggest, Coin.LocalScale.X);
            Assert.True(Coin.LocalScale.X >= 1f - 1e-5f, "a punch with full elasticity and one lobe never shrinks the coin");
        }
        // The peak is checked as well, since a punch that never played would also pass the check
        // that the coin does not shrink.
        Assert.True(biggest > 1.2f);
        Assert.Equal(Vector3.One, Coin.LocalScale);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Each punch starts three frames after the last, while the coin is still enlarged. If a new
    /// punch took that size as its rest, the coin would end up larger than it began.
    /// </summary>
    [Fact]
    public void PunchesDuringAPunchNeverDriftTheCoin()
    {
        using var s = new ScreenScene();
        for (var i = 0; i < 12; i++)
        {
            s.Screen.Money.SetWithAnimation(i);
            s.Frames(3);
        }
        s.Host.RunSeconds(1.0);
        Assert.Equal(Vector3.One, Coin.LocalScale);
    }

    [Fact]
    public void APunchEndsOnlyTheLastPunchNotAnotherTweenOnTheCoin()
    {
        using var s = new ScreenScene();
        var rest = Coin.LocalRotation;
        // A turn of one second on the same coin stands for any other tween there. A punch that
        // cancelled everything on the coin would stop it.
        var turn = Coin.RotateAround(Vector3.UnitZ, 90f, 1f);
        s.Screen.Money.SetWithAnimation(5);
        s.Frames(3);
        s.Screen.Money.SetWithAnimation(6);
        s.Frames(3);

        Assert.True(turn is { IsActive: true, IsComplete: false }, "the turn runs on through both punches");
        // The two are the turn and the latest punch; the first punch has been replaced.
        Assert.Equal(2, Tweens.ActiveCount);
        s.Host.RunSeconds(1.2);
        Assert.True(turn.IsComplete);
        // The dot product of two unit quaternions is 1 when they give the same rotation, so this
        // compares the coin with its rest pose turned by 90 degrees.
        Assert.InRange(Quaternion.Dot(Coin.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) * rest), 0.9999f, 1.0001f);
        Assert.Equal(Vector3.One, Coin.LocalScale);
    }

    [Fact]
    public void APlainSetLeavesARunningPunchAlone()
    {
        using var s = new ScreenScene();
        s.Screen.Money.SetWithAnimation(5);
        s.Frames(4);
        // No frame runs between this reading and the next, so the scale can differ only if Set
        // itself touched the punch.
        var mid = Coin.LocalScale;
        s.Screen.Money.Set(6);
        Assert.Equal(mid, Coin.LocalScale);
        Assert.Equal(1, Tweens.ActiveCount);
        Assert.Equal("6", MoneyText);
    }

    [Fact]
    public void TheCounterPillGrowsWithTheNumberAndShrinksBack()
    {
        using var s = new ScreenScene();
        var pill = GameObject.Find("Money")!.Transform.GetChild(0).GameObject.RectTransform;
        var label = ScreenScene.Part<TextLabel>("Amount");
        // The pill gets its width in the frame's layout, so a frame has to run before each
        // measurement.
        s.Frames();
        var rest = pill.Size.X;

        s.Screen.Money.Set(1_234_567_890);
        s.Frames();
        // PreferredSize is in canvas units and the screen rectangle in pixels, so the text width
        // is scaled before it is added to the label's left edge.
        var textRight = label.RectTransform.GetScreenRect().X + label.PreferredSize.X * label.RectTransform.ScaleFactor;
        Assert.True(pill.GetScreenRect().XMax > textRight, "the pill reaches past the last digit");

        s.Screen.Money.Set(3);
        s.Frames();
        Assert.Equal(rest, pill.Size.X);
    }

    /// <summary>
    /// Each row gives the steps, the stored share and the share drawn. Three increases of 8 make
    /// 3/8 = 0.375, and steps stop at 0 and 1. Set may store 1.7, but the bar draws 1. After "set
    /// 0.25" of 8, two increases go from 2 to 4, so 0.5. A second init keeps the share: 2 of 8
    /// stays 0.25 with a capacity of 4.
    /// </summary>
    public static TheoryData<string, float, float> LoadSteps => new()
    {
        { "init 8; inc 3", 0.375f, 0.375f },
        { "init 8; inc 10", 1f, 1f },
        { "init 8; inc 10; set 0.5", 0.5f, 0.5f },
        { "init 8; dec 1", 0f, 0f },
        { "init 4; inc 3; dec 1", 0.5f, 0.5f },
        { "init 8; set 1.7", 1.7f, 1f },
        { "init 8; set 0.25; inc 2", 0.5f, 0.5f },
        { "init 8; inc 2; init 4", 0.25f, 0.25f },
    };

    /// <summary>Steps are "init N", "inc N" and "dec N" (N times) and "set X".</summary>
    [Theory]
    [MemberData(nameof(LoadSteps))]
    public void TheLoadBarShowsTheShareInUse(string steps, float stored, float shown)
    {
        using var s = new ScreenScene();
        var scale = s.Screen.Scale;
        foreach (var step in steps.Split("; "))
        {
            var parts = step.Split(' ');
            // The number is read as a float because "set" takes a fraction; "init" casts it back
            // to a whole capacity.
            var n = float.Parse(parts[1], CultureInfo.InvariantCulture);
            switch (parts[0])
            {
                case "init": scale.Init((int)n); break;
                case "inc": for (var i = 0; i < n; i++) scale.Increase(); break;
                case "dec": for (var i = 0; i < n; i++) scale.Decrease(); break;
                case "set": scale.Set(n); break;
            }
        }
        s.Frames();

        // The stored value is read from the concrete scale, as it may exceed 1 while the slider
        // and its fill stay within the bar. All are compared to five decimals.
        Assert.Equal(stored, ((CarcassCapasityScale)scale).Value, 5);
        var slider = ScreenScene.Part<Slider>("Bar");
        Assert.Equal(shown, slider.Value, 5);
        Assert.Equal(shown, slider.FillImage!.FillAmount, 5);
    }

    [Fact]
    public void TheLoadBarTurnsFromGreenToOrangeAsItFills()
    {
        using var s = new ScreenScene();
        s.Screen.Scale.Init(4);
        var fill = ScreenScene.Part<Slider>("Bar").FillImage!;
        // Init leaves the load at zero, so this is the colour of an empty bar. The half-full
        // colour must be the exact midpoint between it and the full one.
        var empty = fill.Color;
        s.Screen.Scale.Set(1f);
        var full = fill.Color;
        s.Screen.Scale.Set(0.5f);
        var half = fill.Color;

        Assert.Equal(Color.FromHex("#5BD15B"), empty);
        Assert.Equal(Color.FromHex("#FF9A2E"), full);
        Assert.Equal(Color.Lerp(empty, full, 0.5f), half);
    }
}
