/*
 * Changes the screen size under a running game, plays on for a while, restores 540 x 960 and
 * compares where chosen interface pieces sit before and after. The whole game is run, so the
 * camera is exercised along with the layout.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Interface;

/// <summary>The window squeezed, stretched or minimised: nothing throws, and the layout comes back with the window.</summary>
public sealed class WindowShapeTests
{
    private static readonly string[] Pieces = ["Money", "LoadBar", "StarBar", "Star1", "Lit"];

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(4000f, 300f)]
    [InlineData(0f, 0f)]
    [InlineData(300f, 4000f)]
    public void AnOddWindowForAWhileLeavesTheScreenAsItWasWhenTheWindowComesBack(float width, float height)
    {
        using var run = new GameRun();
        // Waits out the opening transition so that the first positions are taken at rest.
        run.Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.5);
        var before = Pieces.Select(Where).ToArray();

        run.Host.Pointer.ScreenSize = new Vector2(width, height);
        // Steering, lighting a star and a level coming in, all while the window is odd.
        run.Host.Press(width * 0.5f, height * 0.3f);
        run.Host.RunFrames(2);
        // The finger may leave the window: at 1 x 1 it goes from (0.5, 0.3) to (40.5, 40.3).
        run.Host.Move(width * 0.5f + 40f, height * 0.3f + 40f);
        run.Host.RunFrames(30);
        run.Host.Release();
        Tandrel.UIManager.GetUIScreen<GameUI>().Score.Set(0.35f);
        run.Host.RunSeconds(1.0);

        run.Host.Pointer.ScreenSize = new Vector2(540f, 960f);
        run.Host.RunSeconds(1.0);
        var after = Pieces.Select(Where).ToArray();
        for (var i = 0; i < Pieces.Length; i++) Assert.Equal(before[i], after[i], new VectorComparer(0.5f));
        var camera = ViewManager.Instance!.Transform.Position;
        // Float division by a zero size gives NaN or infinity without throwing, so the camera
        // needs its own check.
        Assert.True(float.IsFinite(camera.X) && float.IsFinite(camera.Y) && float.IsFinite(camera.Z), $"camera at {camera}");
    }

    private static Vector2 Where(string name)
    {
        var rect = GameObject.Find(name)!.RectTransform;
        return rect.LocalToScreenPoint(Vector2.Zero);
    }
}
