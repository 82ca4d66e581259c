using System.Numerics;
using Swathe.Engine;
using Swathe.Game.Tests.Logistics;
using Tandrel;

namespace Swathe.Game.Tests.Tutorial;

/// <summary>
/// A first start of the real game with its tutorial, and the moves that end the tutorial's steps: filling the
/// load, selling it, driving into the garage or the level-map point, pressing a control with the pointer.
/// </summary>
internal sealed class TutorialRun : IDisposable
{
    public const string StepLine = "Tutorial step ";

    public TutorialRun(string? dataDirectory = null, bool designerDriver = false, Action<LogisticsRun>? designer = null)
    {
        Logistics = new LogisticsRun(dataDirectory, designer, content: designerDriver ? DesignerContent() : null);
    }

    public LogisticsRun Logistics { get; }
    public HeadlessHost Host => Logistics.Host;
    public PlayerData Player => Logistics.Player;
    public TutorialPointer Arrow => GameObject.FindFirst<TutorialPointer>()!;
    public TutorialFinger Finger => GameObject.FindFirst<TutorialFinger>()!;
    public TutorialSystem? System => GameObject.FindFirst<TutorialSystem>();
    public TutorialManager? Manager => GameObject.FindFirst<TutorialManager>();
    public Transform UpgradePoint => GameObject.FindFirst<UpgradeTriggerComponent>()!.Transform;

    /// <summary>Where the arrow leads for the garage: its door's guide.</summary>
    public Transform UpgradeGuide => GameObject.FindFirst<GarageDoor>()!.Guide;
    public Transform MapPoint => GameObject.FindFirst<LevelMapTriggerComponent>()!.Transform;
    public Score Score => GameObject.FindFirst<Score>()!;

    /// <summary>The game's content with the designer's driver named instead of the fixed one.</summary>
    public static (GameContent Content, LevelMap[] Maps) DesignerContent()
    {
        var (content, maps) = ContentLoader.Load(ContentLoader.FindContentFolder());
        content.Tutorial.Driver = nameof(TutorialManager);
        return (content, maps);
    }

    /// <summary>The steps logged so far, in order.</summary>
    public static List<int> StepsLogged() =>
        [.. Log.Lines.Select(l => l.Text).Where(t => t.StartsWith(StepLine, StringComparison.Ordinal)).Select(t => int.Parse(t[StepLine.Length..], global::System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>Fills the load to its capacity, bale by bale, and lets the frame end.</summary>
    public List<CutGrassComponent> FillLoad()
    {
        var bales = Logistics.Load(Logistics.PackData.Capacity);
        Host.RunFrames(1);
        return bales;
    }

    /// <summary>Drives into the sell point and waits until the sale is over and every bale paid, then backs out.</summary>
    public void Sell()
    {
        var sales = 0;
        void Count() => sales++;
        Logistics.Sell.OnSellEvent += Count;
        Logistics.PutMower(Logistics.SellPoint.Transform.Position);
        Host.RunUntilOrFail(() => sales > 0, 120, "the sale never ended");
        Logistics.Sell.OnSellEvent -= Count;
        Host.RunSeconds(Logistics.SellPoint.SellDuration + 0.1);
        Logistics.PutMower(Logistics.SellApproach);
        Host.RunFrames(2);
    }

    /// <summary>Puts a body into a place's trigger and takes it out again.</summary>
    public void Enter(Transform place, Collider? who = null)
    {
        var back = Logistics.Mower.Position;
        // The middle of the place's trigger (the garage's lies inside it, behind its door).
        var inside = place.TransformPoint(place.GameObject.GetComponent<BoxCollider>()!.Center);
        if (who is null) Logistics.PutMower(inside with { Y = place.Position.Y });
        else who.Transform.Position = inside;
        Host.RunFrames(3);
        if (who is null) Logistics.PutMower(back);
        Host.RunFrames(2);
    }

    /// <summary>A press and release of the pointer on the control's centre.</summary>
    public void Tap(Selectable control)
    {
        var c = control.RectTransform.GetScreenRect().Center;
        Host.Press(c.X, c.Y);
        Host.RunFrames(1);
        Host.Release();
        Host.RunFrames(1);
    }

    public GameUI Screen => UIManager.GetUIScreen<GameUI>();
    public UpgradeUIPopUp Garage => Screen.UpgradeModule;
    public LvlMapPopUp Map => Screen.LvlInput;
    public Button Buy(VehicleSpecsType kind) => Garage.Units[kind].Button;
    public Toggle TruckTab => Garage.Tabs[1];
    public Button LevelIcon(int level) => Map.LevelUnits.Single(u => u.Level == level).GameObject.GetComponent<Button>()!;

    /// <summary>Drives into the garage from its open side (a shortcut for the last metres) and lets the pop-up slide in.</summary>
    public void OpenGarage()
    {
        var mower = Logistics.Mower;
        mower.Position = UpgradePoint.TransformPoint(new Vector3(0f, 0f, 6f));
        Host.RunFrames(2);
        mower.Position = UpgradePoint.Position;
        mower.Rotation = UpgradePoint.Rotation * Rotation.Euler(0f, 180f, 0f);
        Host.RunUntilOrFail(() => Garage.IsOpen, 10, "driving into the garage did not open the pop-up");
        Host.RunSeconds(UpgradeUIPopUp.SlideDuration + 0.1);
    }

    /// <summary>Closes the garage's pop-up and drives back out of the garage.</summary>
    public void LeaveGarage()
    {
        Tap(Garage.CloseButton);
        Host.RunSeconds(1.2);
        Logistics.PutMower(UpgradePoint.TransformPoint(new Vector3(0f, 0f, 6f)));
        Host.RunFrames(2);
    }

    /// <summary>Puts the mower in the map point and waits until the map has slid in.</summary>
    public void OpenMap()
    {
        Logistics.PutMower(MapPoint.Position);
        Host.RunUntilOrFail(() => Map.Group.Interactable, 10, "the map did not open in the map point");
        Host.RunSeconds(1.1);
    }

    /// <summary>Plays the fixed tutorial's first eight steps, the way a player does, up to the open level map.</summary>
    public void PlayToTheMapStep()
    {
        FillLoad();
        Sell();
        OpenGarage();
        Tap(Buy(VehicleSpecsType.CutterSpeed));
        Tap(TruckTab);
        Host.RunFrames(2);
        Tap(Buy(VehicleSpecsType.CartCapacity));
        Host.RunFrames(2);
        LeaveGarage();
        foreach (var star in GameRun.Content.Content.Stars) Progress(star + 0.001f);
        OpenMap();
    }

    /// <summary>Whether the tutorial's finger pointer sits on that control.</summary>
    public bool FingerOn(Selectable control) => Finger.IsShown && Finger._anchor.Parent == control.Transform;

    /// <summary>The field progress reaching a share of the grass (a fixture shortcut for mowing that much).</summary>
    public void Progress(float share)
    {
        Score.Set(share);
        Host.RunFrames(1);
    }

    public void Dispose() => Logistics.Dispose();
}
