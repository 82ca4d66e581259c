using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Raylib_cs;

namespace Swathe.Desktop.Tests;

/// <summary>
/// The one thread, and the one window, that the tests in this process draw with. A GL context belongs to the thread
/// that made it current, so every piece of window work runs here in turn (its failure rethrown to the caller). The
/// window is opened once and kept to the end, as the game opens one window a run: raylib and the driver are then
/// used the one way the game uses them.
/// </summary>
internal static class DisplayThread
{
    public const int Width = 240;
    public const int Height = 400;

    private static readonly BlockingCollection<Action> Work = [];
    private static readonly Thread Thread = Start();
    private static bool _open;

    /// <summary>Opens the tests' window (on the display thread, and only the first time it is asked for).</summary>
    public static void OpenWindow() => Run(() =>
    {
        if (_open) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "display tests");
        Assert.True(Raylib.IsWindowReady(), "the test window did not open");
        _open = true;
    });

    /// <summary>Runs <paramref name="work"/> on the display thread and waits for it.</summary>
    public static void Run(Action work)
    {
        if (Environment.CurrentManagedThreadId == Thread.ManagedThreadId)
        {
            work();
            return;
        }
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            done.Set();
        });
        done.Wait();
        failure?.Throw();
    }

    /// <summary>Runs <paramref name="work"/> on the display thread and returns what it returned.</summary>
    public static T Run<T>(Func<T> work)
    {
        T result = default!;
        Run(() => { result = work(); });
        return result;
    }

    private static Thread Start()
    {
        var thread = new Thread(() =>
        {
            foreach (var work in Work.GetConsumingEnumerable()) work();
        })
        { IsBackground = true, Name = "display" };
        thread.Start();
        return thread;
    }
}
