using System.Numerics;
using System.Text.Json;
using Swathe.Engine;
using Swathe.Game.Tests.Setup;
using Swathe.Tests.Support;
using Tandrel;

namespace Swathe.Game.Tests.Levels;

/// <summary>
/// The real game with its first level at rest, from a fresh or a stored record, and what a player does with
/// levels: earn stars (the field progress's share of grass cut, handed to the star bar), drive into the map point,
/// scroll the map with a finger and tap an icon. The analytics record of the run can be read back line by line.
/// </summary>
internal sealed class LevelRun : IDisposable
{
    /// <summary>Levels as stored: each entry (Score, Available) for level i + 1.</summary>
    public static string Record(int level, params (int Score, bool Available)[] entries)
    {
        var list = string.Join(",", entries.Select((e, i) => $$"""{"Level":{{i}},"Score":{{e.Score}},"Available":{{(e.Available ? "true" : "false")}}}"""));
        return $$"""{"Level":{{level}},"Money":25,"LevelsData":[{{list}}],"UpgradesData":[]}""";
    }

    /// <summary>A record with <paramref name="unlocked"/> levels, each with one star, standing on <paramref name="level"/>.</summary>
    public static string Unlocked(int level, int unlocked) => Record(level, [.. Enumerable.Repeat((1, true), unlocked)]);

    public LevelRun(string? stored = null, bool autopilot = false)
    {
        Run = new GameRun(prepareData: stored is null ? null : dir => GameStartTests.Store(dir, stored), autopilot: autopilot);
        Host.RunSeconds(Transition + 0.3);
    }

    public static float Transition => GameRun.Content.Content.Levels.TransitionDuration;
    public static float[] Thresholds => [.. GameRun.Content.Content.Stars];

    public GameRun Run { get; }
    public HeadlessHost Host => Run.Host;
    public PlayerData Player => Run.Player;
    public GameUI Screen => UIManager.GetUIScreen<GameUI>();
    public LvlMapPopUp Map => Screen.LvlInput;
    public Score Bar => Screen.Score;
    public LevelManager Manager => LevelManager.Instance!;
    public Transform MapPoint => Run.Data.LevelMapPointEntity!.TriggerComponent.Transform;
    public Transform Mower => Run.Data.PlayerEntity!.EngineComponent.MovementRoot;
    public string AnalyticsPath => Path.Combine(Run.DataDirectory, AnalyticsRecord.FileName);

    public LvlMapUnit Unit(int level) => Map.LevelUnits.Single(u => u.Level == level);

    /// <summary>The field progress hands the star bar this share of grass cut: the bar lights what it reaches.</summary>
    public void Earn(int star) => Bar.Set(Thresholds[star - 1] + 0.001f);

    /// <summary>Puts the mower in the map point (a shortcut for driving there) and waits until the map has slid in.</summary>
    public void OpenMap()
    {
        Mower.Position = MapPoint.Position;
        Host.RunUntilOrFail(() => Map.Group.Interactable, 10, "the map did not open in the map point");
        Host.RunSeconds(1.1);
    }

    /// <summary>The screen pixel of a level's icon now.</summary>
    public Vector2 IconOnScreen(int level) => Unit(level).RTransform.LocalToScreenPoint(Vector2.Zero);

    /// <summary>A finger drag on the map, from the screen centre, by <paramref name="pixels"/> up (negative: down), in steps.</summary>
    public void DragMap(float pixels, int steps = 5)
    {
        var from = Input.ScreenSize * 0.5f;
        Host.Press(from.X, from.Y);
        Host.RunFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            Host.Move(from.X, from.Y + pixels * i / steps);
            Host.RunFrames(1);
        }
        Host.Release();
        Host.RunFrames(1);
    }

    /// <summary>Scrolls until the level's icon sits in the middle part of the screen (clear of the header), then taps it.</summary>
    /// <summary>Taps the level's icon and runs the few frames its scenery takes to be built, until it is the current level.</summary>
    public void Pick(int level)
    {
        for (var i = 0; i < 40; i++)
        {
            var y = IconOnScreen(level).Y / Input.ScreenSize.Y;
            if (y is > 0.3f and < 0.65f) break;
            DragMap(y >= 0.65f ? -60f : 60f);
        }
        var before = Manager.CurrLvl;
        Tap(IconOnScreen(level));
        Host.RunUntilOrFail(() => Manager.CurrLvl != before, 60, $"level {level} was never built");
    }

    public void Tap(Vector2 at)
    {
        Host.Press(at.X, at.Y);
        Host.RunFrames(1);
        Host.Release();
        Host.RunFrames(1);
    }

    /// <summary>Every event of the analytics record so far, in order.</summary>
    public List<JsonElement> Analytics()
    {
        if (!File.Exists(AnalyticsPath)) return [];
        return [.. File.ReadAllLines(AnalyticsPath).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
    }

    /// <summary>The analytics events as short strings: "design level start", "progression start 7", "event level_start level_count=7".</summary>
    public List<string> Events() => [.. Analytics().Select(Describe)];

    public static string Describe(JsonElement e)
    {
        var kind = e.GetProperty("kind").GetString();
        var name = e.GetProperty("name").GetString();
        var parameters = e.GetProperty("parameters").EnumerateObject().ToList();
        return kind switch
        {
            "progression" => $"progression {parameters.Single(p => p.Name == "status").Value.GetString()} {name}",
            "event" => $"event {name} " + string.Join(" ", parameters.Select(p => $"{p.Name}={p.Value}")),
            _ => $"{kind} {name}",
        };
    }

    public void Dispose() => Run.Dispose();
}
