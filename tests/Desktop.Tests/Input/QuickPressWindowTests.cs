using System.Numerics;
using Raylib_cs;
using Swathe.Engine;

namespace Swathe.Desktop.Tests;

/// <summary>
/// A real window fed real input through the X server: a click and a key whose press and release reach the window
/// between the same two frames still reach the game, and a held button is held as before.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class QuickPressWindowTests
{
    private const int Height = DisplayThread.Height;

    private sealed record Frame(bool Held, bool Tapped, bool EscapeDown, Vector2 Position);

    /// <summary>Runs frames of an empty window, sampling the input as the game does, and returns what each frame saw.</summary>
    private static List<Frame> RunFrames(RaylibInput input, KeyPresses presses, int count)
    {
        var state = new InputState();
        var frames = new List<Frame>();
        for (var i = 0; i < count; i++)
        {
            presses.Take();
            input.Sample(state);
            frames.Add(new Frame(state.PointerHeld, state.PointerTapped, state.NamedKeysPressed.Contains(Key.Escape), state.PointerPosition));
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.DarkGreen);
            Raylib.EndDrawing();
        }
        return frames;
    }

    /// <summary>Opens the window with the pointer resting over it, runs <paramref name="play"/>, and closes it.</summary>
    private static void InWindow(Action<FakeInput, RaylibInput, KeyPresses> play) => DisplayThread.Run(() =>
    {
        using var fake = FakeInput.OpenOrFail();
        DisplayThread.OpenWindow();
        var presses = new KeyPresses();
        var input = new RaylibInput(presses);
        try
        {
            var origin = Raylib.GetWindowPosition();
            fake.MoveTo((int)origin.X + 100, (int)origin.Y + 60);
            RunFrames(input, presses, 10);
            play(fake, input, presses);
        }
        finally
        {
            input.Dispose();
        }
    });

    [FakeInputFact]
    public void AClickAndAKeyWithinOneFrameArriveAndAHeldButtonIsHeld() => InWindow((fake, input, presses) =>
    {
        // Down and up, both delivered before the next frame polls the window.
        fake.Button(down: true);
        fake.Button(down: false);
        var frames = RunFrames(input, presses, 5);
        Assert.Equal(1, frames.Count(f => f.Tapped));
        Assert.DoesNotContain(frames, f => f.Held);
        Assert.Equal(new Vector2(100, Height - 60), frames.First(f => f.Tapped).Position);

        fake.Escape(down: true);
        fake.Escape(down: false);
        frames = RunFrames(input, presses, 5);
        Assert.Equal(1, frames.Count(f => f.EscapeDown));

        // A press held over frames is a hold, with no tap made of it.
        fake.Button(down: true);
        frames = RunFrames(input, presses, 5);
        fake.Button(down: false);
        frames.AddRange(RunFrames(input, presses, 5));
        Assert.True(frames.Count(f => f.Held) >= 4, "the held button was not held");
        Assert.DoesNotContain(frames, f => f.Tapped);
    });

    /// <summary>
    /// The press reaches the game's reading of the frame after the window's own poll has passed, and the release
    /// comes after that reading: the click straddles the two streams and must still be one click, not none.
    /// </summary>
    [FakeInputFact]
    public void AClickSplitBetweenTheWindowsPollAndTheGamesReadingIsOneClick() => InWindow((fake, input, presses) =>
    {
        var state = new InputState();
        fake.Button(down: true);
        Thread.Sleep(50);
        presses.Take();
        input.Sample(state);
        var frames = new List<Frame> { new(state.PointerHeld, state.PointerTapped, false, state.PointerPosition) };
        fake.Button(down: false);
        Thread.Sleep(50);
        Raylib.BeginDrawing();
        Raylib.EndDrawing();
        frames.AddRange(RunFrames(input, presses, 5));
        var clicks = frames.Count(f => f.Tapped) + frames.Where((f, i) => f.Held && (i == 0 || !frames[i - 1].Held)).Count();
        Assert.Equal(1, clicks);
    });
}
