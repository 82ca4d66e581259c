using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Levels;

/// <summary>
/// A headless host with the environment and level manager built from small hand-made maps, and a record of the
/// manager's class-wide events (unsubscribed on dispose, so no test hears another's levels).
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const float Duration = 1f;
    public const float InstanceX = 60f;

    private readonly TempFolder _folder = new("swathe-levels-");
    private readonly Subscription _changed;
    private readonly Subscription _complete;

    public LevelFixture(Func<GameContent, Template[]> levels)
    {
        Host = new HeadlessHost(new HostOptions { DataDirectory = _folder.Path });
        Host.World.RegisterScene("levels", () =>
        {
            GameLayers.Install(Host.World);
            Manager = EnvironmentBuilder.Build(Content, levels(Content));
        });
        Host.Start("levels");
        _changed = LevelManager.LevelChanged.Subscribe(OnChanged);
        _complete = LevelManager.TransitionComplete.Subscribe(OnComplete);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public LevelManager Manager { get; private set; } = null!;
    public GameContent Content { get; } = SmallContent();

    /// <summary>"changed" and "complete N" in the order the events came, with the frame of each.</summary>
    public List<(string Event, int Frame)> Events { get; } = [];

    public bool Completed(int level) => Events.Exists(e => e.Event == $"complete {level}");

    /// <summary>Loads a level and runs frames until its slide has ended.</summary>
    public void LoadAndSettle(int level)
    {
        Manager.LoadLevel(level);
        Host.RunUntilOrFail(() => Completed(level), 240, $"level {level} never finished sliding in");
    }

    public static GameContent SmallContent() => new()
    {
        Grass =
        [
            new GrassKind { Type = "GreenGrass", Char = "g", Hardness = 0.2f, Colour = "#4CD44C", Reward = 5 },
            new GrassKind { Type = "YellowGrass", Char = "y", Hardness = 0.5f, Colour = "#F2D43B", Reward = 8 },
            new GrassKind { Type = "RedGrass", Char = "r", Hardness = 4f, Colour = "#F24B4B", Reward = 35 },
        ],
        Vehicle = new VehicleValues { DropDuration = 0.45f, DropOffset = [0.9f, 1.2f, 0.8f], RotationDamping = 7f, WheelsRotationDamping = 9f },
        Levels = new LevelValues { TransitionDuration = Duration, InstancePointX = InstanceX, TileSize = 0.5f },
        Stars = [0.3f, 0.6f, 0.9f],
    };

    /// <summary>A small field: grass of three kinds, a tree, the four places, rails with a dock.</summary>
    public static LevelMap Map(int number) => new(number,
    [
        "~~gggy~",
        "~gyyrrT",
        ".gg.D..",
        "....=..",
        "V...==S",
        "~U..M~~",
    ]);

    /// <summary>A hand-made level template: a root with <see cref="Level"/> and that many plain children.</summary>
    public static Template Bare(int number, int children, Action<Transform>? extra = null) => new(LevelTemplateName.Of(number), () =>
    {
        var root = new GameObject($"Bare{number}");
        root.AddComponent<Level>()._lvlNum = number;
        for (var i = 0; i < children; i++) new GameObject($"Child{i}", root.Transform).Transform.LocalPosition = new Vector3(i, 0, 0);
        extra?.Invoke(root.Transform);
        return root;
    });

    private void OnChanged() => Events.Add(("changed", Time.FrameCount));

    private void OnComplete(int level) => Events.Add(($"complete {level}", Time.FrameCount));

    public void Dispose()
    {
        _changed.End();
        _complete.End();
        Host.Dispose();
        _folder.Dispose();
    }
}
