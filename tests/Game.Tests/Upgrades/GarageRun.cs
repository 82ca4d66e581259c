using System.Numerics;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Upgrades;

/// <summary>
/// The real game scene on level 1 with the handles an upgrade test needs: the catalogue, the garage, its pop-up
/// and the mower. A stored record can be put in the data folder before the start, designer values changed before
/// the first frame; the mower enters the garage as it would by driving in, and buttons are pressed with the pointer.
/// </summary>
internal sealed class GarageRun : IDisposable
{
    public GarageRun(string? dataDirectory = null, string? stored = null, Action<GarageRun>? designer = null, (int Width, int Height)? window = null)
    {
        Run = new GameRun(dataDirectory, stored is null ? null : folder => Store(folder, stored), window: window);
        designer?.Invoke(this);
        Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.3);
    }

    public GameRun Run { get; }
    public HeadlessHost Host => Run.Host;
    public PlayerData Player => Run.Player;
    public GameConfig Config => Bootstrap.itemsToInject.OfType<GameConfig>().Last();
    public UpgradeSystem Catalogue => Bootstrap.GetSystem<UpgradeSystem>();
    public UpgradePointSystem Garage => Bootstrap.GetSystem<UpgradePointSystem>();
    public UpgradeUIPopUp PopUp => UIManager.GetUIScreen<GameUI>().UpgradeModule;
    public EngineComponent Engine => Run.Data.PlayerEntity!.EngineComponent;
    public CutterComponent MainCutter => Run.Data.PlayerEntity!.CutterComponents[0];
    public BackpackComponent Pack => Run.Data.PlayerEntity!.BackpackComponent;
    public Transform Mower => Engine.MovementRoot;
    public Transform Point => GameObject.FindFirst<UpgradeTriggerComponent>()!.Transform;
    public string Stored => Settings.GetString(PlayerDataInstaller.saveKey);

    /// <summary>A kind's designer data, before or after the start.</summary>
    public static UpgradeComponent Kind(VehicleSpecsType type) => GameObject.FindAll<UpgradeComponent>().Single(u => u.Type == type);

    /// <summary>Gives a kind another highest level before the start, where the kind and the record's repair read it.</summary>
    public static void SetMaxLevel(VehicleSpecsType type, int level)
    {
        Kind(type)._maxLvl = level;
        GameObject.FindFirst<PlayerDataInstaller>()!.upgradeLevelLimits![type] = level;
    }

    public UpgradeUIUnit Unit(VehicleSpecsType type) => PopUp.Units[type];

    public int Level(VehicleSpecsType type) => Player.UpgradesData!.Single(u => u.Type == type).Level;

    /// <summary>Writes a player record into a data folder's settings file, as an earlier run would have left it.</summary>
    public static void Store(string folder, string record)
    {
        var store = new SettingsStore(folder);
        store.SetString(PlayerDataInstaller.saveKey, record);
        Assert.True(store.Save());
    }

    /// <summary>
    /// The mower comes into the garage's trigger (inside, behind the door) heading <paramref name="degrees"/> off
    /// the garage's own heading (a fixture shortcut for the last metres of driving in); the next physics step sees
    /// it enter.
    /// </summary>
    public void Enter(float degrees)
    {
        Mower.Position = Point.TransformPoint(new Vector3(0f, 0f, -6f));
        Host.RunFrames(2);
        Mower.Position = Point.TransformPoint(Point.GameObject.GetComponent<BoxCollider>()!.Center) with { Y = Point.Position.Y };
        Mower.Rotation = Point.Rotation * Rotation.Euler(0f, degrees, 0f);
        Host.RunFrames(2);
    }

    /// <summary>Enters the garage the right way and lets the pop-up finish sliding in.</summary>
    public void OpenGarage()
    {
        Enter(0f);
        Assert.True(PopUp.IsOpen, "driving into the garage did not open the pop-up");
        Host.RunSeconds(UpgradeUIPopUp.SlideDuration + 0.1);
    }

    /// <summary>A tap with the finger on the middle of a widget: down one frame, up the next.</summary>
    public void Tap(Selectable widget)
    {
        var c = widget.RectTransform.GetScreenRect().Center;
        Host.Press(c.X, c.Y);
        Host.Step();
        Host.Release();
        Host.Step();
    }

    public void Dispose() => Run.Dispose();
}
