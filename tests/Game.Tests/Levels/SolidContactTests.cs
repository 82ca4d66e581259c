using System.Numerics;
using Swathe.Engine;
using Swathe.Game.Tests.Mowing;
using Tandrel;

namespace Swathe.Game.Tests.Levels;

/// <summary>The relays hear the mower's solid contacts with the buildings as well as its trigger contacts.</summary>
public sealed class SolidContactTests
{
    [Fact]
    public void TheMowerDrivingIntoTheGarageWallTouchesItOnceAndPartsOnceWhenItBacksOffAndADisabledRelayHearsNothing()
    {
        using var run = new MowingRun(parkInYard: false);
        // The level map's ring is next to the way in: kept closed, so the joystick stays live.
        GameObject.Find("LevelMapPoint")!.GetComponent<Collider>()!.Enabled = false;
        var garage = GameObject.Find("UpgradePoint")!.Transform;
        var solids = garage.FindDescendant("Solids")!.GameObject;
        var mowerRelay = run.Mower.GameObject.AddComponent<CollisionListener>();
        var wallRelay = solids.AddComponent<CollisionListener>();
        wallRelay.Enabled = false;
        var touches = new List<string>();
        mowerRelay.CollisionEnterEvent += c => { if (c.GameObject == solids) touches.Add($"touch {c.ThisCollider.GameObject.Name}"); };
        mowerRelay.CollisionExitEvent += c => { if (c.GameObject == solids) touches.Add($"part {c.ThisCollider.GameObject.Name}"); };
        var unheard = 0;
        wallRelay.CollisionEnterEvent += _ => unheard++;
        wallRelay.CollisionExitEvent += _ => unheard++;

        // Head on at the garage's left side, which faces open yard on level 1: the saw guard meets it.
        var wall = garage.FindDescendant("WallLeft")!.Position;
        run.Park(new Vector3(wall.X - 3f, 0f, wall.Z), Rotation.Euler(0f, 90f, 0f));
        run.Drag(new Vector2(1f, 0f));
        run.Host.RunFrames(120);
        Assert.Equal(["touch SawGuard"], touches);

        // Steering away turns the mower round and drives it off.
        run.Steer(new Vector2(-1f, 0f));
        run.Host.RunFrames(180);
        run.Lift();
        Assert.True(run.Mower.Position.X < wall.X - 3f, $"the mower did not back off, it stands at {run.Mower.Position}");
        Assert.Equal(["touch SawGuard", "part SawGuard"], touches);
        Assert.Equal(0, unheard);
    }
}
