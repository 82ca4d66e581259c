using System.Numerics;
using Swathe.Engine;
using Swathe.Tests.Support;
using Tandrel;

namespace Swathe.Game.Tests.Upgrades;

/// <summary>
/// The garage's way in on every level: a player at the sell point who follows the tutorial's arrow with the
/// arrow keys (the nearest of the eight directions the keys give) is led round to the front of the door and
/// straight in, and the pop-up opens the first time the mower enters; the walls keep a mower out from the side.
/// </summary>
public sealed class GarageDoorTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void FollowingTheArrowWithTheArrowKeysFromTheSellPointOpensThePopUpAtTheFirstTry(int level)
    {
        using var run = new GameRun(tutorialDone: true);
        run.Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.5);
        if (level != 1) SwitchTo(run, level);
        var engine = run.Data.PlayerEntity!.EngineComponent;
        var mower = engine.MovementRoot;
        var sell = GameObject.Find("SellPoint")!.Transform;
        mower.Position = sell.Position;
        mower.Rotation = Quaternion.Identity;
        run.Host.RunFrames(2);
        var arrow = GameObject.FindFirst<TutorialPointer>()!;
        arrow.ShowDirection(GameObject.FindFirst<GarageDoor>()!.Guide);
        var entries = 0;
        void Entered(Collider c) => entries++;
        var trigger = GameObject.FindFirst<UpgradeTriggerComponent>()!.CollisionListener;
        trigger.TriggerEnterEvent += Entered;
        var popUp = UIManager.GetUIScreen<GameUI>().UpgradeModule;
        var keys = new HashSet<Key>();
        try
        {
            run.Host.RunFrames(1);
            for (var frame = 0; frame < 60 * 25 && !popUp.IsOpen; frame++)
            {
                Hold(run.Host.Pointer, keys, KeysFor(arrow.pointerRT.Forward));
                run.Host.RunFrames(1);
                Assert.True(entries == 0 || popUp.IsOpen, $"level {level}: the mower entered the garage at {mower.Position} heading {mower.Forward} and nothing opened");
            }
        }
        finally
        {
            Hold(run.Host.Pointer, keys, []);
            trigger.TriggerEnterEvent -= Entered;
        }
        Assert.True(popUp.IsOpen, $"level {level}: following the arrow never opened the garage; the mower stands at {mower.Position}");
        Assert.Equal(1, entries);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void AMowerDrivingAtTheGaragesSideStaysOutsideAndNothingOpens(float side)
    {
        using var run = new GameRun(tutorialDone: true);
        run.Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.5);
        var mower = run.Data.PlayerEntity!.EngineComponent.MovementRoot;
        var garage = GameObject.FindFirst<UpgradeTriggerComponent>()!.Transform;
        var inside = garage.TransformPoint(garage.GameObject.GetComponent<BoxCollider>()!.Center);
        mower.Position = (inside + new Vector3(side * 5f, 0f, 0f)) with { Y = mower.Position.Y };
        run.Host.RunFrames(2);
        run.Host.Pointer.KeyDown(side < 0f ? Key.Right : Key.Left);
        run.Host.RunSeconds(3.0);
        run.Host.Pointer.KeyUp(side < 0f ? Key.Right : Key.Left);

        Assert.False(UIManager.GetUIScreen<GameUI>().UpgradeModule.IsOpen);
        Assert.True(MathF.Abs(mower.Position.X - inside.X) > 2.5f, $"the mower at {mower.Position} got through the wall of a garage at {inside}");
    }

    private static void SwitchTo(GameRun run, int level)
    {
        GameRun.LoadLevelAndRest(run.Host, level);
        run.Host.RunSeconds(0.5);
    }

    /// <summary>The arrow keys whose direction (the camera looks along +z, so up the screen is +z) is nearest the arrow's.</summary>
    private static Key[] KeysFor(Vector3 pointing)
    {
        var octant = (int)MathF.Round(MathF.Atan2(pointing.X, pointing.Z) / (MathF.PI / 4f));
        Key[] keys = (((octant % 8) + 8) % 8) switch
        {
            0 => [Key.Up],
            1 => [Key.Up, Key.Right],
            2 => [Key.Right],
            3 => [Key.Down, Key.Right],
            4 => [Key.Down],
            5 => [Key.Down, Key.Left],
            6 => [Key.Left],
            _ => [Key.Up, Key.Left],
        };
        return keys;
    }

    private static void Hold(ScriptedInput input, HashSet<Key> held, Key[] wanted)
    {
        foreach (var key in held.Except(wanted).ToArray())
        {
            input.KeyUp(key);
            held.Remove(key);
        }
        foreach (var key in wanted)
        {
            if (held.Add(key)) input.KeyDown(key);
        }
    }
}
