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
        if (who is null) Logistics.PutMower(place.Position);
        else who.Transform.Position = place.Position + new Vector3(0f, 0.75f, 0f);
        Host.RunFrames(3);
        if (who is null) Logistics.PutMower(back);
        Host.RunFrames(2);
    }

    /// <summary>A press and release of the pointer on the control's centre.</summary>
    public void Tap(RectTransform control)
    {
        var r = control.GetScreenRect();
        var c = r.Center;
        Host.Press(c.X, c.Y);
        Host.RunFrames(1);
        Host.Release();
        Host.RunFrames(1);
    }

    /// <summary>The field progress reaching a share of the grass (a fixture shortcut for mowing that much).</summary>
    public void Progress(float share)
    {
        Score.Set(share);
        Host.RunFrames(1);
    }

    public void Dispose() => Logistics.Dispose();
}
