using Swathe.Engine;

namespace Tandrel.Tests.Support;

/// <summary>Runs test actions in the frame pass of given frames, before the start-up object forwards the frame.</summary>
internal sealed class Director : Component
{
    private readonly List<(int Frame, Action Act)> _cues = [];

    /// <summary>Runs <paramref name="act"/> in the frame pass of frame <paramref name="frame"/>.</summary>
    public static void At(int frame, Action act)
    {
        var director = GameObject.FindFirst<Director>() ?? new GameObject("Director").AddComponent<Director>();
        director._cues.Add((frame, act));
    }

    protected override void OnFrame()
    {
        foreach (var (frame, act) in _cues.ToArray())
        {
            if (frame == Time.FrameCount) act();
        }
    }
}
