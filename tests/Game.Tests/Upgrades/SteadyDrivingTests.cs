/*
 * Checks that driving allocates no managed memory once it has settled. A saved record with
 * upgrades starts the run, and one local step function, which moves the finger and runs a frame,
 * is first used to warm up and then measured. The later asserts show that the measured steps moved
 * an upgraded mower and cut nothing.
 */
using System.Numerics;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Upgrades;

public sealed class SteadyDrivingTests
{
    [Fact]
    public void TheUpgradedMowerDrivesWithoutAllocating()
    {
        const string stored =
            """{"Level":1,"Money":0,"LevelsData":[{"Level":0,"Score":0,"Available":true}],"UpgradesData":[""" +
            """{"Type":1,"Level":4,"Effect":0},{"Type":2,"Level":2,"Effect":0},{"Type":3,"Level":3,"Effect":0},{"Type":5,"Level":2,"Effect":0},{"Type":6,"Level":2,"Effect":0}]}""";
        using var run = new GarageRun(stored: stored, designer: _ => GameObject.FindFirst<EngineComponent>()!.MovementRoot.Position -= new Vector3(0f, 0f, 9f));
        // Out in the yard behind the field, the finger drawing slow circles: the mower turns round and round. The
        // circles drift out over the water, so the shore's wall is off for it.
        LevelManager.Instance!.CurrLvl!.Transform.FindDescendant("ShoreWall")!.GameObject.SetActive(false);
        var press = Autopilot.PressPoint(new Vector2(540, 960));
        run.Host.Press(press.X, press.Y);
        var angle = 0f;
        // Each call turns the finger 1/30 radian on a circle of radius 100, about 188 calls a
        // turn. The angle is captured, so the measured steps carry on where the warm-up stopped.
        void Step()
        {
            angle += 2f / 60f;
            var p = press + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 100f;
            run.Host.Move(p.X, p.Y);
            run.Host.Step();
        }
        // About two turns, so that first-use allocations fall outside the measurement.
        for (var i = 0; i < 400; i++) Step();
        var start = run.Mower.Position;
        var field = Bootstrap.GetSystem<GrassSystem>();
        var cut = field.CurrScore;

        var allocated = Allocations.OverSteps(600, Step);

        Assert.Equal(0, allocated);
        Assert.Equal(cut, field.CurrScore);
        Assert.True(run.Engine.MoveSpeed > run.Config.InitMovespeed && run.Pack.Capacity > run.Config.InitCapacity);
        Assert.NotEqual(start, run.Mower.Position);
    }
}
